using Kolm.Engine;

namespace Kolm.Benchmarks;

/// <summary>The levels of the shipped catalogue, for benchmarks that run them.</summary>
internal static class Levels
{
    /// <summary>Every level id of "@game_levels", in catalogue order.</summary>
    public static uint[] All()
    {
        var configs = new Configs();
        configs.Load(new MemoryStream(File.ReadAllBytes(Path.Combine(Resources.Root, ConfigsHelper.BUNDLE_RESOURCE + ".bytes"))));
        return new LevelSettings(configs.Get<ConfGameLevels>("@game_levels")).GetAll.Select(l => l.ID).ToArray();
    }

    /// <summary>The mesh renderers in level <paramref name="id"/>'s template, inactive ones included.</summary>
    public static int Renderers(uint id) =>
        Resources.Load<GameObject>(LevelSettings.GetLevelPath(id))!.GetComponentsInChildren<MeshRenderer>(true).Length;

    /// <summary>The level with the most mesh renderers.</summary>
    public static uint Busiest(out int renderers)
    {
        var (id, count) = All().Select(id => (id, count: Renderers(id))).OrderByDescending(l => l.count).First();
        renderers = count;
        return id;
    }
}
