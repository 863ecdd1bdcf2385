namespace Kolm;

/// <summary>
/// The player's persistent structures, made together on first use and kept for the process. Making them reads the
/// level catalogue and the configuration, so this must not be touched before the game settings are loaded.
/// </summary>
public static class Save
{
    public static readonly PlayerProgress Progress;
    public static readonly Inventory Inventory;
    public static readonly Buffs Buffs;

    static Save()
    {
        Progress = new PlayerProgress();
        Inventory = new Inventory(G.Instance!.Configs);
        Buffs = new Buffs();
    }
}
