namespace Kolm.Tools.Pack;

/// <summary>The bytes of a packed bundle and the record files its file-reference entries point to.</summary>
internal sealed record PackedBundle(byte[] Bytes, IReadOnlyList<ReferencedFile> ReferencedFiles);

/// <summary>A record's bytes kept outside the bundle, at the path its entry holds.</summary>
internal sealed record ReferencedFile(string Path, byte[] Bytes);
