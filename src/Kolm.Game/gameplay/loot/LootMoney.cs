namespace Kolm;

/// <summary>A coin: flies to the climber or into the coin counter on the screen, and adds its amount to the level's earned coins.</summary>
public sealed class LootMoney : LootBase
{
    /// <summary>Where a coin goes: to the climber, or into the coin counter.</summary>
    public enum MoveTarget
    {
        PLAYER = 0,
        COUNTER = 1,
    }

    private MoveTarget _target = MoveTarget.PLAYER;
    private SyncCoinsTextType _syncType = SyncCoinsTextType.ALL;
    private int _coinAmount = 1;
    [NonSerialized] private ICoinCounter? _counter;

    public MoveTarget CoinTarget => _target;

    public SyncCoinsTextType SyncType => _syncType;

    public int CoinAmount => _coinAmount;

    /// <summary>Sets up a spawned coin: never turns to the picker; hops once, or onto the ground, or not at all.</summary>
    public void Init(MoveTarget target, SyncCoinsTextType syncType, bool doJump, bool onGround, float delay, bool autoMove)
    {
        _target = target;
        _syncType = syncType;
        MoveToPicker = false;
        DropDelay = delay;
        JumpType = !doJump ? LootJumpType.None : onGround ? LootJumpType.JumpOnGround : LootJumpType.JumpSingle;
        AutoMove = autoMove;
    }

    protected override void Start()
    {
        _counter = CoinCounter.Get();
        if (_target == MoveTarget.COUNTER)
        {
            Error.Verify(_counter != null, "Coin {0} flies to the counter, but there is no coin counter", name);
            TargetType = MoveTargetType.UI;
            Target = _counter.CoinFlyTarget;
        }
        else
        {
            LevelPlayer.AimAt(this, LevelPlayer.Of(this));
        }
        OnTaken += Collect;
        base.Start();
    }

    private void Collect()
    {
        if (_coinAmount > 0)
            CurrentSession().AddEarnedCoins(_coinAmount);
        _counter?.SyncCoinsCounter(_syncType, false);
        Sound.Play("coins_collect");
    }

    private Session CurrentSession()
    {
        var session = G.Instance?.Session;
        Error.Verify(session != null, "Coin {0} collected, but there is no session to take it", name);
        return session;
    }
}
