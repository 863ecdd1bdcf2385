using System.Text.Json.Nodes;
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.ui.windows;

/// <summary>A timer reward section whose results the test hands out; it counts its starts.</summary>
public sealed class FakeRewardSection : Behaviour, ITimerRewardSection
{
    private RewardResult? _callback;

    public int Power { get; set; } = 3;

    public int Begins { get; private set; }

    public bool Shown { get; private set; }

    public void SetCallback(RewardResult callback) => _callback = callback;

    public void Begin() => Begins++;

    public void Show() => Shown = true;

    public void Hide() => Shown = false;

    public void Report(EnumRewardResult result) => _callback!(result);

    /// <summary>Copies the shipped resources and gives the window template of <paramref name="window"/> this section in place of its own.</summary>
    public static ShippedAssets AddTo(string window)
    {
        var assets = ShippedAssets.Copy();
        var path = Path.Combine(assets.Root, "UI", "Windows", window + ".json");
        var tree = JsonNode.Parse(File.ReadAllText(path))!;
        var panel = tree["children"]!.AsArray().First(child => (string?)child!["name"] == "Panel")!["children"]!.AsArray();
        foreach (var shipped in panel.Where(child => (string?)child!["name"] == "Rewards").ToList())
            panel.Remove(shipped);
        tree["children"]!.AsArray().Add(JsonNode.Parse("""{ "name": "RewardSection", "components": [ { "type": "RectTransform" }, { "type": "FakeRewardSection" } ] }"""));
        File.WriteAllText(path, tree.ToJsonString());
        return assets;
    }
}
