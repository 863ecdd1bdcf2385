/*
 * Damages the bytes of randomly filled records and reads them back along two routes. Mutate edits
 * what Bytes.Write produced, ReadDirect runs the plain pass and sorts its exceptions into codes,
 * and Bytes.Read goes through SyncSafe. Both routes have to agree on the code, so SyncSafe cannot
 * hide an unexpected kind of exception behind GENERIC.
 */
using Kolm;
using static Kolm.Game.Tests.metagen.Bytes;

namespace Kolm.Game.Tests.metagen;

/// <summary>Hostile bytes: every read of a damaged record ends in a documented code, never in another kind of failure.</summary>
public class MutationTests
{
    private static readonly Type[] Subjects =
        [typeof(DataGame), typeof(ConfGameLevels), typeof(ConfBaseShop), typeof(ConfDailyReward), typeof(ConfLevelItemRewards), typeof(ConfDateCutScenesContainer)];

    private static readonly HashSet<MetaIoError> Documented = Enum.GetValues<MetaIoError>().ToHashSet();

    [Fact]
    public void Damaged_records_fail_with_documented_codes_only()
    {
        // The fixed seed drives both the records and the damage, so a failure can be repeated.
        var random = new Random(20240611);
        var outcomes = new Dictionary<MetaIoError, int>();
        for (var i = 0; i < 4000; i++)
        {
            var type = Subjects[i % Subjects.Length];
            var bytes = Mutate(Write(RandomRecords.Make(type, random)), random);
            // Creates a record of its own, so values from a half-finished read do not reach the
            // second route.
            var direct = ReadDirect(type, bytes);
            var record = (IMetaStruct)Activator.CreateInstance(type)!;
            var code = Read(bytes, ref record);
            Assert.Contains(code, Documented);
            Assert.Equal(direct, code);
            outcomes[code] = outcomes.GetValueOrDefault(code) + 1;
        }
        // Guards the test itself: if nearly every mutation ended alike, the comparison above would
        // prove little.
        Assert.True(outcomes.Count >= 4, "mutations should reach several outcomes: " + string.Join(", ", outcomes));
    }

    /// <summary>Runs the pass without SyncSafe so that the kind of failure is visible: only codes and format or cast errors may occur.</summary>
    private static MetaIoError ReadDirect(Type type, byte[] bytes)
    {
        var record = (IMetaStruct)Activator.CreateInstance(type)!;
        try
        {
            Meta.Sync(ReadContext(Convert.ToHexString(bytes)), ref record, MetaSyncFieldOpts.NONE);
            return MetaIoError.NONE;
        }
        catch (MetaException e)
        {
            return e.err;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or InvalidCastException)
        {
            return MetaIoError.GENERIC;
        }
    }

    private static byte[] Mutate(byte[] bytes, Random random)
    {
        var list = bytes.ToList();
        var edits = random.Next(1, 4);
        // Makes one to three edits, fewer if a cut at position 0 has emptied the list, because
        // there is then no position left to pick.
        for (var e = 0; e < edits && list.Count > 0; e++)
        {
            var at = random.Next(list.Count);
            switch (random.Next(5))
            {
                case 0: list[at] = (byte)random.Next(256); break;
                case 1: list[at] ^= (byte)(1 << random.Next(8)); break;
                case 2: list.RemoveRange(at, list.Count - at); break;
                case 3: list.InsertRange(at, Enumerable.Range(0, random.Next(1, 5)).Select(_ => (byte)random.Next(256))); break;
                // Inserts a 32-bit array or string header that claims about two billion entries or
                // bytes, which random bytes would seldom form.
                default: list.InsertRange(at, random.Next(2) == 0 ? [0xdd, 0x7f, 0xff, 0xff, 0xff] : [0xdb, 0x7f, 0xff, 0xff, 0xf0]); break;
            }
        }
        return list.ToArray();
    }
}
