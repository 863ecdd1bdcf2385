/*
 * Gives MessagePack-CSharp typed shapes for the bundle's level, buff, loot and cut-scene records.
 * ConfigLoadBenchmark deserializes the four outer types by class id, and the serializer reaches
 * the others through their fields. Each Key is a position in the stored array, so the numbers must
 * follow the stored order; the field names play no part in matching.
 */
using MessagePack;

namespace Kolm.Benchmarks.ConfigMirror;

// Mirrors of the level, upgrade, loot and cut-scene records: the same arrays of fields, read by MessagePack-CSharp.

[MessagePackObject]
public sealed class MGameLevels
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public List<uint> original = new();
    [Key(3)] public MLevelsPattern originalPattern = new();
    [Key(4)] public List<MLevelsPattern> customPatterns = new();
    [Key(5)] public List<MLevelData> levels = new();
}

[MessagePackObject]
public sealed class MLevelsPattern
{
    /// <summary>
    /// The only field, yet it sits in an array of its own: a pattern of levels 0, 1, 2 is stored as
    /// [[0, 1, 2]], not [0, 1, 2].
    /// </summary>
    [Key(0)] public List<EnumLevelType> sequence = new();
}

[MessagePackObject]
public sealed class MLevelData
{
    [Key(0)] public uint levelID;
    [Key(1)] public EnumLevelType levelType;
}

[MessagePackObject]
public sealed class MGameBuffs
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public List<MBuff> buffs = new();
}

[MessagePackObject]
public sealed class MBuff
{
    [Key(0)] public EnumBuffType buffType;
    [Key(1)] public MBuffProgression progression = new();
    [Key(2)] public MBuffPresenter view = new();
}

[MessagePackObject]
public sealed class MBuffProgression
{
    /// <summary>
    /// Unlike the other nested records, this one carries its own id and strid, which puts the
    /// levels at position 2.
    /// </summary>
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public List<MBuffLevel> levels = new();
}

[MessagePackObject]
public sealed class MBuffLevel
{
    [Key(0)] public uint price;
    [Key(1)] public float value;
}

[MessagePackObject]
public sealed class MBuffPresenter
{
    [Key(0)] public string title = "";
    [Key(1)] public string icon = "";
}

[MessagePackObject]
public sealed class MLootSpawn
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public List<uint> items = new();
    [Key(3)] public uint count;
}

[MessagePackObject]
public sealed class MLootItem
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public string templatePath = "";
}

[MessagePackObject]
public sealed class MDateCutScenesContainer
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public List<MDateCutScene> cutScenes = new();
}

[MessagePackObject]
public sealed class MDateCutScene
{
    [Key(0)] public float time;
    [Key(1)] public List<MFinishAnimation> playerAnimations = new();
    /// <summary>
    /// A single animation stored between two lists of them. Its type must stay a plain record,
    /// since reading it as a list would take its first field, a string, for an element.
    /// </summary>
    [Key(2)] public MFinishAnimation manIdleAnimation = new();
    [Key(3)] public List<MFinishAnimation> man = new();
}

[MessagePackObject]
public sealed class MFinishAnimation
{
    [Key(0)] public string propertyName = "";
    [Key(1)] public AnimationPropertyType propertyType;
    [Key(2)] public List<uint> randomIndexes = new();
}
