using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// A one-shot burst of coins that scatter from this element and then fly into the coin counter, one after another;
/// more coins for a better game. The coins are made once, with the element, so a blast allocates nothing.
/// </summary>
public sealed class CoinBlast : Behaviour
{
    public const int MaxCoins = 40;
    public const float BurstSeconds = 0.45f;
    public const float FlightSeconds = 0.5f;
    public const float StaggerSeconds = 0.025f;
    public const float CoinSize = 72f;

    /// <summary>Where the coins fly to (the counter's coin icon); set by the scene.</summary>
    public RectTransform? _target;

    private readonly FlyingCoin[] _coins = new FlyingCoin[MaxCoins];
    private int _active;
    private int _flying;
    private float _elapsed;

    /// <summary>Raised as each coin reaches the target.</summary>
    public event Action? CoinArrived;

    /// <summary>Coins of the blast still on screen.</summary>
    public int Flying => _flying;

    /// <summary>Coins the last blast threw.</summary>
    public int Thrown => _active;

    /// <summary>Coins for a game worth <paramref name="coinsValue"/> (its score / 100): that many up to 9, then 10, 20, 30 and at most 40.</summary>
    public static int GetCoinBlastParticlesCount(int coinsValue) => coinsValue switch
    {
        < 0 => 0,
        < 10 => coinsValue,
        < 100 => 10,
        < 300 => 20,
        < 600 => 30,
        _ => 40,
    };

    protected override void Awake()
    {
        var sprite = Runtime.Current.Sprites.Get("particle_coin");
        for (var i = 0; i < MaxCoins; i++)
        {
            var image = UIFactory.CreateImage("Coin", Transform, sprite);
            image.RaycastTarget = false;
            image.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CoinSize, CoinSize));
            image.GameObject.SetActive(false);
            _coins[i].Image = image;
        }
    }

    /// <summary>Throws the coins of a game with <paramref name="score"/> points.</summary>
    public void Blast(int score)
    {
        _active = GetCoinBlastParticlesCount(score / 100);
        _flying = _active;
        _elapsed = 0f;
        for (var i = 0; i < MaxCoins; i++)
        {
            ref var coin = ref _coins[i];
            var thrown = i < _active;
            coin.Image!.GameObject.SetActive(thrown);
            if (!thrown) continue;
            // A ring around the start, each coin its own angle and reach, so the burst reads as a spray.
            var angle = Rng.Range(0f, MathF.Tau);
            var reach = Rng.Range(140f, 380f);
            coin.Scatter = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            coin.Start = i * StaggerSeconds;
            coin.Spin = Rng.Range(-540f, 540f);
            coin.Arrived = false;
            Place(ref coin, Vector2.Zero, 0.4f, 0f);
        }
    }

    protected override void Update()
    {
        if (_flying == 0) return;
        _elapsed += Time.UnscaledDeltaTime;
        var target = TargetPoint();
        for (var i = 0; i < _active; i++)
        {
            ref var coin = ref _coins[i];
            if (coin.Arrived) continue;
            var t = _elapsed - coin.Start;
            if (t < 0f) continue;
            if (t < BurstSeconds)
            {
                var k = EaseOut(t / BurstSeconds);
                Place(ref coin, coin.Scatter * k, 0.4f + 0.6f * k, coin.Spin * t);
                continue;
            }
            var f = (t - BurstSeconds) / FlightSeconds;
            if (f >= 1f)
            {
                coin.Arrived = true;
                coin.Image!.GameObject.SetActive(false);
                _flying--;
                CoinArrived?.Invoke();
                continue;
            }
            var e = f * f;
            Place(ref coin, Vector2.Lerp(coin.Scatter, target, e), 1f - 0.45f * e, coin.Spin * t);
        }
    }

    private Vector2 TargetPoint()
    {
        if (!_target.IsAlive() || Transform is not RectTransform self) return Vector2.Zero;
        var bounds = _target.ScreenBounds;
        return self.ScreenToLocalPoint(new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f));
    }

    private static void Place(ref FlyingCoin coin, Vector2 position, float scale, float angle)
    {
        var rt = coin.Image!.RectTransform;
        rt.AnchoredPosition = position;
        rt.LocalScale = new Vector3(scale, scale, 1f);
        rt.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    private struct FlyingCoin
    {
        public Image? Image;
        public Vector2 Scatter;
        public float Start;
        public float Spin;
        public bool Arrived;
    }
}
