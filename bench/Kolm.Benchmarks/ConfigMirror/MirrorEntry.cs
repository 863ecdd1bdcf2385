using MessagePack;

namespace Kolm.Benchmarks.ConfigMirror;

/// <summary>One entry of the bundle's table, as MessagePack-CSharp reads it.</summary>
[MessagePackObject]
public sealed class MirrorEntry
{
    [Key(0)] public uint format;
    [Key(1)] public uint id;
    [Key(2)] public uint strid;
    [Key(3)] public uint classid;
    [Key(4)] public uint offset;
    [Key(5)] public int size;
}
