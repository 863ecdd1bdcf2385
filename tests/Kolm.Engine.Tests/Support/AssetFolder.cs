namespace Kolm.Engine.Tests.Support;

/// <summary>A temporary resource root with fixture files; restores the previous root when disposed.</summary>
public sealed class AssetFolder : IDisposable
{
    private readonly string _previousRoot = Resources.Root;

    public AssetFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "kolm-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Resources.Root = Root;
    }

    public string Root { get; }

    /// <summary>Writes <paramref name="text"/> to <paramref name="relativePath"/> (with extension); single quotes become double quotes.</summary>
    public AssetFolder Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text.Replace('\'', '"'));
        return this;
    }

    public AssetFolder WriteBytes(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    public void Dispose()
    {
        Resources.Root = _previousRoot;
        Directory.Delete(Root, recursive: true);
    }
}
