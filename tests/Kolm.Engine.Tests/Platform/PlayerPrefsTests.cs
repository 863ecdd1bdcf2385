/*
 * Checks the preference store against real files: what is kept in memory, what reaches the disk,
 * and what survives damage or a failed write. A fixture gives each test a fresh data folder, and
 * its Reopen makes the static store read that folder again as a new run would. Tests therefore set
 * values, save, reopen and read back. Those that expect errors capture the log for a while and
 * then restore the console sink.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Platform;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly DataFolderFixture _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Saved_values_of_every_kind_come_back_in_the_next_run()
    {
        PlayerPrefs.SetInt("count", -7);
        PlayerPrefs.SetFloat("revenue", 0.1f);
        // JSON numbers cannot express NaN, so this value needs a form of its own in the file.
        PlayerPrefs.SetFloat("odd", float.NaN);
        PlayerPrefs.SetString("name", "Jürgen \"climber\"\n");
        PlayerPrefs.SetString("kind", "first a text");
        // The key already holds a text; setting an int must replace it, so that GetString later
        // falls back to its default.
        PlayerPrefs.SetInt("kind", 3);
        PlayerPrefs.Save();

        _data.Reopen();

        Assert.Equal(-7, PlayerPrefs.GetInt("count"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("revenue"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
        Assert.Equal("Jürgen \"climber\"\n", PlayerPrefs.GetString("name"));
        Assert.Equal(3, PlayerPrefs.GetInt("kind"));
        Assert.Equal("", PlayerPrefs.GetString("kind"));
    }

    [Fact]
    public void Warming_up_on_a_worker_leaves_the_store_and_its_folder_as_they_were()
    {
        PlayerPrefs.SetInt("count", 4);

        var worker = new Thread(PlayerPrefs.WarmUp);
        worker.Start();
        worker.Join();

        Assert.Equal(4, PlayerPrefs.GetInt("count"));
        Assert.False(PlayerPrefs.HasKey("i"));
        // No file may appear, since neither the warm-up nor an unsaved SetInt writes to the
        // folder.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_data.PrefsFile)!));
        PlayerPrefs.Save();
        _data.Reopen();
        Assert.Equal(4, PlayerPrefs.GetInt("count"));
        Assert.False(PlayerPrefs.HasKey("i"));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_kind_give_the_default()
    {
        // The key exists as an int, so reading it as a string or float gives the caller's default
        // and no conversion.
        PlayerPrefs.SetInt("i", 5);

        Assert.False(PlayerPrefs.HasKey("absent"));
        Assert.Equal(0, PlayerPrefs.GetInt("absent"));
        Assert.Equal(9, PlayerPrefs.GetInt("absent", 9));
        Assert.Equal("", PlayerPrefs.GetString("absent"));
        Assert.Equal("d", PlayerPrefs.GetString("i", "d"));
        Assert.Equal(1.5f, PlayerPrefs.GetFloat("i", 1.5f));
    }

    [Fact]
    public void Values_reach_the_disk_only_on_save_and_deletions_persist()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        Assert.False(File.Exists(_data.PrefsFile));

        PlayerPrefs.Save();
        // The deletion is made after a save, so the second save has to take the key out of the
        // existing file.
        PlayerPrefs.DeleteKey("a");
        PlayerPrefs.Save();
        _data.Reopen();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        _data.Reopen();
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crash_between_writing_and_renaming_keeps_the_old_values(bool tempFileComplete)
    {
        PlayerPrefs.SetInt("level", 4);
        PlayerPrefs.SetString("sound", "on");
        PlayerPrefs.Save();
        var saved = File.ReadAllText(_data.PrefsFile);

        // What a crash leaves behind: the new values sit in the temporary file, whole or cut short.
        var pending = saved.Replace("4", "5").Replace("\"on\"", "\"off\"");
        var tmp = AtomicFile.TempPathOf(_data.PrefsFile);
        // The shorter variant cuts the text in half, which leaves invalid JSON; in both cases the
        // store must read only the real file.
        File.WriteAllText(tmp, tempFileComplete ? pending : pending[..(pending.Length / 2)]);

        _data.Reopen();
        Assert.Equal(4, PlayerPrefs.GetInt("level"));
        Assert.Equal("on", PlayerPrefs.GetString("sound"));

        PlayerPrefs.SetInt("level", 6);
        PlayerPrefs.Save();
        _data.Reopen();
        Assert.Equal(6, PlayerPrefs.GetInt("level"));
        // The next successful save also clears away the leftover temporary file.
        Assert.False(File.Exists(tmp));
    }

    /// <summary>
    /// In order: cut-off JSON, a root that is not an object, a fraction as an int, a text as an
    /// int, an unknown section, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": {\"a\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"a\": 1.5}}")]
    [InlineData("{\"int\": {\"a\": \"text\"}}")]
    [InlineData("{\"colour\": {\"a\": 1}}")]
    [InlineData("")]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(_data.PrefsFile, content);
        var log = new CapturingLogSink();
        // The sink goes in before Reopen, because that is when the file is read and the damage
        // logged.
        Debug.SetSinks(log);
        try
        {
            _data.Reopen();
        }
        finally
        {
            Debug.SetSinks(new ConsoleLogSink());
        }

        var error = Assert.Single(log.Entries);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains(_data.PrefsFile + " is damaged", error.Message);

        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.False(File.Exists(_data.PrefsFile));
        var aside = Assert.Single(Directory.GetFiles(_data.Folder, PlayerPrefs.FileName + ".corrupt-*"));
        // The damaged content is kept unchanged under the new name, so it can still be examined.
        Assert.Equal(content, File.ReadAllText(aside));

        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.Save();
        _data.Reopen();
        Assert.Equal(2, PlayerPrefs.GetInt("a"));
    }

    /// <summary>
    /// The repeats are within a section, of a whole section, and across kinds; in the last row the
    /// later int 2 replaces the text "one".
    /// </summary>
    [Theory]
    [InlineData("{\"int\": {\"a\": 1, \"a\": 2}}")]
    [InlineData("{\"int\": {\"a\": 1}, \"int\": {\"a\": 2}}")]
    [InlineData("{\"string\": {\"a\": \"one\"}, \"int\": {\"a\": 2}}")]
    public void A_key_written_twice_takes_its_last_value_and_the_file_stays(string content)
    {
        File.WriteAllText(_data.PrefsFile, content);

        _data.Reopen();

        Assert.Equal(2, PlayerPrefs.GetInt("a"));
        Assert.Equal(content, File.ReadAllText(_data.PrefsFile));
        Assert.Empty(Directory.GetFiles(_data.Folder, PlayerPrefs.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_save_that_cannot_write_keeps_the_old_file_and_the_new_values_pending()
    {
        PlayerPrefs.SetInt("coins", 10);
        PlayerPrefs.Save();
        // The folder is away and a file stands in its place while the save runs.
        var away = _data.Folder + ".away";
        Directory.Move(_data.Folder, away);
        // A plain file at the folder's path keeps the folder from being created again, so the
        // write must fail.
        File.WriteAllText(_data.Folder, "");
        var log = new CapturingLogSink();
        Debug.SetSinks(log);
        try
        {
            PlayerPrefs.SetInt("coins", 20);
            PlayerPrefs.Save();
        }
        finally
        {
            Debug.SetSinks(new ConsoleLogSink());
        }

        Assert.Contains("could not write", Assert.Single(log.Entries).Message);
        File.Delete(_data.Folder);
        Directory.Move(away, _data.Folder);
        Assert.Contains("10", File.ReadAllText(_data.PrefsFile));

        // No value is set again here, so 20 can reach the disk only if the failed save left it
        // pending.
        PlayerPrefs.Save();
        _data.Reopen();
        Assert.Equal(20, PlayerPrefs.GetInt("coins"));
    }
}
