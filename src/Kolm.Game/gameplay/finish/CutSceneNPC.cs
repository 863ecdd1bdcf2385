namespace Kolm;

/// <summary>
/// The date partner of a finish scene: its animator takes the scene's parameters and the "Finish" trigger, and its
/// particle effects are played by index, by the scene or by its own animation events.
/// </summary>
public sealed class CutSceneNPC : Behaviour
{
    public static readonly int FINISH = Animator.StringToHash("Finish");

    private ParticleEffect[]? _effects = null;
    [NonSerialized] private Animator? _animator;

    protected override void Awake()
    {
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        Error.Verify(_animator != null, "CutSceneNPC {0} has no Animator among its children", name);
    }

    public void TriggerFinishAnimation() => Animator.SetTrigger(FINISH);

    /// <summary>Plays effect <paramref name="index"/>; false, playing nothing, without effects or past their end.</summary>
    public bool TryPlayEffect(int index)
    {
        if (_effects == null || index >= _effects.Length) return false;
        _effects[index].Play();
        return true;
    }

    public void SetInteger(string propertyName, int value) => Animator.SetInteger(propertyName, value);

    public void SetFloat(string propertyName, float value) => Animator.SetFloat(propertyName, value);

    public void SetBool(string propertyName, bool value) => Animator.SetBool(propertyName, value);

    // The receiver of the clips' "PlayEffect" events, whose parameter is the effect's index.
    private void PlayEffect(string index) => TryPlayEffect(int.Parse(index, System.Globalization.CultureInfo.InvariantCulture));

    private Animator Animator => _animator ?? throw new InvalidOperationException($"CutSceneNPC {name} is not awake");
}
