/*
 * Pins down the byte format of the AES helper, which saved data depends on. The stream operations
 * pad with zeros up to whole 16-byte blocks and leave that padding in place when decrypting, while
 * the text operations remove it. A fixed vector guards the key derivation and cipher mode, and
 * round trips cover the lengths around a block boundary. The last test ties the salt and IV to the
 * build settings.
 */
using System.Security.Cryptography;
using System.Text;
using Kolm;

namespace Kolm.Game.Tests.save;

public class AesTests
{
    private const string PASSWORD = "di-eciveD";

    [Fact]
    public void Encrypt_matches_an_independent_pbkdf2_sha1_aes_cbc_vector()
    {
        // Made with Python's hashlib.pbkdf2_hmac and the cryptography package over the shipped salt and IV.
        var plain = Encoding.ASCII.GetBytes("The quick brown fox jumps over 37 by");
        var cipher = new MemoryStream();

        var taken = AES.Encrypt(new MemoryStream(plain), cipher, PASSWORD);

        // The result counts the plain bytes read, not the bytes written: 36 go in, and the padded
        // cipher text is 48 bytes long.
        Assert.Equal(36, taken);
        Assert.Equal(
            "4c7ef8e277fd2e8da239d2b5896ee320392402559865f1a30b466142b1a03bf3de8575778e901fa1941ecb1bcb86ac12",
            Convert.ToHexStringLower(cipher.ToArray()));
    }

    /// <summary>
    /// Padding only fills a started block: 17 bytes become 32, but 16 stay 16 and empty input gives
    /// empty output.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 16)]
    [InlineData(17, 32)]
    [InlineData(523, 528)]
    public void Zero_padding_is_added_on_writing_and_kept_on_reading(int plainLength, int cipherLength)
    {
        var plain = RandomNumberGenerator.GetBytes(plainLength);
        var cipher = new MemoryStream();
        AES.Encrypt(new MemoryStream(plain), cipher, PASSWORD);
        Assert.Equal(cipherLength, cipher.Length);

        cipher.Position = 0;
        var back = new MemoryStream();
        var written = AES.Decrypt(cipher, back, PASSWORD);

        Assert.Equal(cipherLength, written);
        // Decrypt cannot tell padding from data, so 17 plain bytes come back with 15 zeros after
        // them. A caller of the stream form has to know the real length.
        Assert.Equal(plain.Concat(new byte[cipherLength - plainLength]), back.ToArray());
    }

    [Fact]
    public void Encrypt_takes_only_the_bytes_after_the_source_position()
    {
        var source = new MemoryStream(Encoding.ASCII.GetBytes("skip-these:keep"));
        // "skip-these:" is 11 characters long, which leaves the 4 bytes of "keep".
        source.Position = 11;
        var cipher = new MemoryStream();

        Assert.Equal(4, AES.Encrypt(source, cipher, PASSWORD));
        Assert.Equal("keep", AES.Decrypt(AES.Encrypt(Encoding.ASCII.GetBytes("keep"), PASSWORD), PASSWORD));
    }

    [Fact]
    public void Another_password_decrypts_to_other_bytes_and_a_partial_block_fails()
    {
        var plain = Encoding.ASCII.GetBytes("0123456789abcdef");
        var cipher = new MemoryStream();
        AES.Encrypt(new MemoryStream(plain), cipher, PASSWORD);

        var wrong = new MemoryStream();
        // Another password gives different bytes and no exception, so success cannot be judged by
        // Decrypt returning.
        AES.Decrypt(new MemoryStream(cipher.ToArray()), wrong, "another device");
        Assert.NotEqual(plain, wrong.ToArray());

        // Fifteen bytes are one short of a block, and that does throw.
        Assert.Throws<CryptographicException>(() =>
            AES.Decrypt(new MemoryStream(cipher.ToArray()[..15]), new MemoryStream(), PASSWORD));
    }

    /// <summary>
    /// The texts cover no block, a started block, exactly one full block, and characters that take
    /// more than one byte in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("sixteen chars!!!")]
    [InlineData("Grüße, Привет")]
    public void Text_operations_round_trip_and_drop_the_padding(string text)
    {
        var base64 = AES.Encrypt(text, PASSWORD);

        Assert.Equal(Convert.ToBase64String(Convert.FromBase64String(base64)), base64);
        Assert.Equal(text, AES.Decrypt(base64, PASSWORD));
    }

    [Fact]
    public void Salt_and_iv_come_from_the_build_settings_as_sixteen_printable_characters()
    {
        Assert.Equal(BuildSettings.Current.GetString("AES.SaltKey"), AES.SaltKey);
        Assert.Equal(BuildSettings.Current.GetString("AES.VIKey"), AES.VIKey);
        Assert.All(new[] { AES.SaltKey, AES.VIKey }, s => Assert.Matches("^[ -~]{16}$", s));
        Assert.Equal(128, AES.KeyLength);
    }
}
