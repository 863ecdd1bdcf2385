namespace Kolm.Tools.Fuzz;

/// <summary>A reader of one kind of file, fed damaged copies of a sound one.</summary>
internal interface IFuzzTarget
{
    string Name { get; }

    /// <summary>The sound file the damaged copies are made from.</summary>
    byte[] Original { get; }

    /// <summary>Damages <paramref name="original"/>; most targets leave it to the byte mutator.</summary>
    byte[] Damage(byte[] original, ByteMutator mutator) => mutator.Mutate(original);

    /// <summary>Reads one damaged copy and names what came of it.</summary>
    string Outcome(byte[] damaged);
}
