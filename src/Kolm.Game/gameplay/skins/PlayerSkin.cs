namespace Kolm;

/// <summary>
/// A body or shoe model: a skinned mesh whose parts are rebound onto the climber's skeleton. The parts marked with
/// <see cref="PlayerSkinTone"/> show the skin and take the skin material.
/// </summary>
public sealed class PlayerSkin : Behaviour
{
    private SkinnedMesh? _skinnedMesh = null;

    public SkinnedMesh SkinnedMesh =>
        _skinnedMesh ?? throw new InvalidOperationException($"PlayerSkin on {name} has no skinned mesh");

    /// <summary>Puts <paramref name="material"/> on every part of the model that shows the skin.</summary>
    public void SetSkin(Material material)
    {
        foreach (var part in SkinnedMesh.parts)
            if (part.GetComponent<PlayerSkinTone>() != null && part.GetComponent<MeshRenderer>() is { } renderer)
                renderer.sharedMaterial = material;
    }
}
