namespace Kolm.Engine;

/// <summary>
/// The localisation service: the term table at <see cref="SourcePath"/>, the enabled languages, the current
/// language (kept in <see cref="PlayerPrefs"/> under <see cref="LanguageKey"/>) and the translation of terms.
/// Main thread only. The state belongs to the current engine: a new engine starts with no sources loaded.
/// </summary>
/// <remarks>
/// <see cref="GetTranslation"/> never fails for a known language: an untranslated cell gives the text of the
/// table's first language, and an unknown term gives the term itself, so a gap shows on screen and not as a
/// crash. <see cref="TryGetTranslation"/> reports only the language's own text, with no fallback.
/// </remarks>
public static class LocalizationManager
{
    /// <summary>Resource path of the term table, a CSV file ("assets/Localization/Terms.csv").</summary>
    public const string SourcePath = "Localization/Terms";

    /// <summary>Preference key of the language the player chose.</summary>
    public const string LanguageKey = "current_language";

    private sealed class State(GameEngine engine)
    {
        public readonly GameEngine Engine = engine;
        public TermTable? Table;
        public string? Language;
        public Action? LanguageChanged;
    }

    private static State? _state;

    /// <summary>Raised after <see cref="CurrentLanguage"/> changed; every live <see cref="Localize"/> re-localises on it.</summary>
    public static event Action? LanguageChanged
    {
        add => Current.LanguageChanged += value;
        remove => Current.LanguageChanged -= value;
    }

    /// <summary>Whether the term table has been loaded; every lookup loads it on first use.</summary>
    public static bool HasSources => Current.Table is not null;

    /// <summary>The enabled languages by name, in the table's column order.</summary>
    public static IReadOnlyList<string> EnabledLanguages => Table.Languages.Select(l => l.Name).ToArray();

    /// <summary>The short code of <see cref="CurrentLanguage"/> as the term table names it ("en", "fr").</summary>
    public static string CurrentLanguageCode => Table.Languages[Table.IndexOf(CurrentLanguage)].Code;

    /// <summary>
    /// The language texts are shown in. At first use: the stored choice when it is still enabled, else the
    /// system's language (from the locale variables) when the table has it, else the table's first language. Setting an enabled language
    /// stores it and raises <see cref="LanguageChanged"/> when it differs; any other name fails.
    /// </summary>
    public static string CurrentLanguage
    {
        get
        {
            var state = Current;
            var table = Table;
            if (state.Language is null || table.IndexOf(state.Language) < 0)
                state.Language = StartLanguage(table);
            return state.Language;
        }
        set
        {
            Column(value);
            var changed = value != CurrentLanguage;
            Current.Language = value;
            PlayerPrefs.SetString(LanguageKey, value);
            if (changed)
                Current.LanguageChanged?.Invoke();
        }
    }

    /// <summary>Reads the term table; a missing or faulty file fails with a message naming the file, line and term.</summary>
    public static void LoadSources()
    {
        var file = SourcePath + ".csv";
        var asset = Resources.Load<TextAsset>(SourcePath)
            ?? throw new InvalidOperationException($"Localization: no term table at resource '{SourcePath}' ({file} under {Resources.Root})");
        Current.Table = TermTable.Parse(asset.text, file);
    }

    /// <summary>The term's text in <paramref name="language"/> (default: the current one), falling back as the class notes say.</summary>
    public static string GetTranslation(string term, string? language = null)
    {
        var table = Table;
        if (table.TryGet(term, Column(language ?? CurrentLanguage), out var text) || table.TryGet(term, 0, out text))
            return text;
        return term;
    }

    /// <summary>The term's own text in <paramref name="language"/> (default: the current one); false when it has none.</summary>
    public static bool TryGetTranslation(string term, out string translation, string? language = null) =>
        Table.TryGet(term, Column(language ?? CurrentLanguage), out translation);

    /// <summary>
    /// The resource whose path is the term's own text in <paramref name="language"/> (default: the current one),
    /// e.g. the term "FlagSprite" giving "UI/Flags/de"; null when the term has no text there or no such resource exists.
    /// </summary>
    public static T? GetTranslatedObject<T>(string term, string? language = null) where T : Object =>
        TryGetTranslation(term, out var path, language) ? Resources.Load<T>(path) : null;

    private static State Current =>
        _state is { } state && state.Engine == GameEngine.Current ? state : _state = new State(GameEngine.Current);

    private static TermTable Table
    {
        get
        {
            if (Current.Table is null)
                LoadSources();
            return Current.Table!;
        }
    }

    private static int Column(string language)
    {
        var column = Table.IndexOf(language);
        if (column < 0)
            throw new ArgumentException($"Localization: '{language}' is not an enabled language ({string.Join(", ", EnabledLanguages)})", nameof(language));
        return column;
    }

    private static string StartLanguage(TermTable table)
    {
        var stored = PlayerPrefs.GetString(LanguageKey);
        if (table.IndexOf(stored) >= 0)
            return stored;
        var system = SystemLanguageCode();
        return (table.Languages.FirstOrDefault(l => l.Code == system) ?? table.Languages[0]).Name;
    }

    // The build runs with invariant globalisation, so the user's language comes from the locale variables
    // ("de_DE.UTF-8" gives "de"); where none is set, as on most Windows and macOS desktops, there is none.
    private static string? SystemLanguageCode()
    {
        var locale = new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" }
            .Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(value => !string.IsNullOrEmpty(value));
        var code = locale?.Split(':', '_', '.', '@', '-')[0].ToLowerInvariant();
        return code is null or "" or "c" or "posix" ? null : code;
    }
}
