/*
 * Supplies components and a data asset whose fields tests fill from templates and then read back.
 * TplCoin covers numbers, text, enums, vectors, colours, collections, a nested object and
 * references to other objects, and exposes its private fields through properties. TplButton and
 * TplSettings serve as a reference target and as an asset outside any object.
 */
using System.Numerics;

// Private fields here are set by templates through reflection, which the compiler cannot see.
#pragma warning disable CS0649

namespace Kolm.Engine.Tests.Support;

public enum CoinKind
{
    Copper,
    Silver,
    Gold,
}

[Serializable]
public sealed class CoinSpin
{
    public float Speed = 1;
    public Vector3 Axis = Vector3.UnitY;
}

/// <summary>A component with one field of each kind templates can set.</summary>
public sealed class TplCoin : Behaviour
{
    /// <summary>
    /// Several fields start at values other than the type's default, so a field that was left alone
    /// can be told from one that was set to zero.
    /// </summary>
    private int _value = 1;
    private float _speed = 2.5f;
    public string Label = "coin";
    private CoinKind _kind;
    private Vector3 _offset;
    private Color _tint = Color.white;
    private List<int> _steps = new();
    private string[] _tags = [];
    private CoinSpin _spin = new();
    private Transform? _target;
    private TplButton? _button;
    private GameObject? _prefab;
    private List<TplButton> _buttons = new();
    /// <summary>
    /// Counts Awake calls, so a test can check that loading wakes the component exactly once.
    /// </summary>
    public int Awakes;
    private readonly Dictionary<string, int> _cache = new();
    public event Action? Collected;

    public int Value => _value;
    public float Speed => _speed;
    public CoinKind Kind => _kind;
    public Vector3 Offset => _offset;
    public Color Tint => _tint;
    public List<int> Steps => _steps;
    public string[] Tags => _tags;
    public CoinSpin Spin => _spin;
    public Transform? Target { get => _target; set => _target = value; }
    public TplButton? Button => _button;
    public GameObject? Prefab => _prefab;
    public List<TplButton> Buttons => _buttons;
    public Dictionary<string, int> Cache => _cache;
    /// <summary>
    /// An event's delegate can be read only inside its own class, so tests ask through this.
    /// </summary>
    public bool HasCollectedHandler => Collected is not null;

    public void Subscribe(Action handler) => Collected += handler;

    protected override void Awake() => Awakes++;
}

public sealed class TplButton : Behaviour
{
    public int Clicks;
}

public sealed class TplSettings : DataAsset
{
    public float Volume = 1;
    public string Title = "";
    public List<string> Names = new();
    public GameObject? Prefab;
}
