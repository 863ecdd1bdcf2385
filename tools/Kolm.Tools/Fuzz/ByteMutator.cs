namespace Kolm.Tools.Fuzz;

/// <summary>Damaged copies of a file: truncated, bits flipped, a run garbled or set to 0xff, bytes inserted or cut out.</summary>
internal sealed class ByteMutator(int seed)
{
    private readonly System.Random _random = new(seed);

    public System.Random Random => _random;

    public byte[] Mutate(byte[] original)
    {
        if (original.Length == 0)
            return [(byte)_random.Next(256)];
        var bytes = (byte[])original.Clone();
        var at = _random.Next(bytes.Length);
        switch (_random.Next(6))
        {
            case 0:
                return bytes[..at];
            case 1:
                for (int flips = _random.Next(1, 9), f = 0; f < flips; f++)
                    bytes[_random.Next(bytes.Length)] ^= (byte)(1 << _random.Next(8));
                return bytes;
            case 2:
                _random.NextBytes(bytes.AsSpan(at, Math.Min(_random.Next(1, 16), bytes.Length - at)));
                return bytes;
            case 3:
                bytes.AsSpan(at, Math.Min(5, bytes.Length - at)).Fill(0xff);
                return bytes;
            case 4:
                var inserted = new byte[_random.Next(1, 16)];
                _random.NextBytes(inserted);
                return [.. bytes[..at], .. inserted, .. bytes[at..]];
            default:
                var end = Math.Min(bytes.Length, at + _random.Next(1, 16));
                return [.. bytes[..at], .. bytes[end..]];
        }
    }
}
