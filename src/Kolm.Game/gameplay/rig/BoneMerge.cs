namespace Kolm;

/// <summary>Rebinds a skinned model onto another skeleton by bone names.</summary>
public static class BoneMerge
{
    /// <summary>
    /// Gives <paramref name="source"/> the root bone of <paramref name="target"/> and replaces each of its bones by the
    /// target's bone of the same name; a bone without a namesake stays in the list. The source's bones are its list,
    /// or every transform below its root bone when the list is empty.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// The target has no root bone or two bones of one name, or a part of the source would follow a bone the target
    /// lacks (it would hang in the air where the model was made).
    /// </exception>
    public static void MergeSkin(SkinnedMesh source, SkinnedMesh target)
    {
        var root = target.rootBone
            ?? throw new InvalidOperationException($"BoneMerge: skinned mesh '{target.name}' has no root bone");
        var byName = new Dictionary<string, Transform>();
        foreach (var bone in BonesOf(target))
            if (!byName.TryAdd(bone.name, bone))
                throw new InvalidOperationException($"BoneMerge: skeleton of '{target.name}' has two bones named '{bone.name}'");
        var merged = BonesOf(source).Select(bone => byName.GetValueOrDefault(bone.name, bone)).ToArray();
        source.rootBone = root;
        source.bones = merged;
        foreach (var part in source.parts)
            if (part.bone is not { } bone || byName.GetValueOrDefault(bone.name) != bone)
                throw new InvalidOperationException(
                    $"BoneMerge: part '{part.name}' of '{source.name}' follows bone '{part.boneName}', which the skeleton of '{target.name}' lacks");
    }

    private static Transform[] BonesOf(SkinnedMesh mesh)
    {
        if (mesh.bones.Length > 0)
            return mesh.bones.Where(bone => Object.IsAlive(bone)).ToArray();
        return mesh.rootBone is { } root ? root.GetComponentsInChildren<Transform>(includeInactive: true) : [];
    }
}
