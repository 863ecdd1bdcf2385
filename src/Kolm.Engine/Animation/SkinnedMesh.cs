namespace Kolm.Engine;

/// <summary>
/// A rigidly skinned model: its <see cref="SkinnedPart"/>s (mesh parts below it) each follow one of
/// <see cref="bones"/>, found by name. Replacing the bones (by <see cref="Rebind"/>, or entry by entry) moves the
/// parts onto another skeleton while they stay children of the model. Parts are posed after every LateUpdate.
/// </summary>
public sealed class SkinnedMesh : Behaviour
{
    Transform? _rootBone;
    Transform[] _bones = [];

    /// <summary>The top bone of the skeleton the model is bound to.</summary>
    public Transform? rootBone { get => _rootBone; set => _rootBone = value; }

    /// <summary>The bones parts may follow; when empty, every transform below <see cref="rootBone"/>.</summary>
    public Transform[] bones { get => _bones; set => _bones = value ?? []; }

    /// <summary>The parts bound to this model.</summary>
    public SkinnedPart[] parts => GetComponentsInChildren<SkinnedPart>(includeInactive: true).Where(p => p.skin == this).ToArray();

    /// <summary>Sets the material of every part's renderer.</summary>
    public Material sharedMaterial
    {
        set
        {
            foreach (var part in parts)
                if (part.GetComponent<MeshRenderer>() is { } renderer) renderer.sharedMaterial = value;
        }
    }

    /// <summary>The bone named <paramref name="boneName"/> among <see cref="bones"/> (or below the root bone), or null.</summary>
    public Transform? FindBone(string boneName)
    {
        if (_bones.Length == 0) return _rootBone is null ? null : new BoneTable(_rootBone).Find(boneName, name);
        foreach (var bone in _bones)
            if (IsAlive(bone) && bone.name == boneName) return bone;
        return null;
    }

    /// <summary>Binds the model to the skeleton under <paramref name="root"/>: the root bone becomes it and each bone its namesake there; a bone without one stays.</summary>
    /// <exception cref="InvalidOperationException">The new skeleton has two bones of a needed name.</exception>
    public void Rebind(Transform root)
    {
        var table = new BoneTable(root);
        _rootBone = root;
        for (var i = 0; i < _bones.Length; i++)
            if (_bones[i] is { } bone && table.Find(bone.name, root.name) is { } namesake) _bones[i] = namesake;
    }

    protected override void OnEnable() => AnimationSystem.Current.Add(this);

    protected override void OnDisable() => AnimationSystem.Current.Remove(this);

    /// <summary>Moves every part onto its bone; the engine calls it after every LateUpdate.</summary>
    public void PoseParts()
    {
        if (_posedVersion != Transform.StructureVersion) FindPosedParts();
        foreach (var part in _posed) part.Pose();
    }

    // The parts are looked for again only after objects or components anywhere were added, removed or reordered.
    void FindPosedParts()
    {
        _posedVersion = Transform.StructureVersion;
        _posed.Clear();
        gameObject.CollectInChildren(_posed, includeInactive: true);
        var kept = 0;
        for (var i = 0; i < _posed.Count; i++)
            if (_posed[i].skin == this) _posed[kept++] = _posed[i];
        _posed.RemoveRange(kept, _posed.Count - kept);
    }

    [NonSerialized] readonly List<SkinnedPart> _posed = new();
    [NonSerialized] int _posedVersion = -1;
}
