/*
 * Fixes the hash values that ids depend on: CRC32 over text, bytes, streams and files, its
 * shortened forms, and the id derived from a string id. Stored bundles contain such hashes, so a
 * changed result would break lookups.
 */
namespace Kolm.Game.Tests.configs;

public class HashTests
{
    [Theory]
    [InlineData("@game_levels", 3257797026u)]
    [InlineData("", 0u)]
    [InlineData("123456789", 0xCBF43926u)]
    public void CRC32_of_a_text_is_the_standard_crc_of_its_ascii_bytes(string text, uint crc)
    {
        Assert.Equal(crc, Hash.CRC32(text));
        Assert.Equal(crc, Hash.CRC32(System.Text.Encoding.ASCII.GetBytes(text)));
        // The short forms keep the low bits: 0xCBF43926 becomes 0x0BF43926 with 28 bits and
        // 0x43926 with 20.
        Assert.Equal(crc & 0x0FFFFFFF, Hash.CRC28(text));
        Assert.Equal(crc & 0x000FFFFF, Hash.CRC20(text));
    }

    [Fact]
    public void Characters_outside_ascii_hash_as_question_marks_and_long_texts_hash_whole()
    {
        Assert.Equal(Hash.CRC32("caf?"), Hash.CRC32("café"));
        string longText = new string('a', 600) + "b";
        Assert.Equal(Hash.CRC32(System.Text.Encoding.ASCII.GetBytes(longText)), Hash.CRC32(longText));
        // The two texts differ only in character 601, so a hash that stopped early would make them
        // equal.
        Assert.NotEqual(Hash.CRC32(new string('a', 601)), Hash.CRC32(longText));
    }

    [Fact]
    public void The_id_of_a_string_id_hashes_it_without_the_at_sign_plus_the_conf_js_suffix()
    {
        Assert.Equal(84305251u, Configs.ID("@game_levels"));
        Assert.Equal(Hash.CRC28("market/market.conf.js"), Configs.ID("@market/market"));
        // The suffix adds eight characters, so 248 reaches 256, the longest name accepted; 249
        // throws.
        Assert.Equal(Hash.CRC28(new string('a', 248) + ".conf.js"), Configs.ID("@" + new string('a', 248)));
        Assert.Throws<ArgumentException>(() => Configs.ID("@" + new string('a', 249)));
    }

    [Fact]
    public void Streams_and_files_hash_from_their_content_and_CheckFileCRC32_compares()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "123456789");
            Assert.Equal(0xCBF43926u, Hash.CRC32(new MemoryStream("123456789"u8.ToArray())));
            Assert.Equal(0xCBF43926u, Hash.CRC32File(path));
            Assert.True(Hash.CheckFileCRC32(path, 0xCBF43926u));
            Assert.False(Hash.CheckFileCRC32(path, 1));
            // A missing file compares as false instead of throwing.
            Assert.False(Hash.CheckFileCRC32(path + ".missing", 0xCBF43926u));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
