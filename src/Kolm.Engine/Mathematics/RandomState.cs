namespace Kolm.Engine;

/// <summary>A saved state of <see cref="Random"/>: the four words of its xorshift128 generator.</summary>
public readonly record struct RandomState(uint X, uint Y, uint Z, uint W);
