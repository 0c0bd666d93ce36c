using System.Numerics;
using Reelfire.Engine.Core;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// A gun riding on the player's character. The template declares its run kind; <see cref="Init"/> takes the kind's
/// interval, bullet scale and bullet template from the catalogue and collects the muzzles (the direct children).
/// The volleys themselves are fired by the per-frame loop of the run.
/// </summary>
public sealed class GunRun : Behaviour
{
    /// <summary>The interval of a fresh object until <see cref="Init"/>.</summary>
    public const float DefaultFireRate = 0.5f;

    // Each spray gate after the first shortens the interval through this value (0.2 s).
    public const int SprayFireRateBonus = 1000;

    /// <summary>Shortest interval any boost can reach; with the reset of the count it caps a gun at one volley per frame.</summary>
    public const float MinFireRate = 0.003f;

    public const float DamageBulletGrowth = 1.25f;

    private static readonly Transform[] s_noMuzzles = [];

    // Declared by the template; the rest is set by Init and must match the kind.
    private eGunRunType _gunRunType;
    private float _fireRate = DefaultFireRate;
    private Vector3 _bulletSize;
    private eSprayType _sprayType;
    private string _bulletName = string.Empty;
    private Transform[] _bulletFirePos = s_noMuzzles;
    // Advanced by the per-frame firing loop, which arrives together with the bullets.
#pragma warning disable CS0649, IDE0044
    private float _fireRateCount;
#pragma warning restore CS0649, IDE0044
    private bool _isFire;

    /// <summary>The run kind declared by the template.</summary>
    public eGunRunType GunRunType
    {
        get => _gunRunType;
        // Content sets the declared kind on the prototype; nothing changes it at run time.
        internal set => _gunRunType = value;
    }

    public float FireRate => _fireRate;

    public Vector3 BulletSize => _bulletSize;

    public eSprayType SprayType => _sprayType;

    public string BulletName => _bulletName;

    /// <summary>The muzzles collected by the last <see cref="Init"/>.</summary>
    public IReadOnlyList<Transform> BulletFirePos => _bulletFirePos;

    public float FireRateCount => _fireRateCount;

    public bool IsFire => _isFire;

    /// <summary>Sets the gun up for its declared kind; called once per mounting.</summary>
    public void Init()
    {
        int number = (int)_gunRunType;
        if (number < GunCatalog.KindCount)
        {
            // Run kinds order AutoRifle before Shotgun; the catalogue is keyed by board kind.
            var kind = (eGunType)GunCatalog.SwapShotgunAutoRifle(number);
            GunStats stats = GunCatalog.Stats(kind);
            _fireRate = stats.FireRate;
            _bulletSize = stats.BulletSize;
            _bulletName = GunCatalog.BulletName(GunCatalog.BulletTypeOf(_gunRunType));
        }

        _sprayType = eSprayType.Single;
        Transform t = Transform;
        var muzzles = new Transform[t.ChildCount];
        for (int i = 0; i < muzzles.Length; i++) muzzles[i] = t.GetChild(i);
        _bulletFirePos = muzzles;
        // The accumulated time and the firing flag survive a trip through the pool on purpose: the count is always
        // below one interval, and the flag is cleared by StopFire at every stage end.
    }

    public void Fire() => _isFire = true;

    public void StopFire() => _isFire = false;

    /// <summary>Triple spray until the next <see cref="Init"/>.</summary>
    public void Spray() => _sprayType = eSprayType.Triple;

    /// <summary>
    /// Later bullets grow by a quarter on each axis. The value plays no part: bullet damage comes from the family
    /// damages of <see cref="PlayerController"/>.
    /// </summary>
    public void SetDamage(int value)
    {
        _ = value;
        _bulletSize *= DamageBulletGrowth;
    }

    /// <summary>
    /// Shortens the interval by value / 5000 s (at least 0.01 s for positive values). A negative value shortens it too,
    /// by its magnitude / 5000 with no minimum step; 0 changes nothing. Never below <see cref="MinFireRate"/>.
    /// </summary>
    public void SetFireRate(int value)
    {
        if (value >= 1)
        {
            float step = value / 5000f;
            if (step <= 0.01f) step = 0.01f;
            _fireRate -= step;
        }
        else
        {
            _fireRate += value / 5000f;
        }

        if (_fireRate < MinFireRate) _fireRate = MinFireRate;
    }
}
