using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>Base gun figures, bullet scales, shared tints and the hit/rest scales of targets.</summary>
public static class Info
{
    public const int HandGunDamage = 1;
    public const int ShotGunDamage = 3;
    public const int AutoRifleDamage = 2;
    public const int SniperDamage = 10;
    public const int BazookaDamage = 30;

    /// <summary>Seconds between volleys.</summary>
    public const float HandGunFireRate = 0.6f;
    public const float ShotGunFireRate = 0.9f;
    public const float AutoRifleFireRate = 0.4f;
    public const float SniperFireRate = 1.2f;
    public const float BazookaFireRate = 1.4f;

    /// <summary>World units per second along the bullet's forward axis.</summary>
    public const float BulletSpeed = 50f;

    public static readonly Vector3 HandGunBulletSize = new(6.5f);
    public static readonly Vector3 ShotGunBulletSize = new(20f);
    public static readonly Vector3 AutoRifleBulletSize = new(5.5f);
    public static readonly Vector3 SniperBulletSize = new(4f);
    public static readonly Vector3 BazookaBulletSize = new(2f);

    /// <summary>Shop picture tint of an owned gun.</summary>
    public static readonly Color white = new(1f, 1f, 1f, 1f);

    /// <summary>Shop picture tint of a gun not owned (a silhouette).</summary>
    public static readonly Color black = new(0f, 0f, 0f, 1f);

    public static readonly Vector3 EndBlockHitSize = new(2.35f);
    public static readonly Vector3 EndBlockOriginSize = new(2.06f);
    public static readonly Vector3 PillerHitSize = new(2.05f);
    public static readonly Vector3 PillerOriginSize = new(2f);
    public static readonly Vector3 BossHitSize = new(2.7f);
    public static readonly Vector3 BossOriginSize = new(2.5f);
}
