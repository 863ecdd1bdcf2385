namespace Kolm.Engine;

/// <summary>
/// Reads resources under <see cref="Root"/> by path without extension, e.g. "UI/Coin": a ".json" template gives a
/// <see cref="GameObject"/> that lives outside every scene (instantiate it to use it), a ".json" with "$type" gives a
/// <see cref="DataAsset"/>, any file gives a <see cref="TextAsset"/>. Results are cached per engine. Main thread only.
/// </summary>
/// <remarks>A missing resource gives null; a file that cannot be read as asked fails with <see cref="TemplateException"/>.</remarks>
public static class Resources
{
    /// <summary>The resource folder; by default "assets" beside the program.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The resource of type <typeparamref name="T"/> at <paramref name="path"/>, or null. A component type gives the template root's component.</summary>
    public static T? Load<T>(string path) where T : Object => (T?)ResourceLoader.Load(path, typeof(T));

    /// <summary>Whether a template or data asset (a ".json" file) is at <paramref name="path"/>; reads nothing.</summary>
    public static bool HasTemplate(string path) => ResourceLoader.HasJson(path);

    /// <summary>The resource of <paramref name="type"/> at <paramref name="path"/>, or null.</summary>
    public static Object? Load(string path, Type type) => ResourceLoader.Load(path, type);

    /// <summary>
    /// A template read from JSON text in place of a file (its nested templates load from <see cref="Root"/>): a tree
    /// outside every scene, not cached. <paramref name="name"/> names it and its errors.
    /// </summary>
    /// <exception cref="TemplateException">The text is not a template that can be built.</exception>
    public static GameObject FromJson(string json, string name) => TemplateReader.ReadTemplateText(json, name, name);

    /// <summary>Drops what was loaded from the file at <paramref name="path"/>, so the next load reads the file again (after it was rewritten).</summary>
    public static void Forget(string path) => ResourceLoader.Forget(path);

    /// <summary>Every resource of type <typeparamref name="T"/> in <paramref name="folder"/> and its subfolders, in path order; empty when there is none.</summary>
    public static T[] LoadAll<T>(string folder) where T : Object => ResourceLoader.LoadAll(folder, typeof(T)).Cast<T>().ToArray();

    /// <summary>Starts loading the resource; it is read in the next frame. Yield or await the request.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : Object => LoadAsync(path, typeof(T));

    /// <summary>Starts loading the resource of <paramref name="type"/> at <paramref name="path"/>.</summary>
    public static ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest(path, type);
        GameEngine.Current.Operations.Enqueue(request, sequential: false);
        return request;
    }
}
