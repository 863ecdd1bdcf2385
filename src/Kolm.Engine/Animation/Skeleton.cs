namespace Kolm.Engine;

/// <summary>Finds a character's bones by name: every transform below <see cref="rootBone"/> (itself included).</summary>
/// <remarks>
/// The name table is built on first use and rebuilt when a name is not found. A name held by two bones is an error
/// when it is looked up, since it is not known which is meant.
/// </remarks>
public sealed class Skeleton : Component
{
    Transform? _rootBone;
    [NonSerialized] BoneTable? _table;

    /// <summary>The top bone; the skeleton's own transform when unset.</summary>
    public Transform rootBone
    {
        get => _rootBone ?? transform;
        set
        {
            _rootBone = value;
            _table = null;
        }
    }

    /// <summary>The bone named <paramref name="boneName"/>.</summary>
    /// <exception cref="KeyNotFoundException">No bone has the name.</exception>
    /// <exception cref="InvalidOperationException">Two bones have the name.</exception>
    public Transform FindBone(string boneName) =>
        TryFindBone(boneName) ?? throw new KeyNotFoundException($"Skeleton '{name}' has no bone '{boneName}'");

    /// <summary>The bone named <paramref name="boneName"/>, or null.</summary>
    public Transform? TryFindBone(string boneName)
    {
        _table ??= new BoneTable(rootBone);
        if (_table.Find(boneName, name) is { } bone && IsAlive(bone)) return bone;
        _table = new BoneTable(rootBone);
        return _table.Find(boneName, name);
    }
}
