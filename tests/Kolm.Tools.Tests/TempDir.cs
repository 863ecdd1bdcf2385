/*
 * Gives each test that creates one its own directory, named with a new GUID so that runs don't
 * collide.
 */
namespace Kolm.Tools.Tests;

/// <summary>A fresh directory under the system's temporary folder, removed on dispose.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir()
    {
        Directory.CreateDirectory(Path);
    }

    /// <summary>
    /// Set before the constructor's body runs, which needs it to create the directory.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kolm-tools-" + Guid.NewGuid().ToString("N"));

    public string Write(string relative, string text)
    {
        string file = System.IO.Path.Combine(Path, relative);
        // Lets the relative path name subfolders.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
