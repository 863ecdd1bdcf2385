using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// What a camera that draws into a texture drew last time: its texture, place, lens, clear, the light and each mesh
/// with where it stood and how it looked. Each frame <see cref="Repeat"/> compares the camera's new view with it and
/// keeps the new one, so a picture that did not change (the coin counter's coin between spins) need not be drawn
/// again. Particles move every frame: a view with any, or one right after some, never counts as a repeat.
/// </summary>
internal sealed class DrawnPicture
{
    readonly record struct Item(Mesh Mesh, Matrix4x4 Matrix, SurfaceLook Look);

    readonly record struct Setting(
        RenderTexture Texture, Matrix4x4 View, Matrix4x4 Projection, CameraClearFlags Clear, Color Background, Color Sky,
        Vector3 LightDirection, Color LightColor, Color Ambient);

    readonly List<Item> _items = new();
    Setting? _setting;
    bool _hadParticles;

    /// <summary>True when <paramref name="view"/> would draw exactly what was drawn last time; records it either way.</summary>
    public bool Repeat(CameraView view, RenderFrame frame, bool particles)
    {
        var camera = view.camera;
        var setting = new Setting(
            camera.targetTexture!, camera.worldToCameraMatrix, camera.projectionMatrix, camera.clearFlags, camera.backgroundColor,
            camera.skyColor, frame.lightDirection, frame.lightColor, frame.ambientColor);
        var same = _setting == setting && !particles && !_hadParticles;
        (_setting, _hadParticles) = (setting, particles);
        var count = 0;
        var batches = view.batches;
        for (var i = 0; i < batches.Count; i++)
            same &= Keep(count++, new Item(batches[i].mesh!, Matrix4x4.Identity, SurfaceLook.Of(batches[i].sharedMaterial)));
        var (renderers, meshes) = (view.renderers, view.meshes);
        for (var i = 0; i < renderers.Count; i++)
            same &= Keep(count++, new Item(meshes[i], renderers[i].localToWorldMatrix, SurfaceLook.Of(renderers[i].sharedMaterial)));
        same &= count == _items.Count;
        if (_items.Count > count)
            _items.RemoveRange(count, _items.Count - count);
        return same;
    }

    // True when the item at this place is the one recorded there; records it when not.
    bool Keep(int index, Item item)
    {
        if (index == _items.Count)
        {
            _items.Add(item);
            return false;
        }
        if (_items[index] == item)
            return true;
        _items[index] = item;
        return false;
    }
}
