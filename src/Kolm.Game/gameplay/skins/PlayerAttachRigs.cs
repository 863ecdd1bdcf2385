namespace Kolm;

/// <summary>The climber's bones that worn parts hang on: the head, both hands and both feet.</summary>
public sealed class PlayerAttachRigs : Behaviour
{
    private Transform? _head = null;
    private Transform? _leftHand = null;
    private Transform? _rightHand = null;
    private Transform? _leftFeet = null;
    private Transform? _rightFeet = null;

    /// <summary>The bones a part of <paramref name="type"/> hangs on: the head for hair and hats, else one per side.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="type"/> is no part type.</exception>
    public Transform[] GetTransformByEnum(EnumSkinPart type) => type switch
    {
        EnumSkinPart.HAIR or EnumSkinPart.HAT => [Bone(_head, nameof(_head))],
        EnumSkinPart.HANDS => [Bone(_leftHand, nameof(_leftHand)), Bone(_rightHand, nameof(_rightHand))],
        EnumSkinPart.FEETS => [Bone(_leftFeet, nameof(_leftFeet)), Bone(_rightFeet, nameof(_rightFeet))],
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    private Transform Bone(Transform? bone, string field)
    {
        Error.Verify(IsAlive(bone), "PlayerAttachRigs on {0}: {1} is not set", name, field);
        return bone;
    }
}
