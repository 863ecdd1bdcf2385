/*
 * Pins down how records travel through Meta.Sync and its variants as MessagePack bytes. Most tests
 * write a record to hex or read hand-written hex into one, using the Bytes helpers, then compare
 * fields, bytes or the returned code. They cover field counts and masks, optional fields, lists,
 * class ids, damaged input and cloning. Two kinds of record form matter throughout: a plain one is
 * an array of its fields, while a stored-type one puts a class id in front of them.
 */
using Kolm;
using static Kolm.Game.Tests.metagen.Bytes;

namespace Kolm.Game.Tests.metagen;

public class MetaTests
{
    [Fact]
    public void A_record_with_no_fields_is_an_empty_array()
    {
        IMetaStruct empty = new BaseMetaStruct();
        Assert.Equal("90", ToHex(Write(empty)));
        Assert.Equal(MetaIoError.NONE, Read(Hex("90"), ref empty));
    }

    /// <summary>
    /// Too many values fail on the value that exceeds the count; too few can be noticed only when
    /// the record is closed.
    /// </summary>
    [Theory]
    [InlineData(2, 3, MetaIoError.NO_SPACE_LEFT_IN_ARRAY)]
    [InlineData(3, 2, MetaIoError.HAS_LEFT_SPACE)]
    [InlineData(2, 2, MetaIoError.NONE)]
    public void Writing_checks_the_announced_field_count(int announced, int written, MetaIoError expected) =>
        Assert.Equal(expected, TryWrite(new MiscountedRecord(announced, written)));

    [Fact]
    public void The_mask_announces_the_writable_count_and_skips_fields_outside_it()
    {
        Assert.Equal("9101", ToHex(Write(new MaskedRecord(), MetaSyncContextOpts.USE_MASK)));
        // Without the mask option the header promises 2 values, but the field flagged
        // SKIP_NOT_IN_MASK is still left out, so one place stays unfilled.
        Assert.Equal(MetaIoError.HAS_LEFT_SPACE, TryWrite(new MaskedRecord()));

        var read = new MaskedRecord { a = 0, b = 9 };
        // Reading leaves b out as well: a takes 05, the entry 06 is passed over and b keeps its 9.
        Assert.Equal(MetaIoError.NONE, Read(Hex("9205 06"), ref read));
        Assert.Equal((5u, 9u), (read.a, read.b));
    }

    [Fact]
    public void A_stored_type_record_announces_its_full_count_even_with_the_mask()
    {
        var stream = new MemoryStream();
        var ctx = MetaSyncContext.NewForWrite(new MsgPackDataWriter(stream), MetaSyncContextOpts.USE_MASK);
        Assert.Throws<MetaException>(() => Meta.SyncGeneric<BaseMetaStruct>(ctx, new MaskedRecord(), MetaSyncFieldOpts.NONE));
        // The header is already in the stream when the pass throws. Its 93 means three entries:
        // the class id plus the full count of 2, where the writable count would have given 92.
        Assert.StartsWith("93", ToHex(stream.ToArray()));
    }

    /// <summary>
    /// A failed field still uses up its one entry, which keeps the following fields in step. In the
    /// first row text meets nil and keeps its default, amount meets the string "abc" and is passed
    /// over, the list is empty, and last still gets 2.
    /// </summary>
    [Theory]
    [InlineData("95 01 c0 a3616263 90 02", "keep", 0u, 2u)]
    [InlineData("95 01 a1 7a c0 91 09 02", "z", 9u, 2u)]
    [InlineData("95 01 01 92 05 06 c3 02", "keep", 6u, 2u)]
    public void An_optional_field_that_fails_to_read_is_skipped_and_the_rest_stays_aligned(string hex, string text, uint lastOfAmountOrList, uint last)
    {
        var read = new OptionalRecord();
        Assert.Equal(MetaIoError.NONE, Read(Hex(hex), ref read));
        Assert.Equal(text, read.text);
        // At most one of the two values is non-zero in a row, so the larger one tells which field
        // was read: 9 comes from the list, 6 from the amount.
        Assert.Equal(lastOfAmountOrList, Math.Max(read.amount.protoId, read.list.LastOrDefault()));
        Assert.Equal(last, read.last);
    }

    [Fact]
    public void An_absent_list_is_written_empty_and_read_back_as_an_empty_list()
    {
        var inventory = new ConfStartInventory { id = 3, items = null! };
        var bytes = Write(inventory);
        Assert.Equal("9303a090", ToHex(bytes));
        // The reading side starts from null too, so the list found afterwards must have been
        // created by the read.
        var read = new ConfStartInventory { items = null! };
        Assert.Equal(MetaIoError.NONE, Read(bytes, ref read));
        Assert.NotNull(read.items);
        Assert.Empty(read.items);
    }

    /// <summary>
    /// Callers that reuse a filled list get different results by element kind, so a list of
    /// integers or stored types has to be cleared first if only the new entries are wanted.
    /// </summary>
    [Fact]
    public void A_record_list_is_replaced_but_integer_and_stored_type_lists_are_appended_to()
    {
        var records = new List<ConfItemAmount> { new(), new() };
        Meta.Sync(ReadContext("91 92 01 02"), records, MetaSyncFieldOpts.NONE);
        Assert.Equal(2u, Assert.Single(records).protoId);

        var ints = new List<uint> { 9 };
        Meta.Sync(ReadContext("92 01 02"), ints, MetaSyncFieldOpts.NONE);
        Assert.Equal([9u, 1u, 2u], ints);

        var stored = new List<ConfBase> { new() };
        // The three entries are the class id, the id 5 and an empty string; the element already
        // present keeps its id 0 and stays in front.
        Meta.SyncGeneric(ReadContext($"91 93 {ClassIdHex(176178415)} 05 a0"), stored, MetaSyncFieldOpts.NONE);
        Assert.Equal([0u, 5u], stored.Select(c => c.id));
    }

    [Fact]
    public void A_polymorphic_list_reads_back_the_types_it_was_written_with()
    {
        var shop = new ConfBaseShop { id = 1, strid = "@shop" };
        shop.confItems.Add(new ConfBaseShopItem { price = 10, grade = EnumGrade.LEGENDARY });
        shop.confItems.Add(new ConfSkinShopItem { price = 20, previewPath = "p" });
        var bytes = Write(shop);
        // This is the second item: seven entries with the class id first, then the price 20 as 14
        // and, after a nested pair, the path "p" as a170.
        Assert.Contains($"97{ClassIdHex(138756830)}14920000a170a0a000", ToHex(bytes));

        var read = new ConfBaseShop();
        Assert.Equal(MetaIoError.NONE, Read(bytes, ref read));
        Assert.Equal([typeof(ConfBaseShopItem), typeof(ConfSkinShopItem)], read.confItems.Select(i => i.GetType()));
        Assert.Equal(EnumGrade.LEGENDARY, read.confItems[0].grade);
        Assert.Equal("p", read.confItems[1].previewPath);
    }

    [Fact]
    public void Extra_trailing_fields_of_a_newer_schema_are_ignored()
    {
        var read = new ConfLevelData();
        // The record takes two of the three entries; closing its array passes over the third, a
        // nested array, as a whole.
        Assert.Equal(MetaIoError.NONE, Read(Hex("93 07 03 92 a1 78 90"), ref read));
        Assert.Equal((7u, EnumLevelType.BOSS), (read.levelID, read.levelType));
    }

    /// <summary>
    /// DATA_MISSING means the array's own count ran out, as in "91 07", while FAIL_READ means the
    /// stream ended before the count did, as in "92 07". Undefined bytes and values cut in the
    /// middle make the reader throw, which SyncSafe reports as GENERIC.
    /// </summary>
    public static TheoryData<string, MetaIoError> FailedReads => new()
    {
        { "91 07", MetaIoError.DATA_MISSING },
        { "92 a1 78 03", MetaIoError.TYPE_DONT_MATCH },
        { "92 07", MetaIoError.FAIL_READ },
        { "07", MetaIoError.TYPE_DONT_MATCH },
        { "", MetaIoError.FAIL_READ },
        { "92 07 c1", MetaIoError.GENERIC },
        { "92 07 d2 00", MetaIoError.GENERIC },
    };

    [Theory]
    [MemberData(nameof(FailedReads))]
    public void SyncSafe_turns_a_failed_read_into_its_code(string hex, MetaIoError expected)
    {
        var read = new ConfLevelData();
        Assert.Equal(expected, Read(Hex(hex), ref read));
    }

    [Fact]
    public void A_stored_type_of_the_wrong_record_type_is_a_generic_failure()
    {
        var read = new ConfLevelRewardItem();
        // The class id is a known one, so a record can be created, but its type does not fit the
        // item field.
        var conf = $"93 {ClassIdHex(176178415)} 01 a0";
        Assert.Equal(MetaIoError.GENERIC, Read(Hex($"94 a0 a0 {conf} 00"), ref read));
    }

    [Fact]
    public void An_unknown_class_id_cannot_create_a_record()
    {
        var errors = new List<string>();
        // The log hook is static and shared with other tests, so it is put back in the finally
        // block even when the assertion fails.
        var previous = Meta.LogError;
        Meta.LogError = errors.Add;
        try
        {
            var read = new ConfLevelRewardItem();
            // The byte 7b is 123, the id that the logged message has to name.
            Assert.Equal(MetaIoError.TYPE_DONT_MATCH, Read(Hex("94 a0 a0 91 7b 00"), ref read));
        }
        finally
        {
            Meta.LogError = previous;
        }
        Assert.Contains("Could not create struct: 123", errors);
    }

    [Fact]
    public void Enumeration_values_outside_the_enumeration_stay_their_numbers()
    {
        var part = new ConfSkinPart();
        Assert.Equal(MetaIoError.NONE, Read(Hex("95 01 a0 03 a0 a0"), ref part));
        Assert.Equal(3, (int)part.skinPart);

        var pattern = new ConfLevelsPattern();
        // ff is the one-byte form of -1, so a negative number also passes through the enumeration
        // unchanged, and the write below gives back the same bytes.
        Assert.Equal(MetaIoError.NONE, Read(Hex("91 93 00 07 ff"), ref pattern));
        Assert.Equal([0, 7, -1], pattern.sequence.Select(e => (int)e));
        Assert.Equal("919300 07ff".Replace(" ", ""), ToHex(Write(pattern)));
    }

    [Fact]
    public void A_list_count_larger_than_the_data_does_not_allocate_it()
    {
        var read = new ConfStartInventory();
        // This counter sums what the thread allocates and does not drop on collection, so even a
        // short-lived buffer sized from the declared count would show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Here the array header claims int.MaxValue entries and one byte follows; the next read
        // does the same with a string length. Together they must stay under 1 MiB.
        Assert.Equal(MetaIoError.FAIL_READ, Read(Hex("93 01 a0 dd 7f ff ff ff 01"), ref read));
        Assert.Equal(MetaIoError.GENERIC, Read(Hex("93 01 db 7f ff ff ff 41"), ref read));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
    }

    [Fact]
    public void A_deep_copy_equals_its_source_and_shares_nothing_with_it()
    {
        var game = new DataGame { extId = "x" };
        game.inventory.purchased.Add(new DataItem { amount = 3, protoId = 7 });
        game.progress.sequence.AddRange([4, 5]);
        game.buffs.buffs.Add(new DataBuff { type = EnumBuffType.BUFF3, level = 2 });
        var copy = game.clone();
        // Equal bytes prove equal content; the reference checks after it prove that the lists were
        // copied and not handed over.
        Assert.Equal(Write(game), Write(copy));
        Assert.NotSame(game.inventory.purchased, copy.inventory.purchased);
        Assert.NotSame(game.inventory.equipped, copy.inventory.equipped);
        Assert.NotSame(game.progress.sequence, copy.progress.sequence);
        Assert.NotSame(game.buffs.buffs, copy.buffs.buffs);

        var into = new DataGame();
        // The source has nothing equipped, so this item must disappear: if copyFrom only appended,
        // the written bytes would differ.
        into.inventory.equipped.Add(new DataItem());
        into.copyFrom(game);
        Assert.Equal(Write(game), Write(into));
    }

    [Fact]
    public void PrepareForClone_reads_back_the_written_record()
    {
        var data = new ConfLevelData { levelID = 9, levelType = EnumLevelType.PVP };
        var ctx = Meta.PrepareForClone(ref data);
        // The context comes back already switched to reading, with the writer that produced the
        // bytes still attached.
        Assert.True(ctx.is_read);
        Assert.NotNull(ctx.writer);
        var copy = new ConfLevelData();
        Meta.Sync(ctx, ref copy, MetaSyncFieldOpts.NONE);
        Assert.Equal((9u, EnumLevelType.PVP), (copy.levelID, copy.levelType));
    }

    private enum ByteSized : byte { A }

    [Fact]
    public void An_enumeration_that_is_not_32_bit_cannot_be_synced()
    {
        var value = ByteSized.A;
        var ctx = MetaSyncContext.NewForWrite(new MsgPackDataWriter(new MemoryStream()), MetaSyncContextOpts.NONE);
        // This is thrown straight to the caller as a programming error, not reported as a
        // MetaIoError.
        Assert.Throws<InvalidOperationException>(() => Meta.SyncEnum(ctx, ref value, MetaSyncFieldOpts.NONE));
    }

    /// <summary>
    /// The ce prefix marks a 32-bit unsigned value, followed by eight digits. It equals the
    /// writer's own output only for ids of 65536 and up, because smaller numbers are written in a
    /// shorter form.
    /// </summary>
    private static string ClassIdHex(uint id) => "ce" + id.ToString("x8");
}
