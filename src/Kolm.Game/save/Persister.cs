namespace Kolm;

/// <summary>
/// Writes the saved game through a temporary file that is flushed to disk and renamed over the save file,
/// and reads it back. Holds one process-wide lock while writing, so two saves never interleave.
/// </summary>
public static class Persister
{
    public static readonly Lock SaveLock = new();

    public static PersistError SaveToFile(DataSave data, string file_path, string secret)
    {
        var result = DoSaveToFile(data, file_path, SaveFileSwap.TempPathFor(file_path), secret);
        Log.Info("Saved to file: " + file_path + ", " + result);
        return result;
    }

    /// <summary>
    /// Serialises, encrypts into <paramref name="file_path_tmp"/>, flushes it to disk and renames it over
    /// <paramref name="file_path"/>. On any failure the temporary file is deleted and the save file is untouched.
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
                var result = WriteTemp(plain, file_path_tmp, secret);
                if (!result.IsOk())
                {
                    SaveFileSwap.DeleteQuietly(file_path_tmp);
                    return result;
                }
                SaveFileSwap.Replace(file_path_tmp, file_path);
                SaveFileRecovery.DeleteInterruptedSwapFiles(file_path);
                return result;
            }
            catch (Exception e)
            {
                SaveFileSwap.DeleteQuietly(file_path_tmp);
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

    private static PersistError WriteTemp(MemoryStream plain, string file_path_tmp, string secret)
    {
        using var file = SaveFileSwap.CreateTemp(file_path_tmp);
        plain.Position = 0;
        var bytes = AES.Encrypt(plain, file, secret);
        if (bytes == 0)
            return new PersistError(PersistCode.DATA_ERR, "Data error: empty data");
        file.Flush(flushToDisk: true);
        return new PersistError(PersistCode.OK, null, bytes);
    }

    private static PersistError ReadFile(ref DataSave data, string file_path, string secret)
    {
        if (!File.Exists(file_path))
            return new PersistError(PersistCode.NO_FILE);
        try
        {
            using var file = OpenForRead(file_path);
            if (string.IsNullOrEmpty(secret))
                return new PersistError(PersistCode.NO_SECRET, "Sekret is empty");
            using var plain = new MemoryStream();
            AES.Decrypt(file, plain, secret);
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

    private static FileStream OpenForRead(string file_path)
    {
        try
        {
            return new FileStream(file_path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("Can't open file for read: " + file_path, e);
        }
    }
}
