using System.Globalization;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// What the shop shows for a gun: its damage and interval, the header lines made from them, the family's display name
/// and the slot's price and video count from the balancing tables. The figures are for showing only; the run takes
/// its own from <see cref="GunCatalog"/>, whose sniper intervals 1 and 2 differ (1.05 and 0.9 against 1.00 and 0.80).
/// </summary>
public static class ShopGunFigures
{
    public const string DamagePrefix = "Damage : ";
    public const string FireRatePrefix = "FireRate : ";

    private static readonly string[] s_displayNames = ["HandGun", "ShotGun", "Auto-Rifle", "Sniper", "Bazooka"];
    private static readonly int[] s_damageStep = [1, 3, 2, 10, 30];
    private static readonly float[] s_baseInterval = [0.6f, 0.9f, 0.4f, 1.2f, 1.4f];
    private static readonly float[] s_intervalStep = [0.1f, 0.1f, 0.05f, 0.2f, 0.25f];
    private static readonly int[] s_specialDamage = [5, 15, 10, 50, 150];
    private static readonly float[] s_specialInterval = [0.25f, 0.4f, 0.15f, 0.5f, 0.7f];

    /// <summary>"HandGun", "ShotGun", "Auto-Rifle", "Sniper" or "Bazooka".</summary>
    public static string DisplayName(eShopCurMenu tab) => s_displayNames[Family(tab)];

    /// <summary>Damage shown for slot <paramref name="variant"/>; 3 and above are the special gun.</summary>
    public static int Damage(eShopCurMenu tab, int variant)
    {
        int f = Family(tab);
        return variant >= GunCatalog.SpecialVariant ? s_specialDamage[f] : s_damageStep[f] * (Math.Max(variant, 0) + 1);
    }

    /// <summary>Interval shown for slot <paramref name="variant"/>, worked out in single precision as the tables read.</summary>
    public static float FireRate(eShopCurMenu tab, int variant)
    {
        int f = Family(tab);
        if (variant >= GunCatalog.SpecialVariant) return s_specialInterval[f];
        float v = Math.Max(variant, 0);
        return s_baseInterval[f] - s_intervalStep[f] * v;
    }

    public static string DamageLine(int damage) => DamagePrefix + damage.ToString(CultureInfo.InvariantCulture);

    public static string FireRateLine(float fireRate) => FireRatePrefix + fireRate.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>"{0}/{1}": videos watched over videos needed.</summary>
    public static string RvCountText(int watched, int needed) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", watched, needed);

    /// <summary>Money price of slot <paramref name="slotNum"/> in the family's column of the price table.</summary>
    public static int Price(DataManager data, eShopCurMenu tab, int slotNum)
    {
        ArgumentNullException.ThrowIfNull(data);
        CsvGunPrice row = data.GunPriceInfos[slotNum];
        return (eGunName)Family(tab) switch
        {
            eGunName.HandGun => row.PriceHandGun,
            eGunName.ShotGun => row.PriceShotGun,
            eGunName.AutoRifle => row.PriceAutoRifleGun,
            eGunName.Sniper => row.PriceSniperGun,
            _ => row.PriceBazookaGun,
        };
    }

    /// <summary>Videos needed for slot <paramref name="slotNum"/> in the family's column of the video table.</summary>
    public static int RvCount(DataManager data, eShopCurMenu tab, int slotNum)
    {
        ArgumentNullException.ThrowIfNull(data);
        CsvRvCount row = data.RvCountInfos[slotNum];
        return (eGunName)Family(tab) switch
        {
            eGunName.HandGun => row.RvCountHandGun,
            eGunName.ShotGun => row.RvCountShotGun,
            eGunName.AutoRifle => row.RvCountAutoRifleGun,
            eGunName.Sniper => row.RvCountSniperGun,
            _ => row.RvCountBazookaGun,
        };
    }

    /// <summary>Stores the family's selected variant under its key (SelectHandGunNum and so on).</summary>
    public static void SetSelectedVariant(DataManager data, eShopCurMenu tab, int variant)
    {
        ArgumentNullException.ThrowIfNull(data);
        switch ((eGunName)Family(tab))
        {
            case eGunName.HandGun: data.SelectHandGunNum = variant; break;
            case eGunName.ShotGun: data.SelectShotGunNum = variant; break;
            case eGunName.AutoRifle: data.SelectAutoRifleNum = variant; break;
            case eGunName.Sniper: data.SelectSniperNum = variant; break;
            default: data.SelectBazookaNum = variant; break;
        }
    }

    /// <summary>The family's stored selected variant.</summary>
    public static int SelectedVariant(DataManager data, eShopCurMenu tab)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.SelectedVariant((eGunName)Family(tab));
    }

    private static int Family(eShopCurMenu tab) => (int)GunCatalog.FamilyOfTab(tab);
}
