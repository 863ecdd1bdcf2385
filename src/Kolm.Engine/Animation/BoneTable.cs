namespace Kolm.Engine;

/// <summary>Bones below a root by name, noting names held by more than one bone.</summary>
internal sealed class BoneTable
{
    readonly Dictionary<string, Transform> _byName = new();
    readonly HashSet<string> _repeated = new();

    public BoneTable(Transform root) => Add(root);

    /// <summary>The bone of that name, or null; a repeated name fails naming <paramref name="owner"/>.</summary>
    public Transform? Find(string boneName, string owner)
    {
        if (_repeated.Contains(boneName)) throw new InvalidOperationException($"'{owner}' has more than one bone named '{boneName}'");
        return _byName.GetValueOrDefault(boneName);
    }

    void Add(Transform bone)
    {
        if (!_byName.TryAdd(bone.name, bone)) _repeated.Add(bone.name);
        foreach (var child in bone) Add(child);
    }
}
