/*
 * Loads a PNG on the first request for its path and remembers the outcome until Dispose unloads
 * the textures and forgets the paths.
 */
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.UI;

/// <summary>The PNG sprites' textures, read from the resource root on first use; a missing file is reported once and drawn as nothing.</summary>
internal sealed class SpriteTextures : IDisposable
{
    readonly Dictionary<string, Texture2D?> _textures = new();

    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var known))
            return known;
        var file = Path.Combine(Resources.Root, path);
        Texture2D? texture = null;
        if (File.Exists(file))
        {
            var loaded = Raylib.LoadTexture(file);
            if (Raylib.IsTextureValid(loaded))
            {
                // The trilinear filter blends between mipmap levels, so the levels have to exist
                // before it is set.
                Raylib.GenTextureMipmaps(ref loaded);
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                texture = loaded;
            }
        }
        if (texture == null)
            Debug.LogError($"UI: no PNG sprite at '{path}' under the resource root");
        // A null is stored as well, so a file that is missing or fails to load costs one disk read
        // and one log line, not one per frame.
        _textures[path] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            if (texture is { } t)
                Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
