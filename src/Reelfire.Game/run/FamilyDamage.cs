using Reelfire.Engine.Loop;

namespace Reelfire.Game;

/// <summary>
/// The damage of one bullet of each gun family. Lives as long as the game's loop (the whole process in the
/// program), outliving stages and scene reloads; kept per loop so that games running side by side in tests do not
/// write into each other's figures.
/// </summary>
public sealed class FamilyDamage
{
    public int HandGun { get; set; } = Info.HandGunDamage;
    public int ShotGun { get; set; } = Info.ShotGunDamage;
    public int AutoRifle { get; set; } = Info.AutoRifleDamage;
    public int Sniper { get; set; } = Info.SniperDamage;
    public int Bazooka { get; set; } = Info.BazookaDamage;

    public static FamilyDamage Current => GameLoop.Current.GetFeature(static _ => new FamilyDamage());

    /// <summary>The damage of a family (0 to 4 in eGunName order).</summary>
    public int Of(Define.eGunName family) => family switch
    {
        Define.eGunName.HandGun => HandGun,
        Define.eGunName.ShotGun => ShotGun,
        Define.eGunName.AutoRifle => AutoRifle,
        Define.eGunName.Sniper => Sniper,
        Define.eGunName.Bazooka => Bazooka,
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, "Not a gun family."),
    };

    /// <summary>Overwrites the family of <paramref name="kind"/> with that kind's damage; other values change nothing.</summary>
    public void SetFrom(Define.eGunType kind)
    {
        if (!GunCatalog.IsGunKind(kind)) return;
        int damage = GunCatalog.Stats(kind).Damage;
        switch (GunCatalog.FamilyOf(kind))
        {
            case Define.eGunName.HandGun: HandGun = damage; break;
            case Define.eGunName.ShotGun: ShotGun = damage; break;
            case Define.eGunName.AutoRifle: AutoRifle = damage; break;
            case Define.eGunName.Sniper: Sniper = damage; break;
            case Define.eGunName.Bazooka: Bazooka = damage; break;
        }
    }
}
