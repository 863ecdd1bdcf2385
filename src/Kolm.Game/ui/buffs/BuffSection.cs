namespace Kolm;

/// <summary>The main window's row of upgrade buttons: every <see cref="BuffPresenter"/> below it, shown with the upgrades switch.</summary>
public sealed class BuffSection : Behaviour
{
    [NonSerialized] private BuffPresenter[] _content = [];

    public IReadOnlyList<BuffPresenter> Content => _content;

    protected override void Awake() => Collect();

    /// <summary>Shows every upgrade button exactly when the upgrades switch is on.</summary>
    public void Init()
    {
        // The row may still be hidden, and so not awake, when the main window sets it up.
        if (_content.Length == 0)
            Collect();
        foreach (var presenter in _content)
            presenter.gameObject.SetActive(FeatureSwitches.Upgrades);
    }

    private void Collect() => _content = GetComponentsInChildren<BuffPresenter>(includeInactive: true);

    /// <summary>Does nothing: the row has no shine of its own.</summary>
    public void SetShineActive(bool status)
    {
    }
}
