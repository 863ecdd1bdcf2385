namespace Kolm.Engine;

/// <summary>One member of a <see cref="TargetGroup"/>: how much it pulls the centre and how much room it needs.</summary>
[Serializable]
public sealed class TargetGroupMember
{
    public Transform? target;
    /// <summary>Share in the weighted centre; 0 leaves the member out of the centre and the bounds.</summary>
    public float weight = 1;
    /// <summary>The member's size around its position, for the bounds.</summary>
    public float radius = 1;
}
