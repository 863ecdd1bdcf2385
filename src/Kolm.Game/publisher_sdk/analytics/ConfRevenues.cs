using System.Text.Json;

namespace Vintrel.Internal.Analytics;

/// <summary>
/// The revenue reference table per country and placement, for hyper-casual and idle games, read on first use from
/// the resource "Vintrel/Revenues". Nothing in this build reads it (see <see cref="AdjustConversions"/>).
/// </summary>
public static class ConfRevenues
{
    public const string RESOURCE = "Vintrel/Revenues";

    public const float conversion_rate = 0;

    private static (IReadOnlyList<ConfRevenueItem> Hc, IReadOnlyList<ConfRevenueItem> Idle)? _tables;

    public static IReadOnlyList<ConfRevenueItem> revenues_HC => Tables.Hc;

    public static IReadOnlyList<ConfRevenueItem> revenues_IDLE => Tables.Idle;

    private static (IReadOnlyList<ConfRevenueItem> Hc, IReadOnlyList<ConfRevenueItem> Idle) Tables => _tables ??= Read();

    private static (IReadOnlyList<ConfRevenueItem>, IReadOnlyList<ConfRevenueItem>) Read()
    {
        var asset = Resources.Load<TextAsset>(RESOURCE) ?? throw new InvalidOperationException($"No revenue table at resource '{RESOURCE}'");
        using var document = JsonDocument.Parse(asset.text);
        return (Rows(document.RootElement, "revenues_HC"), Rows(document.RootElement, "revenues_IDLE"));
    }

    private static ConfRevenueItem[] Rows(JsonElement root, string table) =>
        root.GetProperty(table).EnumerateArray()
            .Select(row => new ConfRevenueItem(row[0].GetString()!, row[1].GetString()!, row[2].GetSingle()))
            .ToArray();
}
