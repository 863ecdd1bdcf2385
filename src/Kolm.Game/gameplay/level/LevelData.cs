namespace Kolm;

/// <summary>One level of the catalogue: its type and its id.</summary>
public sealed class LevelData
{
    public EnumLevelType Type { get; }

    public uint ID { get; }

    public LevelData(ConfLevelData config)
    {
        Type = config.levelType;
        ID = config.levelID;
    }

    public override string ToString() => $"{Type} {ID}";
}
