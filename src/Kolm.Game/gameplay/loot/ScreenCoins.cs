using System.Collections;
using System.Numerics;

namespace Kolm;

/// <summary>The burst of coins that reward windows send into the coin counter: made in front of the camera, then flown in one after another.</summary>
public sealed class ScreenCoins : Behaviour
{
    public const string COIN_PATH = "UI/Coin";
    private const string UI_FX_LAYER = "UI_FX";
    private const float COIN_DEPTH = 4;
    private const float SPREAD_SECONDS = 0.5f;

    [NonSerialized] private LootMoney[] _coins = [];

    public IReadOnlyList<LootMoney> Coins => _coins;

    /// <summary>Makes <paramref name="count"/> coins under the main camera, each spreading to a random spot in front of it.</summary>
    public void Init(int count)
    {
        var template = Assets.Load<LootMoney>(COIN_PATH);
        var camera = Camera.main;
        Error.Verify(camera != null, "Screen coins need a main camera");
        var layer = LayerMask.NameToLayer(UI_FX_LAYER);
        _coins = new LootMoney[count];
        for (var i = 0; i < count; i++)
        {
            var coin = Instantiate(template, camera.transform);
            SetLayer(coin.transform, layer);
            coin.Init(LootMoney.MoveTarget.COUNTER, SyncCoinsTextType.SAVE, doJump: false, onGround: false, delay: 0, autoMove: false);
            coin.transform.localPosition = new Vector3(0, 0, COIN_DEPTH);
            coin.transform.localScale = Vector3.One;
            var spot = Kolm.Engine.Random.insideUnitSphere;
            coin.transform.DOLocalMove(new Vector3(spot.X, spot.Y, COIN_DEPTH), SPREAD_SECONDS).SetEase(Ease.OutCubic);
            _coins[i] = coin;
        }
    }

    /// <summary>Sends the coins to the counter in order, 1 to 4 frames apart.</summary>
    public IEnumerator MoveCoins()
    {
        foreach (var coin in _coins)
        {
            if (IsAlive(coin))
                coin.MoveToTarget();
            var frames = Kolm.Engine.Random.Range(1, 5);
            for (var f = 0; f < frames; f++)
                yield return null;
        }
    }

    protected override void OnDisable()
    {
        foreach (var coin in _coins)
            if (IsAlive(coin))
                Destroy(coin.gameObject);
        _coins = [];
    }

    private static void SetLayer(Transform root, int layer)
    {
        root.gameObject.layer = layer;
        foreach (Transform child in root)
            SetLayer(child, layer);
    }
}
