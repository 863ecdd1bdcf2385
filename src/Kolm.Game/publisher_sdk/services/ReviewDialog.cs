using System.Numerics;
using Kolm.Mediation.Simulated;

namespace Vintrel.Services;

/// <summary>
/// The store's review prompt drawn in the game's window: five stars, "Not now" and, once a star is picked, "Submit".
/// It lies over every window and takes every press beneath it; its texts are in the current language. Closing it
/// reports the stars given (0 for "Not now") to whoever launched it, and destroys it.
/// </summary>
public sealed class ReviewDialog : Behaviour
{
    public const string OBJECT_NAME = "ReviewDialog";
    public const int SORTING_ORDER = 900;
    public const int STAR_COUNT = 5;
    /// <summary>Seconds the dialog takes to fade and grow in; real time, so it appears even while the game is paused.</summary>
    public const float APPEAR_SECONDS = 0.25f;

    private static readonly Color CARD = new(1f, 0.98f, 0.94f);
    private static readonly Color INK = new(0.16f, 0.2f, 0.27f);
    private static readonly Color STAR_OFF = new(0.8f, 0.8f, 0.82f);
    private static readonly Color STAR_ON = new(1f, 0.76f, 0.15f);
    private static readonly Color ACCENT = new(0.2f, 0.62f, 0.55f);

    private readonly Image[] _stars = new Image[STAR_COUNT];
    private Action<int>? _onClosed;
    private GameEngine? _engine;
    private Button _submit = null!;

    private static ReviewDialog? _current;

    /// <summary>The dialog on screen, or null.</summary>
    public static ReviewDialog? Current => IsOpen(_current) ? _current : null;

    /// <summary>Stars picked so far, 0 to 5.</summary>
    public int Stars { get; private set; }

    public Button SubmitButton => _submit;

    public Button NotNowButton { get; private set; } = null!;

    public Button StarButton(int stars) => _stars[stars - 1].GetComponent<Button>()!;

    public Text Title { get; private set; } = null!;

    /// <summary>Shows the dialog; <paramref name="onClosed"/> gets the stars given, 0 when the player declined. A dialog already up is declined first.</summary>
    public static ReviewDialog Show(Action<int> onClosed)
    {
        Current?.Close(0);
        var root = new GameObject(OBJECT_NAME);
        DontDestroyOnLoad(root);
        var rect = root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        var dialog = root.AddComponent<ReviewDialog>();
        (dialog._onClosed, dialog._engine) = (onClosed, GameEngine.Current);
        dialog.Build(rect);
        _current = dialog;
        return dialog;
    }

    public void Pick(int stars)
    {
        Stars = Math.Clamp(stars, 1, STAR_COUNT);
        for (var i = 0; i < STAR_COUNT; i++)
            _stars[i].color = i < Stars ? STAR_ON : STAR_OFF;
        _submit.gameObject.SetActive(true);
    }

    private void Close(int stars)
    {
        var onClosed = _onClosed;
        _onClosed = null;
        if (_current == this)
            _current = null;
        Destroy(gameObject);
        onClosed?.Invoke(stars);
    }

    private static bool IsOpen([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] ReviewDialog? dialog) =>
        Object.IsAlive(dialog) && dialog._onClosed != null && dialog._engine == GameEngine.Current;

    private void Build(RectTransform root)
    {
        var overlay = UINode.Fill(root, "Overlay");
        var group = overlay.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = true;
        UINode.Image(overlay, new Color(0.05f, 0.07f, 0.1f, 0.6f)); // catches every press beneath the dialog

        var card = UINode.Create(overlay, "Card", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(920, 760));
        UINode.Image(card, CARD, "UI/Sprites/rounded_panel");
        group.alpha = 0;
        Tween.To(() => group.alpha, a => group.alpha = a, 1, APPEAR_SECONDS).SetUpdate(true).SetLink(this);
        card.transform.localScale = new Vector3(0.85f);
        card.transform.DOScale(1, APPEAR_SECONDS).SetEase(Ease.OutBack).SetUpdate(true).SetLink(this);
        var title = UINode.Create(card, "Title", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(-80, 110));
        Title = UINode.Text(title, Term("ReviewTitle"), 72, INK);
        Title.font = Font.DefaultBold;
        var prompt = UINode.Create(card, "Prompt", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(-100, 120));
        var promptText = UINode.Text(prompt, Term("ReviewPrompt"), 44, new Color(INK.r, INK.g, INK.b, 0.8f));
        promptText.resizeTextForBestFit = true;

        var row = UINode.Create(card, "Stars", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 10), new Vector2(5 * 150, 150));
        for (var i = 0; i < STAR_COUNT; i++)
        {
            var stars = i + 1;
            var star = UINode.Create(row, "Star" + stars, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(75 + 150 * i, 0), new Vector2(130, 130));
            UINode.Button(star, STAR_OFF, "UI/Sprites/icon_star", () => Pick(stars));
            _stars[i] = star.GetComponent<Image>()!;
        }

        var notNow = UINode.Create(card, "NotNow", new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(60, 60), new Vector2(380, 140));
        NotNowButton = UINode.Button(notNow, new Color(INK.r, INK.g, INK.b, 0.1f), "UI/Sprites/pill_button", () => Close(0));
        UINode.Text(UINode.Fill(notNow, "Label"), Term("NotNow"), 48, INK);
        var submit = UINode.Create(card, "Submit", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 60), new Vector2(380, 140));
        _submit = UINode.Button(submit, ACCENT, "UI/Sprites/pill_button", () => Close(Stars));
        var submitLabel = UINode.Text(UINode.Fill(submit, "Label"), Term("Submit"), 48, Color.white);
        submitLabel.font = Font.DefaultBold;
        submit.gameObject.SetActive(false);
    }

    private static string Term(string term) => LocalizationManager.GetTranslation(term);
}
