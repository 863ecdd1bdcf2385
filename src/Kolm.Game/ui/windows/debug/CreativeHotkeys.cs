namespace Kolm;

/// <summary>
/// For recording clean footage: the space key hides every visible window, and the next press shows them again.
/// It removes itself as soon as it is made, so in the game it never acts.
/// </summary>
public sealed class CreativeHotkeys : Behaviour
{
    [NonSerialized] private readonly List<Window> _hidden = new();

    protected override void Awake() => Destroy(this);

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Space))
            return;
        if (_hidden.Count == 0)
        {
            _hidden.AddRange(UI.GetVisibleStack());
            foreach (var window in _hidden)
                window.Hide();
            return;
        }
        foreach (var window in _hidden)
            if (IsAlive(window))
                window.Show();
        _hidden.Clear();
    }
}
