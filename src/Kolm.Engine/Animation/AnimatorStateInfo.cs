namespace Kolm.Engine;

/// <summary>What an animator is playing: the state, how far into it (1 per play of its clip) and the clip's length.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    /// <summary>The <see cref="Animator.StringToHash"/> of the state's name.</summary>
    public int shortNameHash => Animator.StringToHash(name);

    public bool IsName(string stateName) => name == stateName;
}
