using System.Globalization;
using System.Numerics;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// What each of the twenty gun kinds does in the run, and the conversions between the gun enumerations and the
/// asset names built from them. Names are cached at class load so callers on hot paths allocate nothing.
/// </summary>
/// <remarks>
/// <see cref="eGunType"/> orders the families HandGun, ShotGun, AutoRifle, Sniper, Bazooka inside each block of
/// five; <see cref="eGunSprite"/>, <see cref="eGunRunType"/> and <see cref="eBulletType"/> swap positions 1 and 2
/// (AutoRifle before Shotgun). Converting by number without <see cref="SwapShotgunAutoRifle"/> gives the wrong gun.
/// </remarks>
public static class GunCatalog
{
    public const int FamilyCount = 5;

    /// <summary>Variants 0 to 2 are the ordinary guns, 3 the family's special gun.</summary>
    public const int VariantCount = 4;

    public const int SpecialVariant = 3;

    public const int KindCount = FamilyCount * VariantCount;

    // Rows: family in eGunName order; columns: variant 0, 1, 2, special. Literal floats so every interval is the
    // nearest single (0.35f, not a double rounded later).
    private static readonly int[,] s_damage =
    {
        { 1, 2, 3, 5 },
        { 3, 6, 9, 15 },
        { 2, 4, 6, 10 },
        { 10, 20, 30, 50 },
        { 30, 60, 90, 150 },
    };

    // Seconds between volleys. Four values are one unit in the last place off the nearest single of their short
    // decimal (the balancing was tuned with them): HandGun 02, ShotGun 01, Sniper 01 and Sniper 02.
    private static readonly float[,] s_fireRate =
    {
        { 0.6f, 0.5f, 0.40000004f, 0.25f },
        { 0.9f, 0.79999995f, 0.7f, 0.4f },
        { 0.4f, 0.35f, 0.3f, 0.15f },
        { 1.2f, 1.0500001f, 0.90000004f, 0.5f },
        { 1.4f, 1.15f, 0.9f, 0.7f },
    };

    private static readonly Vector3[] s_familyBulletSize =
    [
        Info.HandGunBulletSize,
        Info.ShotGunBulletSize,
        Info.AutoRifleBulletSize,
        Info.SniperBulletSize,
        Info.BazookaBulletSize,
    ];

    // Family words of the two picture spellings: reels write "ShotGun", the lobby writes "Shotgun".
    private static readonly string[] s_reelFamilyWord = ["HandGun", "ShotGun", "AutoRifle", "Sniper", "Bazooka"];
    private static readonly string[] s_lobbyFamilyWord = ["HandGun", "Shotgun", "AutoRifle", "Sniper", "Bazooka"];

    private static readonly GunStats[] s_stats = BuildStats();
    private static readonly string[] s_gunTypeNames = Names<eGunType>(KindCount, static k => k.ToString());
    private static readonly string[] s_runTemplateNames = Names<eGunType>(KindCount, static k => "Run" + k.ToString());
    private static readonly string[] s_spriteNames = Names<eGunSprite>(KindCount, static k => k.ToString());
    private static readonly string[] s_bulletNames = Names<eBulletType>(KindCount, static k => k.ToString());
    private static readonly string[] s_slotSoundNames = Names<eGunType>(KindCount, static k => "Spawn" + ((int)k % FamilyCount + 1).ToString(CultureInfo.InvariantCulture));
    private static readonly string[] s_reelSpriteNames = PictureNames(s_reelFamilyWord);
    private static readonly string[] s_lobbySpriteNames = PictureNames(s_lobbyFamilyWord);

    /// <summary>True for the twenty real kinds (not <see cref="eGunType.MaxCount"/> or beyond).</summary>
    public static bool IsGunKind(eGunType kind) => (int)kind < KindCount;

    public static eGunName FamilyOf(eGunType kind) => (eGunName)((int)kind % FamilyCount);

    public static int VariantOf(eGunType kind) => (int)kind / FamilyCount;

    /// <summary>Damage, interval and bullet scale of a kind; throws for a value that is not one of the twenty kinds.</summary>
    public static GunStats Stats(eGunType kind)
    {
        ThrowIfNotGunKind(kind);
        return s_stats[(int)kind];
    }

    /// <summary>
    /// Kind from a family and an explicitly passed variant. False (and <paramref name="kind"/> untouched) when the
    /// family or variant is out of range, so the caller keeps its previous kind.
    /// </summary>
    public static bool TryGetGunType(eGunName family, int variant, ref eGunType kind)
    {
        if ((int)family >= FamilyCount || variant is < 0 or >= VariantCount)
        {
            return false;
        }

        kind = (eGunType)((int)family + FamilyCount * variant);
        return true;
    }

    /// <summary>Kind from a family and its stored selected variant; anything out of range gives HandGun00.</summary>
    public static eGunType GunTypeFromStoredVariant(eGunName family, int storedVariant)
    {
        eGunType kind = eGunType.HandGun00;
        TryGetGunType(family, storedVariant, ref kind);
        return kind;
    }

    /// <summary>Exchanges positions 1 and 2 of each block of five; the same mapping in both directions.</summary>
    public static int SwapShotgunAutoRifle(int number) => (number % FamilyCount) switch
    {
        1 => number + 1,
        2 => number - 1,
        _ => number,
    };

    /// <summary>Counter picture of the same family and variant (kind 1, Shotgun00, gives Count_Shotgun00 = 2).</summary>
    public static eGunSprite SpriteOf(eGunType kind)
    {
        ThrowIfNotGunKind(kind);
        return (eGunSprite)SwapShotgunAutoRifle((int)kind);
    }

    /// <summary>Counter picture name of a kind; the empty text for a value that is not one of the twenty kinds.</summary>
    public static string CounterSpriteName(eGunType kind) =>
        IsGunKind(kind) ? s_spriteNames[SwapShotgunAutoRifle((int)kind)] : string.Empty;

    /// <summary>Run type of the same family and variant.</summary>
    public static eGunRunType RunTypeOf(eGunType kind)
    {
        ThrowIfNotGunKind(kind);
        return (eGunRunType)SwapShotgunAutoRifle((int)kind);
    }

    /// <summary>"Run" + the board name: kind 16 gives RunShotGunIAP00, not the run type's name RunShotgunIAP00.</summary>
    public static string RunTemplateName(eGunType kind)
    {
        ThrowIfNotGunKind(kind);
        return s_runTemplateNames[(int)kind];
    }

    /// <summary>Board template name of a kind (its enumerator name).</summary>
    public static string GunTypeName(eGunType kind)
    {
        ThrowIfNotGunKind(kind);
        return s_gunTypeNames[(int)kind];
    }

    /// <summary>A run gun fires the bullet kind with its own run type's number.</summary>
    public static eBulletType BulletTypeOf(eGunRunType runType)
    {
        if ((int)runType >= KindCount)
        {
            throw new ArgumentOutOfRangeException(nameof(runType), runType, "Not a run gun kind.");
        }

        return (eBulletType)(byte)runType;
    }

    /// <summary>Bullet template name of a bullet kind.</summary>
    public static string BulletName(eBulletType bulletType)
    {
        if ((int)bulletType >= KindCount)
        {
            throw new ArgumentOutOfRangeException(nameof(bulletType), bulletType, "Not a bullet kind.");
        }

        return s_bulletNames[(int)bulletType];
    }

    /// <summary>"Spawn1".."Spawn5" by family for kinds 0 to 19; null (play nothing) for any other value.</summary>
    public static string? SlotSoundName(int kind) => kind is >= 0 and < KindCount ? s_slotSoundNames[kind] : null;

    /// <summary>Reel picture: "Count_" + HandGun/ShotGun/AutoRifle/Sniper/Bazooka + the variant as two digits.</summary>
    public static string ReelSpriteName(eGunName family, int variant) => PictureName(s_reelSpriteNames, s_reelFamilyWord, family, variant);

    /// <summary>Lobby legend picture: as <see cref="ReelSpriteName"/> but spelled "Shotgun".</summary>
    public static string LobbySpriteName(eGunName family, int variant) => PictureName(s_lobbySpriteNames, s_lobbyFamilyWord, family, variant);

    /// <summary>Shop tabs 0 to 4 are the families of the same number.</summary>
    public static eGunName FamilyOfTab(eShopCurMenu tab)
    {
        if ((int)tab >= FamilyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(tab), tab, "Only the five family tabs have a family.");
        }

        return (eGunName)(byte)tab;
    }

    /// <summary>The rewarded-video analytics kind of a family tab: tab + 8 (RV_HandGun..RV_Bazooka).</summary>
    public static eTrackerType TrackerTypeOfTab(eShopCurMenu tab) => (eTrackerType)((int)FamilyOfTab(tab) + (int)eTrackerType.RV_HandGun);

    private static void ThrowIfNotGunKind(eGunType kind)
    {
        if (!IsGunKind(kind))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not one of the twenty gun kinds.");
        }
    }

    private static string PictureName(string[] cache, string[] familyWord, eGunName family, int variant)
    {
        if ((int)family >= FamilyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(family), family, "Not a gun family.");
        }

        if (variant is >= 0 and < VariantCount)
        {
            return cache[(int)family * VariantCount + variant];
        }

        // Out-of-range stored variants still get a name; the sprite simply will not exist.
        return string.Create(CultureInfo.InvariantCulture, $"Count_{familyWord[(int)family]}{variant:00}");
    }

    private static GunStats[] BuildStats()
    {
        var stats = new GunStats[KindCount];
        for (int kind = 0; kind < KindCount; kind++)
        {
            int family = kind % FamilyCount;
            int variant = kind / FamilyCount;
            stats[kind] = new GunStats(s_damage[family, variant], s_fireRate[family, variant], s_familyBulletSize[family]);
        }

        return stats;
    }

    private static string[] Names<TEnum>(int count, Func<TEnum, string> name) where TEnum : struct, Enum
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = name((TEnum)Enum.ToObject(typeof(TEnum), i));
        }

        return names;
    }

    private static string[] PictureNames(string[] familyWord)
    {
        var names = new string[FamilyCount * VariantCount];
        for (int family = 0; family < FamilyCount; family++)
        {
            for (int variant = 0; variant < VariantCount; variant++)
            {
                names[family * VariantCount + variant] =
                    string.Create(CultureInfo.InvariantCulture, $"Count_{familyWord[family]}{variant:00}");
            }
        }

        return names;
    }
}
