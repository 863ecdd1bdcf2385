namespace Kolm;

/// <summary>
/// Writes the saved game through a temporary file that is flushed to disk and renamed over the save file,
/// and reads it back. Holds one process-wide lock while writing, so two saves never interleave.
/// </summary>
public static class Persister
{
    public static readonly Lock SaveLock = new();

    /// <summary>A save file larger than this is unreadable: it is refused before it is read (a save is a few KB).</summary>
    public const long MAX_FILE_BYTES = 16 * 1024 * 1024;

    public static PersistError SaveToFile(DataSave data, string file_path, string secret)
    {
        var result = DoSaveToFile(data, file_path, SaveFileSwap.TempPathFor(file_path), secret);
        Log.Info("Saved to file: " + file_path + ", " + result);
        return result;
    }

    /// <summary>
    /// Serialises, encrypts into <paramref name="file_path_tmp"/>, flushes it to disk and renames it over
    /// <paramref name="file_path"/> (<see cref="AtomicFile.Write"/>). On any failure the temporary file is deleted and
    /// the save file is untouched.
    /// </summary>
    public static PersistError DoSaveToFile(DataSave data, string file_path, string file_path_tmp, string secret)
    {
        if (string.IsNullOrEmpty(secret))
            return new PersistError(PersistCode.NO_SECRET, "secret is empty");
        lock (SaveLock)
        {
            using var plain = new MemoryStream();
            try
            {
                SaveFileSwap.CreateFolderOf(file_path);
                SaveFileSwap.CreateFolderOf(file_path_tmp);
                var writeError = SaveRecord.Write(data, plain);
                if (writeError != MetaIoError.NONE)
                    return new PersistError(PersistCode.DATA_ERR, "Data write error: " + writeError);
                var result = new PersistError(PersistCode.DATA_ERR, "Data error: empty data");
                if (!AtomicFile.Write(file_path, file_path_tmp, file => Encrypt(plain, file, secret, ref result)))
                    return result;
                SaveFileRecovery.DeleteInterruptedSwapFiles(file_path);
                return result;
            }
            catch (Exception e)
            {
                var code = SaveFileSwap.IsDiskFull(e) ? PersistCode.IO_ERR_DISK_FULL : PersistCode.IO_ERR;
                return new PersistError(code, "IO write error: " + e.Message);
            }
        }
    }

    public static PersistError LoadFromFile(ref DataSave data, string file_path, string secret)
    {
        var result = ReadFile(ref data, file_path, secret);
        Log.Info("Loading from file: " + file_path + "(" + result + ")");
        return result;
    }

    private static bool Encrypt(MemoryStream plain, FileStream file, string secret, ref PersistError result)
    {
        plain.Position = 0;
        var bytes = AES.Encrypt(plain, file, secret);
        if (bytes == 0)
            return false;
        result = new PersistError(PersistCode.OK, null, bytes);
        return true;
    }

    private static PersistError ReadFile(ref DataSave data, string file_path, string secret)
    {
        if (!File.Exists(file_path))
            return new PersistError(PersistCode.NO_FILE);
        try
        {
            var cipher = BoundedFile.ReadAll(file_path, MAX_FILE_BYTES);
            if (string.IsNullOrEmpty(secret))
                return new PersistError(PersistCode.NO_SECRET, "Sekret is empty");
            using var plain = new MemoryStream();
            AES.Decrypt(new MemoryStream(cipher, writable: false), plain, secret);
            plain.Position = 0;
            var readError = SaveRecord.Read(ref data, plain, out var length);
            return readError == MetaIoError.NONE
                ? new PersistError(PersistCode.OK, null, length)
                : new PersistError(PersistCode.DATA_ERR, "MsgPackDataReader read error: " + readError);
        }
        catch (Exception e)
        {
            return new PersistError(PersistCode.IO_ERR, e.Message);
        }
    }
}
