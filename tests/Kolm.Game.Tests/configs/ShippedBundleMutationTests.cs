/*
 * Damages copies of the shipped bundle in random ways and checks that loading and resolving them
 * fails only with expected exception types and without large allocations. For each case Mutate
 * makes the damaged copy, LoadAndResolveAll runs it through a new Configs, and IsDocumented judges
 * the exception that comes back. Two counters then prove that enough cases got past the table and
 * into payload decoding, so the test cannot pass merely because most bundles were turned away
 * early.
 */
using MessagePack;

namespace Kolm.Game.Tests.configs;

/// <summary>Truncated, flipped and garbled copies of the shipped bundle end only in the registry's documented errors.</summary>
public class ShippedBundleMutationTests
{
    private const int CASES = 3000;
    // The bundle is a few kilobytes; a case that allocates more than this sized a buffer from a declared length.
    private const long ALLOCATION_LIMIT = 4 * 1024 * 1024;

    [Fact]
    public void Mutated_bundles_fail_only_with_documented_errors_and_bounded_memory()
    {
        byte[] original = ShippedBundle.Bytes();
        // The fixed seed makes a run repeatable, and the description from Mutate tells which
        // damage caused a failure.
        var random = new Random(20261223);
        var unexpected = new List<string>();
        int tablesRead = 0, payloadsRejected = 0;
        for (int i = 0; i < CASES && unexpected.Count < 5; i++)
        {
            byte[] mutated = Mutate(original, random, out string how);
            // Measured after Mutate, so the copy itself is not counted, and per thread, so tests
            // running in parallel do not add to it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Exception? error = LoadAndResolveAll(mutated, out bool tableRead);
            tablesRead += tableRead ? 1 : 0;
            payloadsRejected += tableRead && error != null ? 1 : 0;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (error != null && !IsDocumented(error))
                unexpected.Add(how + ": " + error.GetType().Name + ": " + error.Message);
            if (allocated > ALLOCATION_LIMIT)
                unexpected.Add(how + ": allocated " + allocated + " bytes");
        }
        Assert.True(unexpected.Count == 0, string.Join("\n", unexpected));
        // Most mutations land in the payloads, so the decoding paths must have been exercised, not only the table checks.
        Assert.True(tablesRead > CASES / 2, tablesRead + " tables read");
        Assert.True(payloadsRejected > CASES / 10, payloadsRejected + " payloads rejected");
    }

    /// <summary>
    /// Returns the load error with tableRead false, or else the outcome of resolving every entry. A
    /// documented error does not end the loop, so later entries are tried too and the last such
    /// error is returned; an undocumented one is returned at once so that a later error cannot hide
    /// it.
    /// </summary>
    private static Exception? LoadAndResolveAll(byte[] bundle, out bool tableRead)
    {
        tableRead = false;
        var configs = new Configs();
        try
        {
            configs.Load(new MemoryStream(bundle));
        }
        catch (Exception e)
        {
            return e;
        }
        tableRead = true;
        Exception? last = null;
        for (int i = 0; i < configs.Count; i++)
        {
            try
            {
                configs.At(i);
            }
            catch (Exception e)
            {
                if (!IsDocumented(e))
                    return e;
                last = e;
            }
        }
        return last;
    }

    /// <summary>Failed checks and undecodable payloads, MessagePack format errors in the table, file-system errors of file references.</summary>
    private static bool IsDocumented(Exception e) =>
        e is ConfigException or InvalidDataException or EndOfStreamException or MessagePackSerializationException
            or FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException;

    /// <summary>
    /// Works on a clone because the original is reused for every case. The position is always below
    /// the length, so the garbling and fill cases have at least one byte to change.
    /// </summary>
    private static byte[] Mutate(byte[] original, Random random, out string how)
    {
        byte[] bytes = (byte[])original.Clone();
        int at = random.Next(bytes.Length);
        switch (random.Next(4))
        {
            case 0:
                how = "truncated to " + at;
                return bytes[..at];
            case 1:
                int flips = random.Next(1, 9);
                how = flips + " bits flipped from " + at;
                // Every flip picks its own byte and bit, so two flips can hit the same bit and
                // cancel out.
                for (int f = 0; f < flips; f++)
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            case 2:
                // Takes 1 to 15 bytes, cut at the end of the array: three bytes before the end, at
                // most 3.
                int length = Math.Min(random.Next(1, 16), bytes.Length - at);
                how = length + " bytes garbled at " + at;
                random.NextBytes(bytes.AsSpan(at, length));
                return bytes;
            default:
                how = "0xff run at " + at;
                // At offset 5, for example, the run turns the table size into 0xFFFFFFFF and also
                // overwrites the first table byte.
                bytes.AsSpan(at, Math.Min(5, bytes.Length - at)).Fill(0xff);
                return bytes;
        }
    }
}
