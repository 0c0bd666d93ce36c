using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// A gun riding on the player's character. The template declares its run kind; <see cref="Init"/> takes the kind's
/// interval, bullet scale and bullet template from the catalogue and collects the muzzles (the direct children).
/// While the runner runs and the gun has been told to fire, it fires a volley every interval: one bullet per muzzle,
/// or a fan of three with the triple spray.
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

    /// <summary>The side bullets of a triple spray are turned this far (3 degrees) about the vertical.</summary>
    public const float SprayTurn = 0.05235988f;

    private static readonly Transform[] s_noMuzzles = [];
    private static readonly Quaternion s_sprayLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -SprayTurn);
    private static readonly Quaternion s_sprayRight = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SprayTurn);

    // Declared by the template; the rest is set by Init and must match the kind.
    private eGunRunType _gunRunType;
    private float _fireRate = DefaultFireRate;
    private Vector3 _bulletSize;
    private eSprayType _sprayType;
    private string _bulletName = string.Empty;
    private Transform[] _bulletFirePos = s_noMuzzles;
    private float _fireRateCount;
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

    protected override void Update()
    {
        // Standing before the first press of the run (or after its end) accumulates nothing towards a volley.
        if (Managers.Game.JoyStickController?.AutoRun != true || !_isFire) return;
        _fireRateCount += Time.DeltaTime;
        if (_fireRateCount < _fireRate) return;

        // The surplus is dropped on purpose: with the interval floor this caps a gun at one volley per frame.
        _fireRateCount = 0f;
        if (_sprayType == eSprayType.Triple) FireTriple();
        else FireSingle();
    }

    private void FireSingle()
    {
        Transform[] muzzles = _bulletFirePos;
        for (int i = 0; i < muzzles.Length; i++)
        {
            // The identity rotation, not the muzzle's: single bullets fly along the world's forward axis.
            Place(muzzles[i].Position, Quaternion.Identity)?.Init();
        }
    }

    private void FireTriple()
    {
        Transform[] muzzles = _bulletFirePos;
        for (int i = 0; i < muzzles.Length; i++)
        {
            Transform muzzle = muzzles[i];
            Vector3 position = muzzle.Position;
            Bullet? first = Place(position, muzzle.Rotation);
            Bullet? second = Place(position, s_sprayLeft);
            Bullet? third = Place(position, s_sprayRight);
            first?.Init();
            second?.Init();
            third?.Init();
        }
    }

    /// <summary>One bullet from the pool, without parent, at the given world pose and the gun's bullet size.</summary>
    private Bullet? Place(Vector3 position, Quaternion rotation)
    {
        GameObject? go = Managers.Resource.Instantiate(_bulletName);
        if (go is null) return null;
        Transform t = go.Transform;
        t.SetPositionAndRotation(position, rotation);
        t.LocalScale = _bulletSize;
        return go.GetComponent<Bullet>();
    }
}
