namespace Kolm.Engine;

/// <summary>
/// A typeface for <see cref="Text"/>: TrueType files tried in order (absolute paths, or paths under the resource
/// root); the host draws with the first that exists, else with its built-in font. A data asset ("UI/Fonts/…").
/// </summary>
public sealed class Font : DataAsset
{
    const string DejaVu = "/usr/share/fonts/truetype/dejavu/";

    string[] _files = [];

    public Font()
    {
    }

    public Font(string name, params string[] files)
    {
        this.name = name;
        _files = files;
    }

    /// <summary>The candidate files, first found wins.</summary>
    public IReadOnlyList<string> files => _files;

    /// <summary>DejaVu Sans, the UI's one friendly sans font.</summary>
    public static Font Default { get; } = new("DejaVuSans", DejaVu + "DejaVuSans.ttf", "Fonts/DejaVuSans.ttf");

    /// <summary>DejaVu Sans Bold, for captions and big numbers.</summary>
    public static Font DefaultBold { get; } = new("DejaVuSans-Bold", DejaVu + "DejaVuSans-Bold.ttf", "Fonts/DejaVuSans-Bold.ttf");
}
