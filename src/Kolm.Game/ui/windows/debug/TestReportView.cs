/*
 * Puts a text card on a canvas of its own above the game. Show joins the lines, logs them, removes
 * a report still on screen, then makes a root object that outlives scene loads and has Build lay
 * out the overlay, card and texts under it. The static fields _current and _engine hold the latest
 * report and the engine it was made under, and Current hands the report out only while both still
 * hold.
 */
using System.Numerics;
using Kolm.Mediation.Simulated;

namespace Kolm;

/// <summary>
/// A card over the game that shows what a test panel entry found (a title and lines of text) until it is closed; the
/// same text goes to the log. One at a time: a new report replaces the one showing.
/// </summary>
public sealed class TestReportView : Behaviour
{
    public const string OBJECT_NAME = "TestReport";
    public const int SORTING_ORDER = 950;

    private static TestReportView? _current;
    /// <summary>
    /// Compared in Current, so a report made under an earlier engine counts as none and Show leaves
    /// it alone.
    /// </summary>
    private static GameEngine? _engine;

    public Text Title { get; private set; } = null!;

    public Text Body { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>The report on screen, or null.</summary>
    public static TestReportView? Current => Object.IsAlive(_current) && _engine == GameEngine.Current ? _current : null;

    public static TestReportView Show(string title, IEnumerable<string> lines)
    {
        var body = string.Join("\n", lines);
        Log.Info(title + ":\n" + body);
        // Destroyed at once, so the old card is gone before the new one is built.
        if (Current != null)
            DestroyImmediate(Current.gameObject);
        var root = new GameObject(OBJECT_NAME);
        DontDestroyOnLoad(root);
        var rect = root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        var view = _current = root.AddComponent<TestReportView>();
        _engine = GameEngine.Current;
        view.Build(rect, title, body);
        return view;
    }

    private void Build(RectTransform root, string title, string body)
    {
        var overlay = UINode.Fill(root, "Overlay");
        overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = true;
        UINode.Image(overlay, new Color(0.05f, 0.07f, 0.1f, 0.6f));
        var card = UINode.Create(overlay, "Card", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(980, 1500));
        UINode.Image(card, new Color(1f, 0.98f, 0.94f), "UI/Sprites/rounded_panel");
        var ink = new Color(0.16f, 0.2f, 0.27f);
        var caption = UINode.Create(card, "Title", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(-80, 100));
        Title = UINode.Text(caption, title, 60, ink);
        Title.font = Font.DefaultBold;
        // The body is inset from the 980 by 1500 card to 880 by 1120 and raised by 20. It starts
        // 170 below the top, where the title ends at 150, and stops 210 above the bottom, where
        // the button reaches 180. Change these sizes together.
        var text = UINode.Create(card, "Body", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0, 20), new Vector2(-100, -380));
        Body = UINode.Text(text, body, 34, ink, TextAnchor.UpperLeft);
        var close = UINode.Create(card, "Close", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(420, 130));
        // Closing destroys the whole root and leaves _current set; the IsAlive test in Current
        // then turns it into null.
        CloseButton = UINode.Button(close, new Color(0.2f, 0.62f, 0.55f), "UI/Sprites/pill_button", () => Destroy(gameObject));
        UINode.Text(UINode.Fill(close, "Label"), "Close", 48, Color.white);
    }
}
