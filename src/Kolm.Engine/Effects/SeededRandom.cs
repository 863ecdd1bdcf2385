namespace Kolm.Engine;

/// <summary>
/// The numbers <c>new System.Random(seed)</c> gives (its subtractive generator of 55 words), from a generator that is
/// seeded again in place: an effect that plays at every event draws the same particles as before without allocating
/// a generator each time.
/// </summary>
internal sealed class SeededRandom
{
    const int Modulus = int.MaxValue;
    const int SeedBase = 161803398;

    readonly int[] _words = new int[56];
    int _next;
    int _nextLagged;

    public SeededRandom(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        var words = _words;
        var last = SeedBase - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        words[55] = last;
        var step = 1;
        var index = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((index += 21) >= 55) index -= 55;
            words[index] = step;
            step = last - step;
            if (step < 0) step += Modulus;
            last = words[index];
        }
        for (var round = 1; round < 5; round++)
            for (var i = 1; i < 56; i++)
            {
                var other = i + 30;
                if (other >= 55) other -= 55;
                words[i] -= words[1 + other];
                if (words[i] < 0) words[i] += Modulus;
            }
        (_next, _nextLagged) = (0, 21);
    }

    /// <summary>A number in [0, 1), as <see cref="System.Random.NextSingle"/> of a seeded generator.</summary>
    public float NextSingle() => (float)(Sample() * (1.0 / Modulus));

    int Sample()
    {
        if (++_next >= 56) _next = 1;
        if (++_nextLagged >= 56) _nextLagged = 1;
        var value = _words[_next] - _words[_nextLagged];
        if (value == Modulus) value--;
        if (value < 0) value += Modulus;
        _words[_next] = value;
        return value;
    }
}
