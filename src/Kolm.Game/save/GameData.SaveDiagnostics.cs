/*
 * Gathers evidence about saving into one read-only snapshot: CollectSaveDiagnostics joins the
 * caller's save result with the PlayerPrefs values left by RememberSuccessfulSave and a fresh
 * write probe of the folder, and the struct judges or prints them.
 */
namespace Kolm;

public sealed partial class GameData
{
    /// <summary>What is known about the last save and the save folder, for a report after a failed save.</summary>
    public readonly struct SaveDiagnostics
    {
        public readonly string LastSaveFile;
        public readonly string LastSaveDeviceID;
        public readonly string LastSaveAppVersion;
        public readonly string SaveDir;
        public readonly string SaveFile;
        public readonly bool IsDirWritable;
        public readonly PersistError PersistError;
        /// <summary>
        /// The save password derives from this id, so a different, non-empty LastSaveDeviceID means
        /// the last remembered save used another password.
        /// </summary>
        private readonly string _deviceId;

        public SaveDiagnostics(string lastSaveFile, string lastSaveDeviceID, string lastSaveAppVersion, string saveDir,
            string saveFile, bool isDirWritable, PersistError persistError, string deviceId)
        {
            LastSaveFile = lastSaveFile;
            LastSaveDeviceID = lastSaveDeviceID;
            LastSaveAppVersion = lastSaveAppVersion;
            SaveDir = saveDir;
            SaveFile = saveFile;
            IsDirWritable = isDirWritable;
            PersistError = persistError;
            _deviceId = deviceId;
        }

        /// <summary>
        /// An error counts only when an earlier save is remembered: with LastSaveFile "" and a
        /// failed PersistError, a writable folder still gives true.
        /// </summary>
        public bool IsOk() => IsDirWritable && !(!string.IsNullOrEmpty(LastSaveFile) && !PersistError.IsOk());

        /// <summary>
        /// Checks the file's existence when called, so "exists" can be newer than the values fixed
        /// at collection.
        /// </summary>
        public override string ToString() =>
            "last version: " + LastSaveAppVersion + ", " +
            "file: " + SaveFile + ", " +
            $"exists: {File.Exists(SaveFile)}, " +
            $"dir writable: {IsDirWritable}, " +
            "last file: " + LastSaveFile + ", " +
            $"persist.error: {PersistError}, " +
            "device ids: " + LastSaveDeviceID + " vs " + _deviceId + ".";
    }

    public SaveDiagnostics CollectSaveDiagnostics(PersistError error)
    {
        // A bare file name gives "", and the probe then tests the current directory.
        var saveDir = Path.GetDirectoryName(DataFile) ?? "";
        return new SaveDiagnostics(
            PlayerPrefs.GetString(LAST_SAVE_FILE_KEY, ""),
            PlayerPrefs.GetString(LAST_SAVE_DEVICE_ID_KEY, ""),
            PlayerPrefs.GetString(LAST_SAVE_APP_VERSION_KEY, ""),
            saveDir,
            DataFile,
            IsDirectoryWritable(saveDir),
            error,
            _deviceId);
    }
}
