namespace Kolm.Tools.Pack;

/// <summary>How the packer stores one entry's payload.</summary>
internal enum SourceFormat
{
    /// <summary>Plain up to the size threshold, LZ4 above it.</summary>
    Auto,
    Bin,
    Lz4,
    FileRef,
}

/// <summary>One configuration source file: its record and how the packer stores it.</summary>
/// <param name="FileRefPath">For <see cref="SourceFormat.FileRef"/>: the path stored in the bundle.</param>
internal sealed record ConfigSource(string RelativePath, ConfBase Record, SourceFormat Format, string? FileRefPath);
