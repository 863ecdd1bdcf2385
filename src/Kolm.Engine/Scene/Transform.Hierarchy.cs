using System.Numerics;

namespace Kolm.Engine;

public sealed partial class Transform
{
    /// <summary>The parent transform, or null for a root; setting it keeps the world pose.</summary>
    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    /// <summary>The topmost ancestor (this transform when it is a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>The number of direct children.</summary>
    public int childCount => _children.Count;

    /// <summary>The direct child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>True when this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>The descendant at a relative path such as "Panel/Button" (names joined by '/'), or null; "" is this transform.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.gameObject.name != part) continue;
                next = child;
                break;
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: a root of its scene), as the last sibling.</summary>
    /// <param name="newParent">The new parent; its scene becomes the scene of this subtree.</param>
    /// <param name="worldPositionStays">Keep the world pose (true) or the local values (false).</param>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{gameObject.name}' under its own descendant '{newParent.gameObject.name}'");

        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        Detach();
        LinkParent(newParent);

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            rotation = worldRotation;
            position = worldPosition;
        }
        gameObject.HierarchyChanged();
    }

    private static int _structureVersion;

    /// <summary>
    /// Goes up whenever any object gains or loses a child or a component, or children change order: what a cache
    /// found under an object still stands while this stays the same. Any thread.
    /// </summary>
    internal static int StructureVersion => Volatile.Read(ref _structureVersion);

    internal static void StructureChanged() => Interlocked.Increment(ref _structureVersion);

    /// <summary>Links this (detached) transform under <paramref name="newParent"/>, or as a root of its scene, without lifecycle calls.</summary>
    internal void LinkParent(Transform? newParent)
    {
        _parent = newParent;
        var go = gameObject;
        if (newParent is null)
            go._scene?.AddRoot(go);
        else
        {
            newParent._children.Add(this);
            StructureChanged();
            if (go._scene != newParent.gameObject._scene) go.SetSceneRecursive(newParent.gameObject._scene);
        }
        _worldDirty = false;
        MarkDirty();
        go.UpdateActiveInHierarchy();
    }

    /// <summary>Removes this transform from its parent's children or its scene's roots (the parent link stays set).</summary>
    internal void Detach()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            StructureChanged();
        }
        else gameObject._scene?.RemoveRoot(gameObject);
    }

    internal void ClearParentAfterDestroy() => _parent = null;

    /// <summary>The index among the parent's children (or among the scene's roots for a root).</summary>
    public int GetSiblingIndex() =>
        _parent is not null ? _parent._children.IndexOf(this) : gameObject._scene?._roots.IndexOf(gameObject) ?? 0;

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
            StructureChanged();
        }
        else gameObject._scene?.MoveRoot(gameObject, index);
    }

    /// <summary>Moves this transform first among its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform last among its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private static float SafeDivide(float value, float by) => by == 0 ? value : value / by;
}
