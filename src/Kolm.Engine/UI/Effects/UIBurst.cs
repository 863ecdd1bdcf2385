using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// A one-shot burst of small sprites from the middle of its rectangle: each flies outward on its own ray, shrinking
/// and fading, over <c>_duration</c> seconds of real time. The sprites are made on the first play and reused.
/// </summary>
public sealed class UIBurst : Behaviour
{
    private Sprite? _sprite = null;
    private Color _color = new(1, 0.9f, 0.35f, 1);
    private int _count = 10;
    private float _distance = 160;
    private float _size = 34;
    private float _duration = 0.5f;
    [NonSerialized] private readonly List<(RectTransform Rect, Image Image, Vector2 Direction)> _pieces = new();
    [NonSerialized] private float _elapsed = -1;

    /// <summary>True from <see cref="Play"/> until the last piece has faded.</summary>
    public bool isPlaying => _elapsed >= 0;

    public void Play()
    {
        if (_pieces.Count == 0)
            MakePieces();
        _elapsed = 0;
        for (var i = 0; i < _pieces.Count; i++)
        {
            // Fixed unevenness, so a burst draws nothing from the engine's random numbers.
            var angle = (i + 0.3f * MathF.Sin(i * 2.4f)) * MathF.Tau / _pieces.Count;
            _pieces[i] = _pieces[i] with { Direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.7f + 0.15f * (i % 3)) };
            _pieces[i].Rect.gameObject.SetActive(true);
        }
        Place(0);
    }

    protected override void Update()
    {
        if (!isPlaying)
            return;
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed < _duration)
        {
            Place(_elapsed / _duration);
            return;
        }
        _elapsed = -1;
        foreach (var piece in _pieces)
            piece.Rect.gameObject.SetActive(false);
    }

    private void Place(float t)
    {
        var eased = 1 - (1 - t) * (1 - t);
        foreach (var (rect, image, direction) in _pieces)
        {
            rect.anchoredPosition = direction * _distance * eased;
            rect.sizeDelta = new Vector2(_size * (1 - 0.6f * t));
            image.color = new Color(_color.r, _color.g, _color.b, _color.a * (1 - t * t));
        }
    }

    private void MakePieces()
    {
        for (var i = 0; i < _count; i++)
        {
            var piece = new GameObject("Piece" + i);
            piece.transform.SetParent(transform, false);
            var rect = piece.AddComponent<RectTransform>();
            (rect.anchorMin, rect.anchorMax, rect.pivot) = (new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
            var image = piece.AddComponent<Image>();
            image.sprite = _sprite;
            image.raycastTarget = false;
            _pieces.Add((rect, image, Vector2.Zero));
        }
    }
}
