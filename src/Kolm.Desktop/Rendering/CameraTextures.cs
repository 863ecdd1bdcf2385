using Raylib_cs;
using RenderTexture = Kolm.Engine.RenderTexture;

namespace Kolm.Desktop.Rendering;

/// <summary>
/// The GPU textures behind the engine's render textures: once a texture is drawn a second time it gets a second
/// one, and its camera draws into one while the UI shows the other, which holds the picture of the frame before.
/// Under a software renderer, showing a texture drawn in the same frame makes the UI wait there until everything
/// drawn before it (the world) is rasterised; a picture one frame late costs nothing of the sort. A texture's first
/// picture, and one drawn over what it holds (a camera that clears only depth), show in the frame they are drawn, so
/// the UI never shows an empty or half-drawn texture. Main thread only.
/// </summary>
internal sealed class CameraTextures : IDisposable
{
    sealed class Pair(RenderTexture2D shown)
    {
        public RenderTexture2D Shown = shown;
        // The other texture, made on the first drawing that can go into it.
        public RenderTexture2D? Back;
        public bool HasPicture;
        // What this frame's cameras draw into, once the first of them picked it.
        public RenderTexture2D? Target;
    }

    readonly GpuCache<RenderTexture, Pair> _pairs = new(
        texture => new Pair(Raylib.LoadRenderTexture(texture.width, texture.height)), Release);
    readonly List<Pair> _drawn = new();

    /// <summary>
    /// Starts a frame: frees the textures of collected engine textures, and the pictures drawn last frame become the
    /// ones shown.
    /// </summary>
    public void BeginFrame()
    {
        _pairs.ReleaseCollected();
        foreach (var pair in _drawn)
        {
            if (pair.Target is { } target && pair.Back is { } back && target.Id == back.Id)
                (pair.Shown, pair.Back) = (back, pair.Shown);
            pair.Target = null;
        }
        _drawn.Clear();
    }

    /// <summary>
    /// The texture a camera draws <paramref name="texture"/>'s picture into this frame. Every camera drawing into
    /// the same texture in one frame gets the same one; <paramref name="clearsColour"/> tells whether the first of
    /// them paints every pixel, so the picture can go into the texture not shown.
    /// </summary>
    public RenderTexture2D Target(RenderTexture texture, bool clearsColour)
    {
        var pair = _pairs.Get(texture);
        if (pair.Target is { } target)
            return target;
        if (pair.HasPicture && clearsColour)
            target = pair.Back ??= Raylib.LoadRenderTexture(texture.width, texture.height);
        else
            target = pair.Shown;
        (pair.Target, pair.HasPicture) = (target, true);
        _drawn.Add(pair);
        return target;
    }

    /// <summary>The texture the UI shows for <paramref name="texture"/>: the newest picture drawn before this frame, or this frame's first.</summary>
    public Texture2D Shown(RenderTexture texture) => _pairs.Get(texture).Shown.Texture;

    public void Dispose() => _pairs.Dispose();

    static void Release(Pair pair)
    {
        Raylib.UnloadRenderTexture(pair.Shown);
        if (pair.Back is { } back)
            Raylib.UnloadRenderTexture(back);
    }
}
