using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Coins that fly from a broken block on the track up to the wallet in the top bar. The coins are a fixed pool of
/// images made with the main screen; each flight takes a few, swings them out along an arc and lands them on the
/// wallet's coin. Nothing is made while playing, so a burst of paying blocks allocates nothing.
/// </summary>
public sealed class MoneyFlight : Behaviour
{
    public const int PoolSize = 24;
    public const int CoinsPerFlight = 4;
    public const float FlightSeconds = 0.6f;
    public const float Stagger = 0.05f;
    public const float CoinSize = 110f;

    /// <summary>The wallet's coin, where the coins land.</summary>
    public RectTransform? Target;

    public RectTransform?[] Coins = new RectTransform?[PoolSize];

    private readonly Vector2[] _from = new Vector2[PoolSize];
    private readonly Vector2[] _bend = new Vector2[PoolSize];
    private readonly float[] _age = new float[PoolSize];
    private readonly bool[] _flying = new bool[PoolSize];
    private RectTransform? _rect;
    private uint _noise = 0x9E3779B9u;

    /// <summary>Coins in the air now.</summary>
    public int Flying { get; private set; }

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    /// <summary>Sends a few coins from the screen point of <paramref name="world"/> (seen by the main camera) to the wallet.</summary>
    public void Launch(Vector3 world)
    {
        if (_rect is null || Camera.Main is not { } camera) return;
        Vector3 screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(_rect, new Vector2(screen.X, screen.Y), out Vector2 from)) return;
        int sent = 0;
        for (int i = 0; i < Coins.Length && sent < CoinsPerFlight; i++)
        {
            if (_flying[i] || Coins[i] is null) continue;
            _from[i] = from;
            // Each coin swings out to its own side before it turns for the wallet; own noise, so the game's seeded
            // random source is not drawn on by the looks.
            _bend[i] = new Vector2((Noise() - 0.5f) * 700f, 150f + Noise() * 350f);
            _age[i] = -sent * Stagger;
            _flying[i] = true;
            Flying++;
            sent++;
            Place(i, 0f);
            Coins[i]!.GameObject.SetActive(true);
        }
    }

    protected override void LateUpdate()
    {
        if (Flying == 0) return;
        float dt = Loop.Time.UnscaledDeltaTime;
        for (int i = 0; i < Coins.Length; i++)
        {
            if (!_flying[i]) continue;
            _age[i] += dt;
            float t = _age[i] / FlightSeconds;
            if (t >= 1f)
            {
                _flying[i] = false;
                Flying--;
                Coins[i]!.GameObject.SetActive(false);
                continue;
            }
            Place(i, MathF.Max(0f, t));
        }
    }

    private void Place(int i, float t)
    {
        RectTransform coin = Coins[i]!;
        Vector2 to = TargetPoint();
        // A quadratic arc through a bent middle point; eased in, so the coins gather speed towards the wallet.
        float e = t * t;
        Vector2 mid = (_from[i] + to) * 0.5f + _bend[i];
        Vector2 p = (1f - e) * (1f - e) * _from[i] + 2f * (1f - e) * e * mid + e * e * to;
        coin.AnchoredPosition = p;
        float grow = t < 0.15f ? 0.4f + t / 0.15f * 0.7f : 1.1f - (t - 0.15f) * 0.45f;
        coin.LocalScale = new Vector3(grow, grow, 1f);
    }

    private Vector2 TargetPoint()
    {
        if (_rect is null || Target is null) return Vector2.Zero;
        Vector3 local = _rect.InverseTransformPoint(Target.Position);
        return new Vector2(local.X, local.Y);
    }

    private float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>The scene's coin flight, looked up once per caller (<paramref name="searched"/> remembers a miss).</summary>
    public static MoneyFlight? Find(ref MoneyFlight? cache, ref bool searched)
    {
        if (IsAlive(cache)) return cache;
        if (searched && cache is null) return null;
        searched = true;
        cache = Loop.Scenes.FindFirstObjectOfType<MoneyFlight>();
        return cache;
    }

    /// <summary>Builds the flight layer over <paramref name="parent"/> (stretched over it) landing on <paramref name="target"/>.</summary>
    public static MoneyFlight Build(Transform parent, RectTransform target)
    {
        RectTransform layer = UiBuild.Stretch(nameof(MoneyFlight), parent);
        MoneyFlight flight = layer.GameObject.AddComponent<MoneyFlight>();
        flight.Target = target;
        Sprite? coin = AssetDatabase.Current.Load<SpriteAtlas>(UiArt.AtlasPath)?.GetSprite(UiArt.IconCoin);
        for (int i = 0; i < PoolSize; i++)
        {
            RectTransform rect = UiBuild.Rect("Coin", layer, UiBuild.Center, Vector2.Zero, new Vector2(CoinSize, CoinSize));
            UiBuild.Image(rect, Color.White, raycastTarget: false).Sprite = coin;
            rect.GameObject.SetActive(false);
            flight.Coins[i] = rect;
        }
        return flight;
    }
}
