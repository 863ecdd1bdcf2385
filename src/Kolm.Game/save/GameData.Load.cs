namespace Kolm;

public sealed partial class GameData
{
    /// <summary>Loads the save file, or starts a new game when it is missing or unreadable; the structures receive the result.</summary>
    public LoadOrCreateResult TryLoadOrCreateNew()
    {
        var save = new DataSave();
        save.reset();
        var error = LoadWithRecovery(ref save);
        var status = LoadOrCreateStatus.LOAD;
        if (!error.IsOk())
        {
            save.local = CreateInitial();
            save.remote = save.local.clone();
            status = LoadOrCreateStatus.NEW;
        }
        HandToStructures(save);
        return new LoadOrCreateResult(status, error);
    }

    /// <summary>Reads the save file and, only when that succeeds, hands it to the structures.</summary>
    public void Load()
    {
        var save = new DataSave();
        save.reset();
        if (LoadWithRecovery(ref save).IsOk())
            HandToStructures(save);
    }

    // A structure that fails to take its part is half-loaded: saving it would write that over the file it came
    // from, so saving stays off for the run and the file is kept.
    private void HandToStructures(DataSave save)
    {
        _lastSave = save;
        Log.Info("GameData.Load: Loaded save with ext.id " + save.local.extId);
        foreach (var structure in _persistentStructures)
        {
            try
            {
                structure.Load(save.local);
            }
            catch (Exception e)
            {
                KeepFileForThisRun(structure.GetType().Name + " failed to load: " + e.Message);
                throw;
            }
        }
    }

    /// <summary>Turns saving off for the rest of the run, so the save file on disk stays as it is.</summary>
    public void KeepFileForThisRun(string reason)
    {
        ForbidSaves();
        Log.Error("GameData: " + reason + "; saving is off for this run and " + DataFile + " is kept");
    }

    // A missing save file may be the moment of a crash inside a swap: a complete temporary or ".bak" file then
    // holds the game. A save file that exists but cannot be read is moved aside before a new game can replace it.
    private PersistError LoadWithRecovery(ref DataSave save)
    {
        var error = LoadWithKnownSecrets(ref save, DataFile);
        if (error.Code == PersistCode.NO_FILE)
            return RecoverInterruptedSwap(ref save, error);
        if (!error.IsOk() && error.Code != PersistCode.NO_SECRET)
            KeepUnreadableFile(error);
        return error;
    }

    // A lost or damaged "device_id" file gives this run a new identifier; the file was then written with the one the
    // last successful save remembered, and the next save writes it again for the new one.
    private PersistError LoadWithKnownSecrets(ref DataSave save, string file)
    {
        var error = Persister.LoadFromFile(ref save, file, AesSecret);
        if (error.IsOk() || error.Code is PersistCode.NO_FILE or PersistCode.NO_SECRET)
            return error;
        var remembered = PlayerPrefs.GetString(LAST_SAVE_DEVICE_ID_KEY, "");
        if (remembered == "" || remembered == _deviceId)
            return error;
        var candidate = new DataSave();
        candidate.reset();
        var again = Persister.LoadFromFile(ref candidate, file, SecretOf(remembered));
        if (!again.IsOk())
            return error;
        Log.Info("GameData.Load: " + file + " was written with the device id of the last save, " + remembered);
        save = candidate;
        return again;
    }

    private PersistError RecoverInterruptedSwap(ref DataSave save, PersistError noFile)
    {
        foreach (var file in SaveFileRecovery.InterruptedSwapFiles(DataFile))
        {
            var candidate = new DataSave();
            candidate.reset();
            var error = LoadWithKnownSecrets(ref candidate, file);
            if (!error.IsOk())
                continue;
            Log.Info("GameData.Load: recovered the save of an interrupted swap from " + file);
            TryPromote(file);
            save = candidate;
            return error;
        }
        return noFile;
    }

    private void TryPromote(string recovered)
    {
        try
        {
            File.Move(recovered, DataFile, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("GameData.Load: could not move " + recovered + " to " + DataFile + ": " + e.Message);
        }
    }

    private void KeepUnreadableFile(PersistError error)
    {
        try
        {
            var kept = SaveFileRecovery.MoveAside(DataFile, error.Code, DateTime.UtcNow);
            Log.Error("GameData.Load: unreadable save file (" + error + ") kept as " + kept + "; a new game starts");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new game's first save would overwrite the only copy of the old one.
            KeepFileForThisRun("the unreadable save file (" + error + ") could not be moved aside (" + e.Message + ")");
        }
    }
}
