/*
 * Holds a damage, a fire rate and a bullet size for each of five gun families. Field initializers
 * supply the defaults, and an object initializer can replace them one by one through the
 * properties. After construction, ordinary code can only read the values. No accessor checks its
 * input, so zero or negative numbers are stored as given.
 */
using System.Numerics;
using Reelfire.Engine.Assets;

namespace Reelfire.Game;

/// <summary>
/// Designer-made balancing record. Nothing in the run reads it (the gun catalogue is the source of truth);
/// it is kept so stored assets of this kind still load. Set by content code through the init accessors.
/// </summary>
public sealed class BulletScriptable : SettingsAsset
{
    private readonly int _handGunDamage = 1;
    /// <summary>
    /// Separate from GunCatalog's damage table, whose first shotgun deals 3, so editing this 4
    /// leaves that table unchanged.
    /// </summary>
    private readonly int _shotGunDamage = 4;
    private readonly int _autoRifleDamage = 1;
    private readonly int _sniperDamage = 10;
    private readonly int _bazookaDamage = 30;

    private readonly float _handGunFireRate = 0.5f;
    private readonly float _shotGunFireRate = 0.75f;
    private readonly float _autoRifleFireRate = 0.25f;
    private readonly float _sniperFireRate = 1.25f;
    private readonly float _bazookaFireRate = 1.5f;

    /// <summary>
    /// The one-argument constructor repeats its number on all axes, giving (6.5, 6.5, 6.5).
    /// </summary>
    private readonly Vector3 _handGunBulletSize = new(6.5f);
    private readonly Vector3 _shotGunBulletSize = new(20f);
    /// <summary>
    /// Not uniform: Y is 5 while X and Z are 5.5.
    /// </summary>
    private readonly Vector3 _autoRifleBulletSize = new(5.5f, 5f, 5.5f);
    private readonly Vector3 _sniperBulletSize = new(4f);
    private readonly Vector3 _bazookaBulletSize = new(2f);

    /// <summary>
    /// With { HandGunDamage = 3 }, the field first gets 1, then init overwrites it with 3; omitted
    /// properties keep their defaults.
    /// </summary>
    public int HandGunDamage { get => _handGunDamage; init => _handGunDamage = value; }

    public int ShotGunDamage { get => _shotGunDamage; init => _shotGunDamage = value; }

    public int AutoRifleDamage { get => _autoRifleDamage; init => _autoRifleDamage = value; }

    public int SniperDamage { get => _sniperDamage; init => _sniperDamage = value; }

    public int BazookaDamage { get => _bazookaDamage; init => _bazookaDamage = value; }

    public float HandGunFireRate { get => _handGunFireRate; init => _handGunFireRate = value; }

    public float ShotGunFireRate { get => _shotGunFireRate; init => _shotGunFireRate = value; }

    public float AutoRifleFireRate { get => _autoRifleFireRate; init => _autoRifleFireRate = value; }

    public float SniperFireRate { get => _sniperFireRate; init => _sniperFireRate = value; }

    public float BazookaFireRate { get => _bazookaFireRate; init => _bazookaFireRate = value; }

    /// <summary>
    /// Vector3 is a struct, so the getter returns a copy; to override one axis, pass a whole
    /// vector.
    /// </summary>
    public Vector3 HandGunBulletSize { get => _handGunBulletSize; init => _handGunBulletSize = value; }

    public Vector3 ShotGunBulletSize { get => _shotGunBulletSize; init => _shotGunBulletSize = value; }

    public Vector3 AutoRifleBulletSize { get => _autoRifleBulletSize; init => _autoRifleBulletSize = value; }

    public Vector3 SniperBulletSize { get => _sniperBulletSize; init => _sniperBulletSize = value; }

    public Vector3 BazookaBulletSize { get => _bazookaBulletSize; init => _bazookaBulletSize = value; }
}
