/*
 * Runs the whole game, or its store and inventory alone, against prepared saves, and checks what
 * is loaded, shown and written back. The full-game tests put a file at _game.SaveFile before
 * calling _game.Start(), because the start is what reads it. Engine.Quit() then lets the game
 * save, after which the file is read back or compared byte for byte. WriteSave and ReadSave share
 * Secret, so both use the key of the current device. The remaining tests build an Inventory or a
 * SaveFolder store directly, without starting the game.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.save;

/// <summary>
/// Saves that an update, a damaged record or a failed start-up could turn into a lost game: the game starts on them
/// and the player's coins, items and progress survive the next save.
/// </summary>
public sealed class KeepingProgressTests : GameTest
{
    /// <summary>
    /// Must stay absent from the shipped configuration, or the fallback is not exercised. The log
    /// prints it in decimal, so the expected message ends in 11259375.
    /// </summary>
    private const uint UNKNOWN_ITEM = 0x0ABCDEF;
    private static readonly uint BODY = Configs.ID("@items/bodies/classic");
    private static readonly uint SKIN = Configs.ID("@items/skins/peach");
    private static readonly uint HAIR = Configs.ID("@items/hair/short");

    private readonly GameRun _game;

    public KeepingProgressTests() => _game = new GameRun(Engine);

    public override void Dispose()
    {
        _game.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Worked out from the device identifier at each use, so files written here can be opened by
    /// the game running on the same device.
    /// </summary>
    private static string Secret => GameData.SecretOf(SystemInfo.deviceUniqueIdentifier);

    private static DataItem Item(uint id, uint amount = 1) => new() { protoId = id, amount = amount };

    /// <summary>
    /// Encrypts one game as the local record and a clone of it as the remote one, so the two agree,
    /// and returns the exact bytes written for a later comparison with the file.
    /// </summary>
    private byte[] WriteSave(Action<DataGame> fill)
    {
        var game = new DataGame();
        // Set before fill runs, so a test can still override it, as the catalogue test does by
        // setting it back to true.
        game.inventory.isFirstEntry = false;
        fill(game);
        var bytes = SaveFolder.Encrypt(SaveFolder.Plain(new DataSave { local = game, remote = game.clone() }), Secret);
        File.WriteAllBytes(_game.SaveFile, bytes);
        return bytes;
    }

    /// <summary>
    /// Gives the local half of the file. A file that cannot be read fails the test here, with the
    /// text of the PersistError as the message.
    /// </summary>
    private DataGame ReadSave()
    {
        var save = new DataSave();
        var result = Persister.LoadFromFile(ref save, _game.SaveFile, Secret);
        Assert.True(result.IsOk(), result.ToString());
        return save.local;
    }

    [Fact]
    public void An_item_the_configuration_lacks_is_kept_as_stored_and_its_slot_wears_the_start_item()
    {
        WriteSave(game =>
        {
            game.inventory.purchased = [Item(EnumHelper.COIN_ITEM_ID, 777), Item(BODY), Item(SKIN), Item(HAIR), Item(UNKNOWN_ITEM, 3)];
            // The hair is owned but not worn, and the unknown item sits in the list where the hair
            // would be. HAIR being worn after the start therefore comes from the fallback and not
            // from the stored list.
            game.inventory.equipped = [Item(BODY), Item(SKIN), Item(UNKNOWN_ITEM)];
            game.progress.completed = 1;
        });

        _game.Start();

        Assert.NotNull(_game.Root.Session);
        Assert.Equal(777u, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.All(new[] { BODY, SKIN, HAIR }, id => Assert.True(Save.Inventory.IsEquipped(id), $"{id} is not worn"));
        Assert.Contains("the configuration has no item " + UNKNOWN_ITEM, Log.history.ToString());

        // Quitting comes before reading back, so that the checks see the file as the game leaves
        // it. The unknown item must still be there with its amount of 3, in both lists.
        Engine.Quit();
        var saved = ReadSave().inventory;
        Assert.Contains(saved.purchased, item => item.protoId == UNKNOWN_ITEM && item.amount == 3);
        Assert.Contains(saved.equipped, item => item.protoId == UNKNOWN_ITEM);
        Assert.Contains(saved.purchased, item => item.protoId == EnumHelper.COIN_ITEM_ID && item.amount == 777);
        Assert.Equal(1u, ReadSave().progress.completed);
    }

    [Fact]
    public void A_returning_item_is_worn_again_in_place_of_the_fallback()
    {
        // Items 5 and 7 compete for the hair slot, and 5 is the start item that serves as the
        // fallback.
        var configs = TestConfigs.Of(
            TestConfigs.Item(5, EnumSlotType.HAIR), TestConfigs.Item(7, EnumSlotType.HAIR), TestConfigs.StartInventory(5));
        var stored = new DataGame();
        stored.inventory.isFirstEntry = false;
        stored.inventory.purchased = [Item(5), Item(7)];
        stored.inventory.equipped = [Item(7)];

        // This configuration knows only item 5, so the stored 7 cannot be worn and 5 takes the
        // slot.
        var withoutIt = new Inventory(TestConfigs.Of(TestConfigs.Item(5, EnumSlotType.HAIR), TestConfigs.StartInventory(5)));
        withoutIt.Load(stored);
        Assert.True(withoutIt.IsEquipped(5));
        var saved = new DataGame();
        withoutIt.Save(saved);

        // Loads what the first inventory saved. Item 7 wins the slot back only if that save kept
        // it as worn and did not let the fallback 5 replace it for good.
        var withIt = new Inventory(configs);
        withIt.Load(saved);
        Assert.True(withIt.IsEquipped(7));
        Assert.False(withIt.IsEquipped(5));
        Assert.True(withIt.IsPurchased(7));
    }

    [Fact]
    public void A_structure_that_fails_to_load_turns_saving_off_and_the_file_stays()
    {
        using var folder = new SaveFolder();
        var store = folder.Store(new CounterState { Counter = 4 });
        store.TryLoadOrCreateNew();
        Assert.True(store.SaveLocal().IsOk());
        var before = File.ReadAllBytes(folder.File);

        // The file itself is readable. The exception comes from FailingState while the loaded data
        // is handed to the structures, and it reaches the caller.
        var failing = folder.Store(new CounterState(), new FailingState());
        Assert.Throws<InvalidOperationException>(() => failing.TryLoadOrCreateNew());

        Assert.False(failing.CanSave());
        // With saving off the result still reads as OK, with 0 bytes, so success alone does not
        // prove that something was written. The comparison of the file's bytes does.
        Assert.Equal("OK, 0 bytes", failing.SaveLocal().ToString());
        Assert.Equal(before, File.ReadAllBytes(folder.File));
    }

    [Fact]
    public void Start_up_that_fails_after_the_save_was_read_leaves_the_save_file_as_it_was()
    {
        // The music of the step after the session is missing, so start-up fails once the save was handed over.
        using var assets = ShippedAssets.Copy();
        // The replaced text must match the pack exactly, spaces included. Otherwise Replace
        // changes nothing and the start-up succeeds, which the check for a logged exception about
        // bgr would reveal.
        var pack = Path.Combine(assets.Root, "Sounds", "Packs", "Default.json");
        File.WriteAllText(pack, File.ReadAllText(pack).Replace("\"name\": \"bgr\"", "\"name\": \"bgr_gone\""));
        var bytes = WriteSave(game =>
        {
            game.inventory.purchased = [Item(EnumHelper.COIN_ITEM_ID, 50), Item(BODY), Item(SKIN), Item(HAIR)];
            game.inventory.equipped = [Item(BODY), Item(SKIN), Item(HAIR)];
            game.progress.completed = 30;
            game.progress.sequence = [7];
        });

        // A write time far in the past exposes a rewrite that happens to produce the same bytes,
        // which comparing the content alone would miss.
        var written = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(_game.SaveFile, written);

        _game.Start();
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Exception && e.Message.Contains("bgr"));
        Engine.Quit();

        Assert.Equal(bytes, File.ReadAllBytes(_game.SaveFile));
        Assert.Equal(written, File.GetLastWriteTimeUtc(_game.SaveFile));
        // Nothing was saved, so no save is remembered: the remembered device id stays the one the file needs.
        Assert.Equal("", PlayerPrefs.GetString(GameData.LAST_SAVE_DEVICE_ID_KEY));
    }

    /// <summary>
    /// Distance is counted in places of the sequence, not in level numbers. In the second row
    /// position 1 holds 9999: level 3 is one place away and 5 is two, so 3 is played. In the third
    /// row position 2 is one place from 5 and two from 3, so 5 is played.
    /// </summary>
    [Theory]
    [InlineData(new uint[] { 9999, 4 }, 0u, 4u)]
    [InlineData(new uint[] { 3, 9999, 9998, 5 }, 1u, 3u)]
    [InlineData(new uint[] { 3, 9998, 9999, 5 }, 2u, 5u)]
    public void Progress_at_a_level_the_catalogue_lacks_plays_the_nearest_level_of_the_sequence(uint[] sequence, uint position, uint played)
    {
        WriteSave(game =>
        {
            game.inventory.isFirstEntry = true;
            game.progress.completed = 40;
            game.progress.sequence = [.. sequence];
            game.progress.position = position;
        });

        _game.Start();

        Assert.Equal($"Level {played}", _game.Level.name);
        // The substitute level changes only what is played; the 40 completed levels still count.
        Assert.Equal(40, Save.Progress.Level);
        Assert.Contains("is not in the catalogue", Log.history.ToString());
    }

    [Fact]
    public void An_unreadable_save_that_cannot_be_moved_aside_is_never_overwritten()
    {
        using var folder = new SaveFolder();
        var damaged = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 };
        File.WriteAllBytes(folder.File, damaged);
        // The obstacles must be in place before the load, which is when the store tries to move
        // the unreadable file.
        BlockMovingAside(folder.File);

        var store = folder.Store(new CounterState { Counter = 9 });
        var result = store.TryLoadOrCreateNew();

        Assert.Equal(LoadOrCreateStatus.NEW, result.Status);
        // A new game begins, but saving stays off, since a save would replace the only copy of the
        // damaged file.
        Assert.False(store.CanSave());
        store.SaveLocal();
        Assert.Equal(damaged, File.ReadAllBytes(folder.File));
        Assert.Contains("could not be moved aside", Log.history.ToString());
    }

    [Theory]
    [InlineData("unreadable", NoticeWindow.SAVE_UNREADABLE, "Your saved game could not be read.")]
    [InlineData("cannot be moved aside", NoticeWindow.SAVING_OFF, "Saving is off until you restart")]
    [InlineData("cannot be written", NoticeWindow.SAVE_FAILED, "The game could not be saved.")]
    public void The_player_is_told_in_the_window_when_the_save_is_in_trouble(string trouble, string term, string english)
    {
        switch (trouble)
        {
            case "unreadable":
                File.WriteAllBytes(_game.SaveFile, new byte[32]);
                break;
            case "cannot be moved aside":
                File.WriteAllBytes(_game.SaveFile, new byte[32]);
                BlockMovingAside(_game.SaveFile);
                break;
            default:
                // A folder with something in it occupies the path of the save file, so no file can
                // be written there.
                Directory.CreateDirectory(Path.Combine(_game.SaveFile, "in the way"));
                break;
        }

        _game.Start();
        // The other two troubles show themselves while the game starts; a write failure needs an
        // attempt to save.
        if (trouble == "cannot be written")
            Assert.False(_game.Root.SaveGameState());
        _game.Tick();

        var notice = UI.Get<NoticeWindow>();
        Assert.True(notice != null && notice.IsVisible(), "no notice is shown");
        Assert.Equal(term, notice._message.Term);
        Assert.StartsWith(english, notice._message.GetComponent<Text>()!.text);
        Assert.True(UI.IsVisible<MainWindow>());
        // Turns the showing time into a number of frames. The extra half second makes up for the
        // part of a frame that the cast to int cuts off.
        _game.Tick((int)((NoticeWindow.SHOWN_SECONDS + 0.5f) / GameRun.Frame));
        Assert.False(UI.IsVisible<NoticeWindow>());
    }

    // Folders where the file would be moved to, for the next seconds, make the move fail.
    private static void BlockMovingAside(string file)
    {
        // The name of a moved file carries a stamp in whole seconds, so 30 folders cover a move
        // made up to 29 seconds from now. A test that took longer would meet a free name and the
        // move would succeed.
        var now = DateTime.UtcNow;
        for (var second = 0; second < 30; second++)
            Directory.CreateDirectory(file + SaveFileRecovery.UNREADABLE_MARK
                + now.AddSeconds(second).ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture) + "-" + PersistCode.DATA_ERR);
    }

    /// <summary>
    /// Fails in Load, after the file was read and decrypted, so the failure belongs to a structure
    /// and not to the file.
    /// </summary>
    private sealed class FailingState : IPersistent
    {
        public void Load(DataGame data) => throw new InvalidOperationException("damaged part");

        public void Save(DataGame data)
        {
        }
    }
}
