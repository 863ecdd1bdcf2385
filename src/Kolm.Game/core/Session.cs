using System.Collections;

namespace Kolm;

/// <summary>
/// The loop of the game: loads the level the player's progress points at under the main window, launches it on
/// play, counts the coins earned in it, and when it ends tells the listeners and advances the progress on a win.
/// One lives for the whole run; each load destroys the previous level.
/// </summary>
public sealed class Session : Behaviour
{
    public const string HOLDER_NAME = "LevelHolder";
    public const int WIN_COINS = 10;

    public event Action? OnLevelStarted;
    public event Action<EnumLevelResult>? OnLevelEnded;
    public event Action? OnLevelSkip;

    private int _earnedCoinsAmount;

    /// <summary>The current level; null before the first load.</summary>
    public Level? Level { get; private set; }

    /// <summary>
    /// A level every load makes instead of the one the progress points at (`kolm --level ID`); a win then leaves the
    /// progress where it was. Null in a normal run.
    /// </summary>
    public uint? PinnedLevelId { get; set; }

    /// <summary>The id of the level every load makes: the pinned one, else the one the progress points at.</summary>
    public uint LevelId => PinnedLevelId ?? Save.Progress.LevelId;

    /// <summary>The parent of the loaded level, made on the first load.</summary>
    public GameObject? LevelHolder { get; private set; }

    /// <summary>Coins earned in the current level and not yet banked.</summary>
    public int EarnedCoins => _earnedCoinsAmount;

    public static Session Create() => new GameObject("Session").AddComponent<Session>();

    public void CreateLevel() => StartCoroutine(LoadLevel());

    /// <summary>Hides every visible window, then loads the level of the current progress.</summary>
    public void BuildLevel()
    {
        UI.HideVisibleStack();
        StartCoroutine(LoadLevel());
    }

    public void Restart() => BuildLevel();

    /// <summary>Plays the loaded level, then raises <see cref="OnLevelStarted"/>.</summary>
    public void LaunchLevel()
    {
        StartCoroutine(Launch());
        OnLevelStarted?.Invoke();
    }

    public IEnumerator CreateAndLaunchLevel()
    {
        yield return LoadLevel();
        LaunchLevel();
    }

    /// <summary>Counts the skipped level as passed, writes the save, and builds the next one.</summary>
    public void SkipLevel()
    {
        OnLevelSkip?.Invoke();
        Save.Progress.IncreaseLevel();
        SaveProgress();
        BuildLevel();
    }

    public void AddEarnedCoins(int amount) => _earnedCoinsAmount += amount;

    public void MultiplyEarnedCoins(int multiplier) => _earnedCoinsAmount *= multiplier;

    /// <summary>Banks the earned coins into the inventory and writes the save, so a crash keeps the level's result.</summary>
    public void SaveEarnedCoins()
    {
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, checked((uint)_earnedCoinsAmount));
        _earnedCoinsAmount = 0;
        SaveProgress();
    }

    // A banked result is written at once, besides the saves at pause and quit: a kill or a power cut loses no level.
    private static void SaveProgress() => G.Instance?.SaveGameState();

    // The work happens at once when the routine starts; then it waits one frame.
    private IEnumerator LoadLevel()
    {
        UI.Show<MainWindow>();
        var counter = UI.GetOrCreate<CoinsCounterWindow>();
        counter?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
        counter?.Show();
        ClearLevel();
        CreateLevelObject(LevelId);
        Level!.OnEnded += OnEnded;
        Level.Init();
        yield return null;
    }

    private IEnumerator Launch()
    {
        _earnedCoinsAmount = 0;
        Level!.Play();
        yield return null;
    }

    private void ClearLevel()
    {
        if (LevelHolder == null)
            return;
        if (Level != null)
            Level.OnEnded -= OnEnded;
        // Deactivated at once, so nothing finds the old level's objects before they are destroyed at the frame's end.
        foreach (Transform child in LevelHolder.transform)
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
    }

    private void CreateLevelObject(uint id)
    {
        LevelHolder ??= new GameObject(HOLDER_NAME);
        var instance = Instantiate(LevelSettings.GetLevelPrefab(id), LevelHolder.transform);
        instance.name = $"Level {id}";
        Level = instance.GetComponent<Level>()
            ?? throw new InvalidOperationException($"Level template {LevelSettings.GetLevelPath(id)} has no Level component");
    }

    private void OnEnded(EnumLevelResult result)
    {
        OnLevelEnded?.Invoke(result);
        if (result == EnumLevelResult.WIN && PinnedLevelId == null)
            Save.Progress.IncreaseLevel();
        if (result == EnumLevelResult.FAIL)
            DiscardEarnedCoins();
    }

    // A lost level's coins are never banked: the counter drops back to what the player has, there and then.
    private void DiscardEarnedCoins()
    {
        _earnedCoinsAmount = 0;
        UI.Get<CoinsCounterWindow>()?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: false);
    }
}
