namespace Kolm.Engine;

/// <summary>
/// Loads <see cref="AudioClip"/> resources: "path.json" holds an <see cref="AudioRecipe"/>. Clips are cached per
/// engine; the rendered samples of a recipe file are shared by every engine of the process while the file stays the
/// same (size and last write time), so a second engine (a test, a headless replay) does not synthesise them again.
/// </summary>
internal static class AudioClipLoader
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (long length, DateTime written, AudioClip clip)> Rendered = new();

    /// <summary>The clip at <paramref name="path"/> (already normalised), or null when there is no such file.</summary>
    /// <exception cref="TemplateException">The file is not a valid recipe.</exception>
    public static AudioClip? Load(string path)
    {
        var file = Path.Combine(Resources.Root, path + ".json");
        var cache = GameEngine.Current.ResourceCache;
        if (cache.TryGet("audio", file, out var cached)) return (AudioClip)cached!;
        if (!File.Exists(file)) return null;
        var info = new FileInfo(file);
        AudioClip clip;
        if (Rendered.TryGetValue(file, out var known) && known.length == info.Length && known.written == info.LastWriteTimeUtc)
            clip = known.clip.CopyNamed(Path.GetFileName(path));
        else
        {
            try
            {
                clip = AudioClip.FromRecipe(Path.GetFileName(path), AudioRecipe.Parse(File.ReadAllText(file), path + ".json"));
            }
            catch (FormatException e)
            {
                throw new TemplateException(e.Message, e);
            }
            Rendered[file] = (info.Length, info.LastWriteTimeUtc, clip);
        }
        cache.Add("audio", file, clip);
        return clip;
    }
}
