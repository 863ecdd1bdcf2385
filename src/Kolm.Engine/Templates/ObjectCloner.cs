/*
 * Copies a live object tree or an asset for Instantiate, and a loaded template for CloneDetached.
 * A tree is copied in two passes sharing one original-to-copy map: CloneTree makes the objects,
 * transforms and components and records each pair, then CopyTree copies component fields through
 * the finished map. Instantiate then has Place link and wake the copy, while CloneDetached returns
 * it unplaced.
 */
using System.Numerics;

namespace Kolm.Engine;

/// <summary>Deep copies of object trees for <see cref="Object.Instantiate{T}(T)"/>, with references inside the tree remapped onto the copy.</summary>
internal static class ObjectCloner
{
    public static T Instantiate<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot instantiate '{original.name}': it was destroyed", nameof(original));
        var root = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => null,
        };
        // What is neither an object nor a component is copied as an asset; parent and pose play no
        // part there.
        if (root is null) return (T)CloneAsset(original);

        var map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(root, map);
        copy.name = root.name + "(Clone)";
        Place(copy, root, parent, pose);
        // The map leads from the argument to its counterpart, so a component passed in gives back
        // the copy's component, not its object.
        return (T)map[original];
    }

    /// <summary>An unattached copy of <paramref name="root"/>'s tree with the same names, outside every scene.</summary>
    public static GameObject CloneDetached(GameObject root) =>
        CopyTree(root, new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance));

    private static GameObject CopyTree(GameObject root, Dictionary<Object, Object> map)
    {
        var copy = CloneTree(root, map);
        // Fields wait until the map is complete: a reference to a component further down the tree
        // would otherwise keep pointing at the original.
        foreach (var (from, to) in map)
            if (from is Component and not Transform) FieldCopier.Copy(from, to, map);
        return copy;
    }

    /// <summary>Makes an unattached copy of the tree: objects, transforms and components with default fields.</summary>
    private static GameObject CloneTree(GameObject original, Dictionary<Object, Object> map)
    {
        var copy = new GameObject(original.name, scene: null) { layer = original.layer };
        copy.SetActiveSilently(original.activeSelf);
        var t = original.transform;
        copy.transform.SetLocalPose(t.localPosition, t.localRotation, t.localScale);
        map[original] = copy;
        map[t] = copy.transform;
        foreach (var component in original._components)
        {
            if (component is Transform) continue;
            var clone = GameObject.CreateDetachedComponent(component.GetType());
            copy.AttachComponent(clone);
            if (component is Behaviour b) ((Behaviour)clone).SetEnabledSilently(b.enabled);
            map[component] = clone;
        }
        foreach (var child in t._children)
            CloneTree(child.gameObject, map).transform.LinkParent(copy.transform);
        return copy;
    }

    /// <summary>Puts the copy under its parent or into the active scene, sets its pose, then wakes it if it is live.</summary>
    private static void Place(GameObject copy, GameObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        if (parent is not null) copy.transform.LinkParent(parent);
        else
        {
            var scene = GameEngine.Current.Scenes.CreationScene;
            scene.AddRoot(copy);
            copy.SetSceneRecursive(scene);
        }
        // A nested original copied without parent or pose takes its world position and rotation,
        // since its local pose was relative to the parent it loses: local (1,0,0) under an
        // unrotated, unscaled parent at (5,0,0) lands at (6,0,0).
        if (pose is { } p) copy.transform.SetPositionAndRotation(p.Position, p.Rotation);
        else if (parent is null && original.transform.parent is not null)
            copy.transform.SetPositionAndRotation(original.transform.position, original.transform.rotation);
        copy.HierarchyChanged();
    }

    private static Object CloneAsset(Object original)
    {
        var copy = (Object)Activator.CreateInstance(original.GetType(), nonPublic: true)!;
        // The empty map leaves references to engine objects shared with the original. The name is
        // set separately because FieldCopier stops at the engine's base classes.
        FieldCopier.Copy(original, copy, new Dictionary<Object, Object>());
        copy.name = original.name + "(Clone)";
        return copy;
    }
}
