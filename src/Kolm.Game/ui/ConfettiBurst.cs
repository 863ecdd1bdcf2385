using System.Numerics;

namespace Kolm;

/// <summary>
/// A short burst of confetti pieces on a canvas: small coloured pieces thrown out from a point, falling under
/// gravity, flipping, fading, then gone. Decoration only: the pieces take no input, and the burst removes itself
/// when it ends or when its parent goes. Sizes and speeds are in canvas units.
/// </summary>
public sealed class ConfettiBurst : Behaviour
{
    public const float SECONDS = 1.1f;
    private const float GRAVITY = -2600;
    private const float FLIP_SPEED = 14;

    private static readonly Color[] CONFETTI =
    [
        new(0.98f, 0.77f, 0.2f), new(0.95f, 0.42f, 0.36f), new(0.3f, 0.75f, 0.68f), new(0.4f, 0.6f, 0.95f), new(0.9f, 0.5f, 0.85f),
    ];

    [NonSerialized] private RectTransform[] _pieces = [];
    [NonSerialized] private Image[] _images = [];
    [NonSerialized] private Vector2[] _velocities = [];
    [NonSerialized] private float[] _phases = [];
    [NonSerialized] private float _age;

    /// <summary>The pieces still flying; empty once the burst has ended.</summary>
    public IReadOnlyList<RectTransform> Pieces => _pieces;

    /// <summary>
    /// Throws <paramref name="count"/> pieces from <paramref name="at"/> (a position in <paramref name="parent"/>'s
    /// space) at up to <paramref name="speed"/> canvas units per second, upwards more than downwards.
    /// </summary>
    public static ConfettiBurst Play(RectTransform parent, Vector2 at, int count, float speed)
    {
        var root = new GameObject("Burst");
        root.transform.SetParent(parent.transform, false);
        var rootRect = root.AddComponent<RectTransform>();
        (rootRect.anchorMin, rootRect.anchorMax, rootRect.anchoredPosition, rootRect.sizeDelta) =
            (new Vector2(0.5f), new Vector2(0.5f), at, Vector2.Zero);
        var burst = root.AddComponent<ConfettiBurst>();
        burst.Throw(rootRect, count, speed);
        return burst;
    }

    private void Throw(RectTransform root, int count, float speed)
    {
        _pieces = new RectTransform[count];
        _images = new Image[count];
        _velocities = new Vector2[count];
        _phases = new float[count];
        var sprite = Assets.Load<Sprite>("UI/Sprites/rounded_small");
        for (var i = 0; i < count; i++)
        {
            var piece = new GameObject("Piece");
            piece.transform.SetParent(root.transform, false);
            var rect = piece.AddComponent<RectTransform>();
            var size = Kolm.Engine.Random.Range(18f, 34f);
            (rect.anchorMin, rect.anchorMax, rect.sizeDelta) = (new Vector2(0.5f), new Vector2(0.5f), new Vector2(size, size * 0.6f));
            var image = piece.AddComponent<Image>();
            (image.sprite, image.color, image.raycastTarget) = (sprite, CONFETTI[i % CONFETTI.Length], false);
            var angle = Kolm.Engine.Random.Range(0.1f, MathF.PI - 0.1f) + (i % 4 == 3 ? MathF.PI : 0);
            _velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Kolm.Engine.Random.Range(0.35f, 1f) * speed;
            _phases[i] = Kolm.Engine.Random.Range(0f, MathF.Tau);
            (_pieces[i], _images[i]) = (rect, image);
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        _age += dt;
        if (_age >= SECONDS)
        {
            _pieces = [];
            Destroy(gameObject);
            return;
        }
        var fade = Math.Clamp((SECONDS - _age) / (SECONDS * 0.4f), 0, 1);
        for (var i = 0; i < _pieces.Length; i++)
        {
            _velocities[i].Y += GRAVITY * dt;
            _pieces[i].anchoredPosition += _velocities[i] * dt;
            _pieces[i].transform.localScale = new Vector3(0.15f + 0.85f * MathF.Abs(MathF.Cos(_phases[i] + _age * FLIP_SPEED)), 1, 1);
            _images[i].color = _images[i].color.WithAlpha(fade);
        }
    }
}
