/*
 * Checks how the vibration and sound switches travel between PlayerPrefs and the static
 * GameSettings. The tests seed the stored integers, load, then compare both the flags in memory
 * and the stored values. Both layers outlive a single test object, so each test loads before it
 * reads a flag, and the SaveFolder is disposed after each one.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.gameplay;

public sealed class GameSettingsTests : IDisposable
{
    private readonly SaveFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The last case shows that a switch is on for any non-zero value tried, 7 and -1 included, not
    /// for 1 alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    [InlineData(7, -1, true, true)]
    public void Stored_switches_are_read(int vibration, int sound, bool vibrationOn, bool soundOn)
    {
        PlayerPrefs.SetInt(GameSettings.VIBRATION_KEY, vibration);
        PlayerPrefs.SetInt(GameSettings.SOUND_KEY, sound);

        GameSettings.Load(Catalogue.WithTutorial(), new ConfGameBuffs());

        Assert.Equal((vibrationOn, soundOn), (GameSettings.VibrationIsActive, GameSettings.SoundIsActive));
        Assert.Equal(2, GameSettings.Levels.TutorialLenght);
    }

    [Theory]
    [InlineData(GameSettings.VIBRATION_KEY)]
    [InlineData(GameSettings.SOUND_KEY)]
    [InlineData(null)]
    public void With_a_key_missing_both_switches_come_back_on_and_both_keys_are_written(string? present)
    {
        // A lone key is stored as 0, so a result of on proves that one missing key resets both
        // switches, overwriting the stored off. With null neither key is set here.
        if (present is not null)
            PlayerPrefs.SetInt(present, 0);

        GameSettings.LoadPlayerSettings();

        Assert.True(GameSettings.VibrationIsActive);
        Assert.True(GameSettings.SoundIsActive);
        // The fallback of -1 tells a key that was never written from one written as 1.
        Assert.Equal(1, PlayerPrefs.GetInt(GameSettings.VIBRATION_KEY, -1));
        Assert.Equal(1, PlayerPrefs.GetInt(GameSettings.SOUND_KEY, -1));
    }

    [Fact]
    public void Toggles_flip_and_store_each_switch_alone()
    {
        GameSettings.LoadPlayerSettings();

        GameSettings.SoundToggle();
        // Memory and storage are compared as pairs, so a toggle that also touched the other
        // switch, or changed only one layer, would fail.
        Assert.Equal((true, false), (GameSettings.VibrationIsActive, GameSettings.SoundIsActive));
        Assert.Equal((1, 0), (PlayerPrefs.GetInt(GameSettings.VIBRATION_KEY), PlayerPrefs.GetInt(GameSettings.SOUND_KEY)));

        GameSettings.VibrationToggle();
        GameSettings.SoundToggle();
        Assert.Equal((false, true), (GameSettings.VibrationIsActive, GameSettings.SoundIsActive));
        Assert.Equal((0, 1), (PlayerPrefs.GetInt(GameSettings.VIBRATION_KEY), PlayerPrefs.GetInt(GameSettings.SOUND_KEY)));
    }
}
