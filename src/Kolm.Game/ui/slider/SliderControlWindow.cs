namespace Kolm;

/// <summary>
/// A window with a <see cref="SliderControl"/> (at "View/SliderControl") that forwards the picked state. Showing it
/// drops every listener of <see cref="OnButtonClick"/>: subscribe after showing it.
/// </summary>
public sealed class SliderControlWindow : ParameterWindow<IReadOnlyList<uint>>
{
    public const string CONTROL_PATH = "View/SliderControl";

    public event Action<uint>? OnButtonClick;

    [NonSerialized] private SliderControl _control = null!;

    public override int ZOrder => 4;

    public SliderControl Control => _control;

    protected override void OnInit() =>
        _control = transform.Find(CONTROL_PATH)?.GetComponent<SliderControl>()
            ?? throw new InvalidOperationException($"SliderControlWindow needs a SliderControl at \"{CONTROL_PATH}\"");

    protected override void OnShow(IReadOnlyList<uint> states)
    {
        OnButtonClick = null;
        _control.SetControlStates(states);
        _control.OnSelectedState -= Forward;
        _control.OnSelectedState += Forward;
    }

    protected override void OnHidden() => _control.OnSelectedState -= Forward;

    private void Forward(uint state) => OnButtonClick?.Invoke(state);
}
