/*
 * Get looks a GPU texture up by its engine object and loads one on a miss; Dispose unloads from
 * the list, which still holds textures whose engine object has been collected.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineRenderTexture = Kolm.Engine.RenderTexture;

namespace Kolm.Desktop.Rendering;

/// <summary>The GPU textures behind the engine's render textures, made on first use.</summary>
internal sealed class RenderTargets : IDisposable
{
    readonly ConditionalWeakTable<EngineRenderTexture, Box> _made = new();
    readonly List<RenderTexture2D> _all = new();

    /// <summary>
    /// ConditionalWeakTable takes only reference types as values, so the raylib struct needs this
    /// wrapper.
    /// </summary>
    sealed class Box(RenderTexture2D texture)
    {
        public readonly RenderTexture2D Texture = texture;
    }

    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (_made.TryGetValue(texture, out var box))
            return box.Texture;
        var made = Raylib.LoadRenderTexture(texture.width, texture.height);
        _made.Add(texture, new Box(made));
        _all.Add(made);
        return made;
    }

    public void Dispose()
    {
        foreach (var texture in _all)
            Raylib.UnloadRenderTexture(texture);
        _all.Clear();
        _made.Clear();
    }
}
