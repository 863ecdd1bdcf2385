/*
 * Tests the save subcommands through Program.Run against a real save file. WriteSave produces that
 * file with known values, encrypted or keyed by the secret derived from a device id, and the tests
 * then read it with the same or another id. xUnit creates a new instance for each test, so each
 * has its own directory, deleted in Dispose. The final test uses the soak's counter state
 * directly, without a file.
 */
using System.Text.Json;
using Kolm.Tools.Save;

namespace Kolm.Tools.Tests.Save;

public sealed class SaveCommandTests : IDisposable
{
    private const string DEVICE = "tool-device";
    private readonly string _dir = Directory.CreateTempSubdirectory("kolm-save-tool-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Inside this class the name hides System.IO.File, so file operations here would need the
    /// qualified name.
    /// </summary>
    private string File => Path.Combine(_dir, "game.dat");

    private (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Fills only the local game and leaves the remote one at its defaults, which the dump test
    /// relies on. The result is returned so that a test can compare it with what the command
    /// prints.
    /// </summary>
    private PersistError WriteSave()
    {
        var save = new DataSave();
        save.local.extId = "ext-9";
        save.local.progress.completed = 12;
        save.local.inventory.purchased.Add(new DataItem { amount = 250, protoId = EnumHelper.COIN_ITEM_ID });
        save.local.buffs.buffs.Add(new DataBuff { type = EnumBuffType.BUFF3, level = 3 });
        return Persister.SaveToFile(save, File, GameData.SecretOf(DEVICE));
    }

    [Fact]
    public void Check_prints_the_load_result()
    {
        var saved = WriteSave();

        var (ok, text, log) = Run("save", "check", File, "--device-id", DEVICE);
        // A good load must print exactly the text of the result that saving gave.
        Assert.Equal((0, saved + Environment.NewLine), (ok, text));
        Assert.Contains("Loading from file: " + File, log);
        // Another device id yields another secret, so the same file fails as a data error and not
        // as a missing file.
        var (code, output, _) = Run("save", "check", File, "--device-id", "another");
        Assert.Equal(1, code);
        Assert.StartsWith("DATA_ERR(MsgPackDataReader read error: ", output);
        var missing = Run("save", "check", File + ".none", "--device-id", DEVICE);
        Assert.Equal((1, "NO_FILE()" + Environment.NewLine), (missing.code, missing.output));
    }

    [Fact]
    public void Dump_prints_the_local_and_remote_game_as_json()
    {
        WriteSave();

        var (code, output, _) = Run("save", "dump", File, "--device-id", DEVICE);

        Assert.Equal(0, code);
        var dump = JsonDocument.Parse(output).RootElement;
        var local = dump.GetProperty("local");
        Assert.Equal("ext-9", local.GetProperty("extId").GetString());
        Assert.Equal(12u, local.GetProperty("progress").GetProperty("completed").GetUInt32());
        var coins = local.GetProperty("inventory").GetProperty("purchased")[0];
        // The protoId is compared as a number, whereas the buff type below is printed by its enum
        // name.
        Assert.Equal((250u, EnumHelper.COIN_ITEM_ID), (coins.GetProperty("amount").GetUInt32(), coins.GetProperty("protoId").GetUInt32()));
        Assert.Equal("BUFF3", local.GetProperty("buffs").GetProperty("buffs")[0].GetProperty("type").GetString());
        // WriteSave never touched the remote game, so its inventory still has the initial flag.
        Assert.True(dump.GetProperty("remote").GetProperty("inventory").GetProperty("isFirstEntry").GetBoolean());
    }

    /// <summary>
    /// A save that cannot be read gives 1, and a command line that cannot be understood gives 2.
    /// The last assertion adds a missing device id to the second group.
    /// </summary>
    [Theory]
    [InlineData("dump", "another", 1)]
    [InlineData("explode", DEVICE, 2)]
    public void Failures_give_a_non_zero_exit(string action, string device, int expected)
    {
        WriteSave();
        var (code, _, error) = Run("save", action, File, "--device-id", device);

        Assert.Equal(expected, code);
        Assert.NotEmpty(error);
        Assert.Equal(2, Run("save", "check", File).code);
    }

    [Fact]
    public void The_soak_state_writes_its_counter_and_a_few_dozen_items()
    {
        // The counter travels in progress.completed, the same field the crash test reads after a
        // kill.
        var state = new SaveSoak.CounterState { Counter = 5 };
        var data = new DataGame();
        state.Save(data);

        Assert.Equal(5u, data.progress.completed);
        Assert.Equal(SaveSoak.ITEMS, data.inventory.purchased.Count);
        // Loading a fresh game must overwrite the 5 with 0, so the state takes its value from the
        // data and keeps nothing of its own.
        state.Load(new DataGame());
        Assert.Equal(0u, state.Counter);
    }
}
