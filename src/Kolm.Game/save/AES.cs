using System.Security.Cryptography;
using System.Text;

namespace Kolm;

/// <summary>
/// The save cipher: AES-128-CBC with a PBKDF2-HMAC-SHA1 key (1,000 iterations over the password's UTF-8
/// bytes and the build's salt), the build's fixed IV, and zero padding that is never removed on reading.
/// </summary>
public static class AES
{
    public const int KeyLength = 128;

    private const int ITERATIONS = 1000;
    private const int SECRET_LENGTH = 16;

    private static byte[]? _salt;
    private static byte[]? _iv;

    /// <summary>The salt text, a build secret read from the build settings.</summary>
    public static string SaltKey => BuildSettings.Current.GetPrintableAscii("AES.SaltKey", SECRET_LENGTH);

    /// <summary>The IV text, a build secret read from the build settings.</summary>
    public static string VIKey => BuildSettings.Current.GetPrintableAscii("AES.VIKey", SECRET_LENGTH);

    private static byte[] Salt => _salt ??= Encoding.UTF8.GetBytes(SaltKey);

    private static byte[] IV => _iv ??= Encoding.UTF8.GetBytes(VIKey);

    /// <summary>Encrypts everything from <paramref name="src"/>'s position to its end into <paramref name="dst"/>; returns the plain bytes taken.</summary>
    public static long Encrypt(Stream src, Stream dst, string password)
    {
        var plain = ReadToEnd(src);
        dst.Write(EncryptBytes(plain, password));
        return plain.Length;
    }

    /// <summary>Decrypts all of <paramref name="src"/> into <paramref name="dst"/>, keeping the zero padding; returns the bytes written.</summary>
    public static long Decrypt(Stream src, Stream dst, string password)
    {
        var plain = DecryptBytes(ReadToEnd(src), password);
        dst.Write(plain);
        return plain.Length;
    }

    public static string Encrypt(byte[] bytes, string password) => Convert.ToBase64String(EncryptBytes(bytes, password));

    public static string Encrypt(string text, string password) => Encrypt(Encoding.UTF8.GetBytes(text), password);

    public static string Decrypt(string text, string password) =>
        Encoding.UTF8.GetString(DecryptBytes(Convert.FromBase64String(text), password)).TrimEnd('\0');

    /// <summary>
    /// Runs the cipher once over throwaway bytes with a throwaway key, so that the first save read or written finds
    /// the system's crypto library loaded and its code bound (5 to 10 ms of reading a returning player's save). Any thread.
    /// </summary>
    public static void WarmUp()
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.KeySize = KeyLength;
        aes.Key = Rfc2898DeriveBytes.Pbkdf2("warm-up"u8, new byte[SECRET_LENGTH], ITERATIONS, HashAlgorithmName.SHA1, KeyLength / 8);
        aes.DecryptCbc(new byte[SECRET_LENGTH], new byte[SECRET_LENGTH], PaddingMode.Zeros);
    }

    private static byte[] EncryptBytes(byte[] plain, string password)
    {
        using var aes = Create(password);
        return aes.EncryptCbc(plain, IV, PaddingMode.Zeros);
    }

    private static byte[] DecryptBytes(byte[] cipher, string password)
    {
        using var aes = Create(password);
        return aes.DecryptCbc(cipher, IV, PaddingMode.Zeros);
    }

    private static Aes Create(string password)
    {
        var aes = System.Security.Cryptography.Aes.Create();
        aes.KeySize = KeyLength;
        aes.Key = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(password), Salt, ITERATIONS, HashAlgorithmName.SHA1, KeyLength / 8);
        return aes;
    }

    private static byte[] ReadToEnd(Stream src)
    {
        if (src is MemoryStream memory && memory.TryGetBuffer(out var buffer))
        {
            var position = (int)memory.Position;
            memory.Position = memory.Length;
            return buffer.AsSpan(position, (int)memory.Length - position).ToArray();
        }
        using var copy = new MemoryStream();
        src.CopyTo(copy);
        return copy.ToArray();
    }
}
