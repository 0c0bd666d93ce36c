using System.Numerics;

namespace Reelfire.Game;

/// <summary>One gun kind's run figures: damage per bullet, seconds between volleys and the bullet's local scale.</summary>
public readonly record struct GunStats(int Damage, float FireRate, Vector3 BulletSize);
