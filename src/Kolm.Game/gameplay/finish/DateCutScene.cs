using System.Collections;
using System.Numerics;
using Random = Kolm.Engine.Random;

namespace Kolm;

/// <summary>
/// The date at the top of a level: one of the configured cut-scenes, drawn when the scene starts. Playing it frames
/// the finish point with the finish camera, sends the climber off the cups into its finish animation and the
/// partner into its own with its first effect, waits, steps the climber forward, and calls back after the drawn
/// record's time.
/// </summary>
public sealed class DateCutScene : BaseFinishScene
{
    public const float INTRO_SECONDS = 3.5f;
    public const float STEP_SECONDS = 1;
    public static readonly Vector3 STEP = new(0, 0, 0.65f);

    private string _confPath = "@cutscenes/date_cutscenes";
    private CutSceneNPC? _npc = null;
    private Transform? _cameraTargetPoint = null;
    [NonSerialized] private ConfDateCutScene? _conf;

    /// <summary>The cut-scene record drawn for this level (null before the scene starts).</summary>
    public ConfDateCutScene? Conf => _conf;

    /// <summary>Seconds from <see cref="Play"/> to the call-back.</summary>
    public float Length => INTRO_SECONDS + Drawn.time;

    protected override void Start()
    {
        var cutScenes = G.Instance!.Configs.Get<ConfDateCutScenesContainer>(_confPath).cutScenes;
        _conf = cutScenes[Random.Range(0, cutScenes.Count)];
        if (IsAlive(_npc))
            SetProperty(_conf.manIdleAnimation, _npc.SetInteger, _npc.SetFloat, _npc.SetBool);
    }

    public override void Play()
    {
        Error.Verify(_cameraTargetPoint != null, "DateCutScene {0} has no camera target point", name);
        var player = Player ?? throw new InvalidOperationException($"DateCutScene {name} plays before Init");
        StartCoroutine(PlayRoutine(Drawn, player));
    }

    /// <summary>
    /// Sets one animator parameter from a record: a value drawn from its indexes, truncated for an int, above zero
    /// for a bool.
    /// </summary>
    public static void SetProperty(ConfFinishAnimation animation, Action<string, int> setInteger,
        Action<string, float> setFloat, Action<string, bool> setBool)
    {
        float value = animation.randomIndexes[Random.Range(0, animation.randomIndexes.Count)];
        switch (animation.propertyType)
        {
            case AnimationPropertyType.INT:
                setInteger(animation.propertyName, (int)value);
                break;
            case AnimationPropertyType.FLOAT:
                setFloat(animation.propertyName, value);
                break;
            case AnimationPropertyType.BOOL:
                setBool(animation.propertyName, value > 0);
                break;
            default:
                throw new ArgumentOutOfRangeException("type", animation.propertyType, $"{animation.propertyName}: not an animation property type");
        }
    }

    private IEnumerator PlayRoutine(ConfDateCutScene conf, Player player)
    {
        CameraManager.SetTarget(_cameraTargetPoint!, instant: false);
        CameraManager.Activate(CameraTypeEnum.FINISH);
        var finishAnimations = player.FinishAnimations;
        foreach (var animation in conf.playerAnimations)
            SetProperty(animation, finishAnimations.SetInteger, finishAnimations.SetFloat, finishAnimations.SetBool);
        if (IsAlive(_npc))
            finishAnimations.PlayClimbingAnimation(_npc.transform.position, OpenSide(_npc.transform));
        else
            finishAnimations.PlayClimbingAnimation();
        if (IsAlive(_npc))
        {
            foreach (var animation in conf.man)
                SetProperty(animation, _npc.SetInteger, _npc.SetFloat, _npc.SetBool);
            _npc.TriggerFinishAnimation();
            _npc.TryPlayEffect(0);
        }
        yield return new WaitForSeconds(INTRO_SECONDS);
        player.transform.DOMove(player.transform.position + STEP, STEP_SECONDS).SetLink(player.gameObject);
        yield return new WaitForSeconds(conf.time);
        InvokeEndedCallback();
    }

    // The side of the partner with the more room: toward the middle of what the scene stands on (the balcony holding
    // its anchor), left when the partner stands in the middle.
    private float OpenSide(Transform partner)
    {
        var stage = transform.parent?.parent ?? transform;
        return stage.position.X > partner.position.X ? 1 : -1;
    }

    private ConfDateCutScene Drawn => _conf ?? throw new InvalidOperationException($"DateCutScene {name} has not started yet");
}
