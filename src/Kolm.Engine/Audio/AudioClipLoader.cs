namespace Kolm.Engine;

/// <summary>Loads <see cref="AudioClip"/> resources: "path.json" holds an <see cref="AudioRecipe"/>. Clips are cached per engine.</summary>
internal static class AudioClipLoader
{
    /// <summary>The clip at <paramref name="path"/> (already normalised), or null when there is no such file.</summary>
    /// <exception cref="TemplateException">The file is not a valid recipe.</exception>
    public static AudioClip? Load(string path)
    {
        var file = Path.Combine(Resources.Root, path + ".json");
        var cache = GameEngine.Current.ResourceCache;
        if (cache.TryGet("audio", file, out var cached)) return (AudioClip)cached!;
        if (!File.Exists(file)) return null;
        AudioClip clip;
        try
        {
            clip = AudioClip.FromRecipe(Path.GetFileName(path), AudioRecipe.Parse(File.ReadAllText(file), path + ".json"));
        }
        catch (FormatException e)
        {
            throw new TemplateException(e.Message, e);
        }
        cache.Add("audio", file, clip);
        return clip;
    }
}
