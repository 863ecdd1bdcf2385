/*
 * Exercises GameData, which collects the state of registered structures into a local record, keeps
 * a remote record beside it and writes both to one encrypted file. A typical test registers a
 * CounterState, calls TryLoadOrCreateNew, saves, and then reads the file back through SaveFolder
 * or a second store. The preferences hold facts about the last successful save, and these are
 * written only when RememberSuccessfulSave is called. Each test has its own folder, which Dispose
 * removes.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.save;

public sealed class GameDataTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Games are compared by their stored bytes, so two are equal when they would be saved alike,
    /// without needing an Equals on the records.
    /// </summary>
    private static string Hex(DataGame game) => Convert.ToHexString(SaveFolder.Plain(new DataSave { local = game, remote = game }));

    [Fact]
    public void First_start_is_a_new_game_with_equal_default_records()
    {
        var state = new CounterState();
        var result = _folder.Store(state).TryLoadOrCreateNew();

        Assert.Equal(LoadOrCreateStatus.NEW, result.Status);
        Assert.Equal("NO_FILE()", result.PersistError.ToString());
        Assert.NotNull(state.Loaded);
        Assert.True(state.Loaded!.inventory.isFirstEntry);
        Assert.Equal(Hex(new DataGame()), Hex(state.Loaded));
        // Starting a new game writes nothing; the file appears only with the first save.
        Assert.Empty(_folder.FileNames());
        Assert.Contains("Loading from file: " + _folder.File + "(NO_FILE())", Log.history.ToString());
    }

    [Fact]
    public void The_save_of_a_new_game_has_the_stored_form_of_the_saved_records()
    {
        GameSettings.Levels = new LevelSettings(Catalogue.WithoutTutorial());
        var configs = TestConfigs.Of(
            TestConfigs.Item(5, EnumSlotType.BODY), TestConfigs.Item(6, EnumSlotType.SKIN),
            TestConfigs.Item(7, EnumSlotType.HAIR), TestConfigs.StartInventory(5, 6, 7));
        var store = _folder.Store(new PlayerProgress(), new Inventory(configs));
        store.TryLoadOrCreateNew();

        var result = store.SaveLocal();

        const string local = "96" + "A0" + "9200A0"
            + "93" + "93920105920106920107" + "93920105920106920107" + "C2"
            + "9400" + "00" + "940A0B0C0D" + "9200CA00000000"
            + "9291A0" + "93A0A000" + "9190";
        const string remote = "96A09200A0" + "939090C3" + "940000909200CA00000000" + "9291A093A0A000" + "9190";
        var plain = "92" + local + remote;
        // The reported size is the length before padding. Two hex characters make a byte, so the
        // 162 characters here are 81 bytes.
        Assert.Equal($"OK, {plain.Length / 2} bytes", result.ToString());
        // One 16-byte block is 32 hex characters. Here 162 % 32 is 2, so 30 zeros are added and
        // the text reaches 192. The outer remainder gives 0 instead of a whole extra block when
        // the length already fits.
        var padded = plain + new string('0', (32 - plain.Length % 32) % 32);
        Assert.Equal(padded, Convert.ToHexString(SaveFolder.Decrypt(File.ReadAllBytes(_folder.File))));
    }

    [Fact]
    public void Nothing_is_written_without_structures_or_while_saves_are_forbidden()
    {
        var empty = _folder.Store();
        Assert.Equal("OK, 0 bytes", empty.SaveLocal().ToString());
        // A store with no structures cannot save even though nobody has forbidden it, and
        // SaveLocal then answers OK with 0 bytes, not an error.
        Assert.False(empty.CanSave());

        var store = _folder.Store(new CounterState());
        // Forbids are counted: after two of them, one AllowSaves is not enough. A caller must
        // therefore pair its calls, or use ResetForbidSaves to clear whatever is outstanding.
        store.ForbidSaves();
        store.ForbidSaves();
        store.AllowSaves();
        Assert.False(store.CanSave());
        Assert.Equal("OK, 0 bytes", store.SaveLocal().ToString());
        store.AllowSaves();
        store.AllowSaves();
        Assert.True(store.CanSave());
        store.ForbidSaves();
        store.ResetForbidSaves();
        Assert.True(store.CanSave());
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void A_save_leaves_only_the_save_file_and_loads_back_with_the_same_length()
    {
        var state = new CounterState { Counter = 17 };
        var store = _folder.Store(state);
        store.TryLoadOrCreateNew();
        // TryLoadOrCreateNew hands the new game's record to the state, which may overwrite the
        // counter, so the value is set again before saving.
        state.Counter = 17;

        var saved = store.SaveLocal();

        Assert.True(saved.IsOk());
        Assert.Equal(["game.dat"], _folder.FileNames());
        Assert.Equal(0, SaveFolder.Decrypt(File.ReadAllBytes(_folder.File)).Length % 16);
        Assert.Contains("Saved to file: " + _folder.File + ", " + saved, Log.history.ToString());

        var reloaded = new CounterState();
        var loaded = _folder.Store(reloaded).TryLoadOrCreateNew();
        Assert.Equal(LoadOrCreateStatus.LOAD, loaded.Status);
        // The size reported on loading equals the one reported on saving, although the decrypted
        // file can be longer because of its padding.
        Assert.Equal(saved.Bytes, loaded.PersistError.Bytes);
        Assert.Equal(17u, reloaded.Counter);
    }

    [Fact]
    public void Identity_and_the_remote_record_survive_every_save_unchanged()
    {
        var original = new DataSave();
        original.local.extId = "ext-1";
        original.local.player.id = 42;
        // Unlike the two ids, the player name does not survive a save: it is expected back as an
        // empty string.
        original.local.player.name = "dropped";
        original.remote.extId = "server-7";
        original.remote.inventory.purchased.Add(new DataItem { amount = 3, protoId = 9 });
        // Written through Persister directly, so the test controls both records, including a
        // remote one that no registered structure produced.
        Assert.True(Persister.SaveToFile(original, _folder.File, SaveFolder.Secret).IsOk());

        var store = _folder.Store(new CounterState());
        store.TryLoadOrCreateNew();
        // Saving repeatedly would reveal a field that is lost or altered a little more on each
        // pass.
        for (var i = 0; i < 3; i++)
            Assert.True(store.SaveLocal().IsOk());

        var after = _folder.Read();
        Assert.Equal(Hex(original.remote), Hex(after.remote));
        Assert.Equal("ext-1", after.local.extId);
        Assert.Equal(42u, after.local.player.id);
        Assert.Equal("", after.local.player.name);
        Assert.Equal(("ext-1", 42u, true, true), (store.ExtID, store.PlayerID, store.IsAttachedToServer(), store.IsRemoteStateSynced()));
    }

    [Fact]
    public void Preference_keys_record_the_last_successful_save()
    {
        var store = _folder.Store(new CounterState());
        store.TryLoadOrCreateNew();
        store.RememberSuccessfulSave();

        // A new game has no external id, so an empty one is remembered.
        Assert.Equal("", store.GetLastSuccessfulSaveExtId());
        Assert.Equal(_folder.File, PlayerPrefs.GetString(GameData.LAST_SAVE_FILE_KEY, ""));
        Assert.Equal(SaveFolder.DEVICE, PlayerPrefs.GetString(GameData.LAST_SAVE_DEVICE_ID_KEY, ""));
        Assert.Equal("0.03.1", PlayerPrefs.GetString(GameData.LAST_SAVE_APP_VERSION_KEY, ""));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resetting_progress_writes_a_new_game_and_stops_later_saves(bool preserveIdentity)
    {
        var original = new DataSave();
        original.local.extId = "ext-1";
        original.local.player.id = 42;
        original.local.progress.completed = 9;
        original.remote.extId = "server-7";
        Persister.SaveToFile(original, _folder.File, SaveFolder.Secret);
        var state = new CounterState();
        var store = _folder.Store(state);
        store.TryLoadOrCreateNew();
        store.RememberSuccessfulSave();

        // ResetProgress writes the new game itself and forbids further saves. The changed counter
        // and the SaveLocal after it must therefore leave the file as it is.
        store.ResetProgress(preserveIdentity);
        state.Counter = 99;
        store.SaveLocal();

        var after = _folder.Read();
        Assert.Equal(0u, after.local.progress.completed);
        Assert.Equal(preserveIdentity ? "ext-1" : "", after.local.extId);
        Assert.Equal(preserveIdentity ? 42u : 0u, after.local.player.id);
        // The remote record's id is cleared in both cases; preserveIdentity covers only the local
        // external id and the player id.
        Assert.Equal("", after.remote.extId);
        // The remembered save file is forgotten only when the identity is dropped as well.
        Assert.Equal(!preserveIdentity, PlayerPrefs.GetString(GameData.LAST_SAVE_FILE_KEY, "") == "");
        Assert.False(store.CanSave());
    }

    [Fact]
    public void Diagnostics_describe_the_folder_the_last_save_and_the_error()
    {
        var store = _folder.Store(new CounterState());
        store.TryLoadOrCreateNew();
        store.RememberSuccessfulSave();
        var failed = new PersistError(PersistCode.IO_ERR, "IO write error: boom");

        var diagnostics = store.CollectSaveDiagnostics(failed);

        // The diagnostics take their success from the error passed in, and not from the state of
        // the folder: the same store gives both answers.
        Assert.False(diagnostics.IsOk());
        Assert.True(store.CollectSaveDiagnostics(new PersistError(PersistCode.OK)).IsOk());
        // The file is named as the last one and yet does not exist, because RememberSuccessfulSave
        // was called without a save. The two device ids are the same here since nothing changed
        // between runs.
        Assert.Equal(
            $"last version: 0.03.1, file: {_folder.File}, exists: False, dir writable: True, last file: {_folder.File}, "
            + $"persist.error: IO_ERR(IO write error: boom), device ids: {SaveFolder.DEVICE} vs {SaveFolder.DEVICE}.",
            diagnostics.ToString());
        // A missing directory counts as not writable instead of throwing, and the empty folder
        // afterwards shows that the check leaves no trial file behind.
        Assert.False(GameData.IsDirectoryWritable(Path.Combine(_folder.Dir, "missing")));
        Assert.Empty(_folder.FileNames());
    }
}
