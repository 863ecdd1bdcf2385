/*
 * Checks record serialisation and deep copying on randomly built record trees. A sample is only a
 * seed, with a record type where that varies, so the tree can be built again from those values.
 */
using CsCheck;
using Kolm;
using static Kolm.Game.Tests.metagen.Bytes;

namespace Kolm.Game.Tests.metagen;

public class RoundTripPropertyTests
{
    private static readonly Gen<(Type type, int seed)> AnyRecord =
        Gen.Select(Gen.Int[0, RandomRecords.Types.Length - 1], Gen.Int, (i, seed) => (RandomRecords.Types[i], seed));

    [Fact]
    public void Any_record_tree_writes_and_reads_back_equal()
    {
        AnyRecord.Sample(t =>
        {
            var source = RandomRecords.Make(t.type, new Random(t.seed));
            var bytes = Write(source);
            var read = (IMetaStruct)Activator.CreateInstance(t.type)!;
            Assert.Equal(MetaIoError.NONE, Read(bytes, ref read));
            RandomRecords.AssertEqual(source, read);
            // Writing the copy again and comparing bytes would also show a difference that the
            // field comparison misses.
            Assert.Equal(bytes, Write(read));
        }, iter: 3000);
    }

    [Fact]
    public void A_deep_copy_of_any_game_equals_it()
    {
        Gen.Int.Sample(seed =>
        {
            var game = (DataGame)RandomRecords.Make(typeof(DataGame), new Random(seed));
            RandomRecords.AssertEqual(game, game.clone());
        }, iter: 300);
    }
}
