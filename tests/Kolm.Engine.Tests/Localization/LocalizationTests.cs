/*
 * Checks LocalizationManager, which loads a CSV table of terms and picks the language, together
 * with the Localize and LocalizationParamsManager components that put texts on labels. The
 * constructor writes a table into a temporary asset folder and sets a neutral system locale. The
 * manager loads the table on first use, so a test may still replace the table or the locale before
 * its first lookup. Saved preferences live in a data folder that can be reopened to act as a
 * second run.
 */
using Kolm.Engine.Tests.Platform;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Localization;

public sealed class LocalizationTests : EngineTest
{
    /// <summary>
    /// Holds the cases a reader of the format must handle: comment and blank rows, empty cells, and
    /// a quoted cell with a comma, doubled quotes or a line break. An empty cell means that the
    /// language has no text of its own.
    /// </summary>
    private const string Table = """
        Term,English [en],Spanish [es],German [de],French [fr]
        # a comment row, then a blank one

        Play,Play,Jugar,Spielen,Jouer
        Caption,Level {[INDEX]} of {[COUNT]},Nivel {[INDEX]},Level {[INDEX]},Niveau {[INDEX]}
        Untranslated,Only English,,,
        Hint,"Hold, then drag","Mantén ""así""
        y arrastra",Halten,Maintiens
        FlagSprite,Flags/en,Flags/es,,Flags/fr
        """;

    private readonly AssetFolder _assets = new();
    private readonly DataFolderFixture _data = new();
    private static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];
    /// <summary>
    /// Field initialisers run before the constructor body, so these are the values from before
    /// SetLocale changes them.
    /// </summary>
    private readonly string?[] _locale = LocaleVariables.Select(Environment.GetEnvironmentVariable).ToArray();

    public LocalizationTests()
    {
        WriteTable(Table);
        // Names no language, so the manager starts out with the first column, English, whatever
        // the machine is set to.
        SetLocale(null, "C.UTF-8");
    }

    public override void Dispose()
    {
        // Environment variables belong to the whole process, so they are put back for the tests
        // that follow.
        for (var i = 0; i < LocaleVariables.Length; i++)
            Environment.SetEnvironmentVariable(LocaleVariables[i], _locale[i]);
        _data.Dispose();
        _assets.Dispose();
        base.Dispose();
    }

    private static void SetLocale(string? language, string? lang)
    {
        // Clears the whole set first; otherwise an LC_ALL set on the machine could decide the
        // language in place of the values given here.
        foreach (var variable in LocaleVariables)
            Environment.SetEnvironmentVariable(variable, null);
        Environment.SetEnvironmentVariable("LANGUAGE", language);
        Environment.SetEnvironmentVariable("LANG", lang);
    }

    private void WriteTable(string csv) => _assets.WriteBytes("Localization/Terms.csv", System.Text.Encoding.UTF8.GetBytes(csv));

    private static (Text Label, Localize Term) LocalizedLabel(string term)
    {
        var go = new GameObject("Caption");
        var label = go.AddComponent<Text>();
        var text = go.AddComponent<Localize>();
        // Setting the term localises at once, which needs the Text on the object; that is why the
        // label is added first.
        text.Term = term;
        return (label, text);
    }

    [Theory]
    [InlineData("Play", "German", "Spielen")]
    [InlineData("Hint", "English", "Hold, then drag")]
    [InlineData("Hint", "Spanish", "Mantén \"así\"\ny arrastra")]
    [InlineData("Untranslated", "French", "Only English")]
    [InlineData("Missing", "Spanish", "Missing")]
    public void A_term_translates_into_the_given_language_falling_back_to_the_first_language_then_the_term(
        string term, string language, string expected)
    {
        // "Untranslated" has an empty French cell and falls back to English, while "Missing" has
        // no row and comes back as the term itself.
        Assert.Equal(expected, LocalizationManager.GetTranslation(term, language));
    }

    [Fact]
    public void Lookups_without_a_language_use_the_current_one_and_try_reports_only_own_texts()
    {
        // Nothing is loaded until the manager is needed; setting the language needs the table to
        // check the name.
        Assert.False(LocalizationManager.HasSources);
        LocalizationManager.CurrentLanguage = "French";
        Assert.True(LocalizationManager.HasSources);

        Assert.Equal("Jouer", LocalizationManager.GetTranslation("Play"));
        Assert.True(LocalizationManager.TryGetTranslation("Play", out var play));
        Assert.Equal("Jouer", play);
        // GetTranslation would fall back to English here. The Try form reports only a text in the
        // asked language, so a caller can tell the two apart.
        Assert.False(LocalizationManager.TryGetTranslation("Untranslated", out _));
        Assert.False(LocalizationManager.TryGetTranslation("Missing", out _));
        Assert.True(LocalizationManager.TryGetTranslation("Untranslated", out _, "English"));

        var error = Assert.Throws<ArgumentException>(() => LocalizationManager.GetTranslation("Play", "Klingon"));
        // The message lists the languages in the order of the table's columns.
        Assert.Contains("'Klingon' is not an enabled language (English, Spanish, German, French)", error.Message);
    }

    [Fact]
    public void A_translated_object_is_the_resource_at_the_term_text_of_the_language()
    {
        _assets.Write("Flags/es.txt", "spanish flag").Write("Flags/en.txt", "english flag");

        Assert.Equal("spanish flag", LocalizationManager.GetTranslatedObject<TextAsset>("FlagSprite", "Spanish")!.text);
        LocalizationManager.CurrentLanguage = "English";
        Assert.Equal("english flag", LocalizationManager.GetTranslatedObject<TextAsset>("FlagSprite")!.text);
        // German has an empty cell, and although Flags/en exists there is no fallback to it.
        // French does name a path, but no resource lies there. Both give null instead of an error.
        Assert.Null(LocalizationManager.GetTranslatedObject<TextAsset>("FlagSprite", "German"));
        Assert.Null(LocalizationManager.GetTranslatedObject<TextAsset>("FlagSprite", "French"));
    }

    [Theory]
    [InlineData(null, null, "English")]
    [InlineData(null, "C.UTF-8", "English")]
    [InlineData(null, "de_DE.UTF-8", "German")]
    [InlineData("fr_CA:en", "de_DE.UTF-8", "French")]
    [InlineData(null, "ja_JP.UTF-8", "English")]
    public void On_the_first_run_the_language_is_the_systems_when_enabled_else_the_first(string? language, string? lang, string expected)
    {
        // Still in time, because the language is only chosen at the first access below. LANGUAGE
        // wins over LANG, and the region is not needed for a match: fr_CA finds the column marked
        // fr. Japanese has no column, so the first language is used.
        SetLocale(language, lang);

        Assert.Equal(["English", "Spanish", "German", "French"], LocalizationManager.EnabledLanguages);
        Assert.Equal(expected, LocalizationManager.CurrentLanguage);
    }

    [Fact]
    public void The_chosen_language_is_kept_across_runs_while_it_stays_enabled()
    {
        LocalizationManager.CurrentLanguage = "Spanish";
        // Writes the choice to disk, where the reopened data folder finds it again.
        PlayerPrefs.Save();

        _data.Reopen();
        GameEngine.Create();
        // A new engine drops the loaded table, so the language below comes from the saved
        // preference.
        Assert.False(LocalizationManager.HasSources);
        Assert.Equal("Spanish", LocalizationManager.CurrentLanguage);

        // Spanish is gone from this table, so the saved choice no longer applies and English takes
        // over.
        WriteTable("Term,English [en],German [de]\nPlay,Play,Spielen\n");
        GameEngine.Create();
        Assert.Equal("English", LocalizationManager.CurrentLanguage);
    }

    [Fact]
    public void Changing_the_language_relocalises_enabled_texts_once_and_disabled_ones_when_enabled_again()
    {
        LocalizationManager.CurrentLanguage = "English";
        var (live, _) = LocalizedLabel("Play");
        var (sleeping, sleepingText) = LocalizedLabel("Play");
        sleepingText.enabled = false;
        var changes = 0;
        LocalizationManager.LanguageChanged += () => changes++;

        LocalizationManager.CurrentLanguage = "German";
        // Setting the same language again is no change and raises no event.
        LocalizationManager.CurrentLanguage = "German";

        Assert.Equal(1, changes);
        Assert.Equal("Spielen", live.text);
        // The disabled text keeps what it was given when its term was set, and catches up on being
        // enabled.
        Assert.Equal("Play", sleeping.text);
        sleepingText.enabled = true;
        Assert.Equal("Spielen", sleeping.text);

        Assert.Throws<ArgumentException>(() => LocalizationManager.CurrentLanguage = "Klingon");
        // A refused language leaves the current one as it was.
        Assert.Equal("German", LocalizationManager.CurrentLanguage);
    }

    [Fact]
    public void Parameters_from_the_template_fill_the_placeholders_and_a_new_value_relocalises()
    {
        // The template gives a value for INDEX only, so the test can follow what happens to COUNT.
        _assets.Write("UI/Caption.json", """
            { 'components': [
                { 'type': 'Text' },
                { 'type': 'Localize', 'fields': { '_term': 'Caption' } },
                { 'type': 'LocalizationParamsManager', 'fields': { '_params': [ { 'Name': 'INDEX', 'Value': '1' } ] } } ] }
            """);
        LocalizationManager.CurrentLanguage = "English";
        var caption = Object.Instantiate(Resources.Load<GameObject>("UI/Caption")!);
        var label = caption.GetComponent<Text>()!;
        var parameters = caption.GetComponent<LocalizationParamsManager>()!;

        // A placeholder without a value stays in the text as written.
        Assert.Equal("Level 1 of {[COUNT]}", label.text);

        // Setting a value localises the label at once unless told otherwise.
        parameters.SetParameterValue("INDEX", "7");
        Assert.Equal("Level 7 of {[COUNT]}", label.text);

        // With localize false the value is only stored; the label shows it after the next
        // localisation, here forced by hand.
        parameters.SetParameterValue("COUNT", "20", localize: false);
        Assert.Equal("Level 7 of {[COUNT]}", label.text);
        caption.GetComponent<Localize>()!.OnLocalize();
        Assert.Equal("Level 7 of 20", label.text);

        LocalizationManager.CurrentLanguage = "French";
        // The French text has no COUNT placeholder. The stored value goes unused there but is
        // kept.
        Assert.Equal("Niveau 7", label.text);
        Assert.Equal("20", parameters.GetParameterValue("COUNT"));
    }

    [Fact]
    public void A_localised_text_without_a_text_component_fails_naming_the_object_and_term()
    {
        var text = new GameObject("Orphan").AddComponent<Localize>();

        // The setter itself throws, so the mistake shows where the term is assigned.
        var error = Assert.Throws<InvalidOperationException>(() => text.Term = "Play");
        Assert.Contains("'Orphan' (term 'Play')", error.Message);
    }

    [Theory]
    [InlineData("Key,English [en]\nPlay,Play", "line 1: the first row must be the header")]
    [InlineData("Term,English\nPlay,Play", "line 1: language column \"English\" must read \"Name [code]\"")]
    [InlineData("Term,English [en],English [en]", "line 1: language 'English' has two columns")]
    [InlineData("Term", "line 1: the header names no language")]
    [InlineData("Term,English [en],German [de]\n\nPlay,Play", "line 3: term 'Play' has 1 texts for 2 languages")]
    [InlineData("Term,English [en]\nPlay,Play\n#\nPlay,Again", "line 4: term 'Play' is already defined on line 2")]
    [InlineData("Term,English [en]\n,Nameless", "line 2: the row has no term")]
    [InlineData("Term,English [en]\nPlay,\"Play\nmore", "line 2: a quoted text is not closed")]
    [InlineData("Term,English [en]\nPlay,\"Play\" now", "line 2: a quote must enclose the whole cell")]
    public void A_faulty_table_fails_naming_the_file_line_and_term(string csv, string expected)
    {
        WriteTable(csv);

        var error = Assert.Throws<FormatException>(LocalizationManager.LoadSources);
        Assert.Contains("Localization/Terms.csv " + expected, error.Message);
        // A failed load must not leave a half-read table behind as a source.
        Assert.False(LocalizationManager.HasSources);
    }

    [Fact]
    public void A_missing_table_fails_naming_its_path()
    {
        // Removes the table that the constructor wrote; the error then comes from the first
        // lookup, which tries to load it.
        File.Delete(Path.Combine(_assets.Root, "Localization", "Terms.csv"));

        var error = Assert.Throws<InvalidOperationException>(() => LocalizationManager.GetTranslation("Play"));
        Assert.Contains("Localization/Terms.csv", error.Message);
    }
}
