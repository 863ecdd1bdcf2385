/*
 * Puts prepared files into a SaveFolder, lets a GameData store load or save there, and checks the
 * result, the state and the files left behind. Game builds a record, SaveFolder.Plain and Encrypt
 * turn it into file content, and Load runs a new store over the folder. The number put into
 * progress.completed comes back as CounterState.Counter, so it tells which file was read.
 */
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.save;

/// <summary>Damaged, foreign and half-swapped save files: the player's data is never silently lost.</summary>
public sealed class SaveFileSafetyTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Both halves get the same counter, so the number does not depend on which of them is read.
    /// </summary>
    private static DataSave Game(uint counter)
    {
        var save = new DataSave();
        save.local.progress.completed = counter;
        save.remote.progress.completed = counter;
        return save;
    }

    /// <summary>
    /// The age is set after writing, since the write would reset it. It decides which of several
    /// leftovers is the newest.
    /// </summary>
    private void WriteGame(string path, uint counter, int ageSeconds = 0)
    {
        _folder.WritePlain(path, SaveFolder.Plain(Game(counter)));
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(-ageSeconds));
    }

    /// <summary>
    /// Makes a new state and a new store on each call, so a second call in one test acts like a
    /// restart over the same folder.
    /// </summary>
    private (LoadOrCreateResult result, CounterState state) Load()
    {
        var state = new CounterState();
        return (_folder.Store(state).TryLoadOrCreateNew(), state);
    }

    /// <summary>
    /// Each kind must match a case in Damaged, which throws for an unknown one. The description is
    /// compared by its beginning, so the empty text accepts any.
    /// </summary>
    public static TheoryData<string, PersistCode, string> DamagedFiles => new()
    {
        { "flipped bytes", PersistCode.DATA_ERR, "MsgPackDataReader read error: " },
        { "truncated inside a block", PersistCode.IO_ERR, "" },
        { "truncated at a block", PersistCode.DATA_ERR, "MsgPackDataReader read error: " },
        { "another device", PersistCode.DATA_ERR, "MsgPackDataReader read error: " },
        { "zero length", PersistCode.DATA_ERR, "MsgPackDataReader read error: FAIL_READ" },
        { "a field missing", PersistCode.DATA_ERR, "MsgPackDataReader read error: DATA_MISSING" },
    };

    private byte[] Damaged(string kind)
    {
        var plain = SaveFolder.Plain(Game(5));
        var cipher = SaveFolder.Encrypt(plain);
        switch (kind)
        {
            case "flipped bytes":
                // Both changed bytes lie in the first 16-byte block, so the beginning of the
                // decrypted record is spoiled.
                cipher[0] ^= 0xFF;
                cipher[5] ^= 0x5A;
                return cipher;
            // Cutting off 7 bytes leaves a partial last block, which fails while decrypting and
            // gives IO_ERR. Keeping 16 whole bytes decrypts, but the record ends too early, which
            // gives DATA_ERR.
            case "truncated inside a block": return cipher[..^7];
            case "truncated at a block": return cipher[..16];
            case "another device": return SaveFolder.Encrypt(plain, GameData.SecretOf("other-device"));
            case "zero length": return [];
            case "a field missing":
                // The local player [0, ""] stored as [0], as a schema with one field fewer would.
                var hex = Convert.ToHexString(plain);
                // In MessagePack 92 00 A0 is an array of two: 0 and an empty string. It becomes 91
                // 00, an array of one, and at + 6 skips the six hex digits replaced. Without a
                // match, at is -1 and the slice throws.
                var at = hex.IndexOf("9200A0", StringComparison.Ordinal);
                return SaveFolder.Encrypt(Convert.FromHexString(hex[..at] + "9100" + hex[(at + 6)..]));
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void An_unreadable_file_starts_a_new_game_and_is_kept_aside(string kind, PersistCode code, string description)
    {
        var damaged = Damaged(kind);
        File.WriteAllBytes(_folder.File, damaged);

        var (result, state) = Load();

        // The status only says that a new game began; the reason the old file was refused travels
        // in PersistError.
        Assert.Equal(LoadOrCreateStatus.NEW, result.Status);
        Assert.Equal(code, result.PersistError.Code);
        Assert.StartsWith(description, result.PersistError.Description);
        Assert.Equal(0u, state.Counter);
        // A single file remains: the damaged one under its new name. Starting the new game has not
        // yet written a game.dat.
        var kept = Assert.Single(_folder.FileNames());
        Assert.Matches(@"^game\.dat\.unreadable-\d{8}T\d{6}Z-" + code + "$", kept);
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(_folder.Dir, kept)));
        Assert.Contains("kept as " + Path.Combine(_folder.Dir, kept), Log.history.ToString());

        // Plays the next start. Its save must leave the kept copy alone, so two files exist
        // afterwards.
        var store = _folder.Store(state);
        store.TryLoadOrCreateNew();
        Assert.True(store.SaveLocal().IsOk());
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(_folder.Dir, kept)));
        Assert.Equal(2, _folder.FileNames().Length);
    }

    [Fact]
    public void A_record_with_an_extra_trailing_field_loads()
    {
        var hex = Convert.ToHexString(SaveFolder.Plain(Game(5)));
        // Turns the array of two into one of three, 93 00 A0 07, whose last value 7 the reader has
        // to skip without losing its place in what follows.
        var at = hex.IndexOf("9200A0", StringComparison.Ordinal);
        _folder.WritePlain(_folder.File, Convert.FromHexString(hex[..at] + "9300A007" + hex[(at + 6)..]));

        var (result, state) = Load();

        Assert.Equal(LoadOrCreateStatus.LOAD, result.Status);
        Assert.Equal(5u, state.Counter);
    }

    [Theory]
    [InlineData(new[] { "game.dat.~0.5" }, 0)]
    [InlineData(new[] { "game.dat.~0.5.bak" }, 0)]
    [InlineData(new[] { "game.dat.~0.25.bak", "game.dat.~0.5" }, 1)]
    [InlineData(new[] { "game.dat.~0.5", "game.dat.~0.25.bak" }, 1)]
    public void With_no_save_file_the_newest_complete_file_of_an_interrupted_swap_is_loaded(string[] files, int newest)
    {
        // Earlier files are older: the first is 100 seconds old, the second 90. In both rows with
        // two files, index 1 is the newest, so counter 11 is expected. The names trade places
        // between those rows, which shows that the time decides and not the .bak ending.
        for (var i = 0; i < files.Length; i++)
            WriteGame(Path.Combine(_folder.Dir, files[i]), (uint)(10 + i), ageSeconds: 100 - i * 10);

        var (result, state) = Load();

        Assert.Equal(LoadOrCreateStatus.LOAD, result.Status);
        Assert.Equal((uint)(10 + newest), state.Counter);
        // Loading also puts the chosen record at the normal path, where it can be read again.
        Assert.Contains("game.dat", _folder.FileNames());
        Assert.Equal((uint)(10 + newest), _folder.Read().local.progress.completed);
    }

    [Fact]
    public void An_incomplete_temporary_file_is_not_loaded_and_a_present_save_file_wins()
    {
        var tmp = Path.Combine(_folder.Dir, "game.dat.~0.5");
        // Only the first 16 bytes are written, as if the write had stopped midway.
        File.WriteAllBytes(tmp, SaveFolder.Encrypt(SaveFolder.Plain(Game(8)))[..16]);
        Assert.Equal(LoadOrCreateStatus.NEW, Load().result.Status);

        // The leftover is now complete and newer than the save file, yet counter 3 must win over
        // 4: leftovers count only when game.dat is missing.
        WriteGame(_folder.File, 3, ageSeconds: 60);
        WriteGame(tmp, 4);
        var (result, state) = Load();
        Assert.Equal(LoadOrCreateStatus.LOAD, result.Status);
        Assert.Equal(3u, state.Counter);
    }

    [Fact]
    public void A_successful_save_clears_what_interrupted_saves_left()
    {
        WriteGame(_folder.File, 3);
        WriteGame(Path.Combine(_folder.Dir, "game.dat.~0.5"), 4);
        // One leftover is a readable save and this one is three meaningless bytes. Both must go,
        // so the clearing cannot depend on the content.
        File.WriteAllBytes(Path.Combine(_folder.Dir, "game.dat.~0.7.bak"), [1, 2, 3]);
        var state = new CounterState();
        var store = _folder.Store(state);
        store.TryLoadOrCreateNew();

        Assert.True(store.SaveLocal().IsOk());
        Assert.Equal(["game.dat"], _folder.FileNames());
    }

    [Fact]
    public void A_failed_save_deletes_its_temporary_file_and_keeps_the_save_file()
    {
        var blocked = Path.Combine(_folder.Dir, "blocked");
        // A folder that is not empty stands where the save file belongs, so the finished temporary
        // file cannot take its place and the save fails.
        Directory.CreateDirectory(Path.Combine(blocked, "game.dat", "inside"));
        var store = new GameData(Path.Combine(blocked, "game.dat"), Settings.VERSION, SaveFolder.DEVICE);
        store.RegisterPersistentStructure(new CounterState());
        store.TryLoadOrCreateNew();

        var result = store.SaveLocal();

        Assert.Equal(PersistCode.IO_ERR, result.Code);
        Assert.StartsWith("IO write error: ", result.Description);
        // Only the blocking entry is left, which proves that the temporary file was deleted after
        // the failure.
        Assert.Equal(["game.dat"], Directory.GetFileSystemEntries(blocked).Select(Path.GetFileName));
        Assert.True(Directory.Exists(Path.Combine(blocked, "game.dat", "inside")));
    }

    [Fact]
    public void An_empty_password_neither_saves_nor_moves_the_file_aside()
    {
        WriteGame(_folder.File, 3);
        var store = _folder.Store("", new CounterState());

        var loaded = store.TryLoadOrCreateNew();
        var saved = store.SaveLocal();

        // A missing secret says nothing about the file, so unlike damage it must not cause a move.
        // The file stays and still reads as 3 with the folder's own secret.
        Assert.Equal(LoadOrCreateStatus.NEW, loaded.Status);
        Assert.Equal("NO_SECRET(Sekret is empty)", loaded.PersistError.ToString());
        Assert.Equal("NO_SECRET(secret is empty)", saved.ToString());
        Assert.Equal(["game.dat"], _folder.FileNames());
        Assert.Equal(3u, _folder.Read().local.progress.completed);
    }

    [Fact]
    public void Load_hands_over_only_a_readable_file()
    {
        var state = new CounterState();
        var store = _folder.Store(state);
        store.Load();
        // With no file there is nothing to hand over, so the structure's Load is not called. The
        // same store can read the file once it exists.
        Assert.Null(state.Loaded);

        WriteGame(_folder.File, 6);
        store.Load();
        Assert.Equal(6u, state.Counter);
    }
}
