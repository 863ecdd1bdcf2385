using Kolm;

namespace Vintrel;

/// <summary>
/// The attribution tokens supplied with the build, from "Settings/attribution.json" under the resource root: the app
/// token (12 lowercase letters or digits) and event tokens (6 each) by name. A missing or malformed token fails loudly.
/// </summary>
public static class AttributionTokens
{
    public const string FILE_NAME = "Settings/attribution.json";
    public const int APP_TOKEN_LENGTH = 12;
    public const int EVENT_TOKEN_LENGTH = 6;

    private static BuildSettings? _file;

    private static BuildSettings File => _file ??= BuildSettings.Load(Path.Combine(Resources.Root, FILE_NAME));

    public static string AppToken => Token("APP_TOKEN", APP_TOKEN_LENGTH);

    /// <summary>The event token of <paramref name="name"/> ("playtime_5", "ad_impressions_1", "app_open", …).</summary>
    public static string Event(string name) => Token(name, EVENT_TOKEN_LENGTH);

    private static string Token(string key, int length)
    {
        var value = File.GetString(key);
        if (value.Length != length || !value.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c)))
            throw new InvalidDataException($"Attribution tokens {File.Source}: '{key}' must be {length} lowercase letters or digits");
        return value;
    }
}
