/*
 * Pins the GunCatalog lookups that turn a gun kind, numbered 0 to 19, into its names, sound,
 * damage, firing interval and bullet scale, and back from family and variant to the kind. The
 * Kinds table holds one row per kind, and a single theory sends each row through the whole chain
 * of conversions. The remaining tests cover numbers outside the valid ranges, the mapping of shop
 * tabs, and the numeric layout of the enumerations on which the conversions and stored values
 * rest. The catalog is called statically and the tests keep no state, so their order does not
 * matter.
 */
using System.Numerics;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests;

public sealed class GunCatalogTests
{
    // kind, board name, counter picture, run type, bullet, run template, slot sound, damage, interval, bullet scale
    public static TheoryData<int, string, string, string, string, string, string, int, float, float> Kinds => new()
    {
        { 0, "HandGun00", "Count_HandGun00", "RunHandGun00", "BulletHandgun00", "RunHandGun00", "Spawn1", 1, 0.6f, 6.5f },
        { 1, "Shotgun00", "Count_Shotgun00", "RunShotgun00", "BulletShotgun00", "RunShotgun00", "Spawn2", 3, 0.9f, 20f },
        { 2, "AutoRifle00", "Count_AutoRifle00", "RunAutoRifle00", "BulletAutoRifle00", "RunAutoRifle00", "Spawn3", 2, 0.4f, 5.5f },
        { 3, "Sniper00", "Count_Sniper00", "RunSniper00", "BulletSniper00", "RunSniper00", "Spawn4", 10, 1.2f, 4f },
        { 4, "Bazooka00", "Count_Bazooka00", "RunBazooka00", "BulletBazooka00", "RunBazooka00", "Spawn5", 30, 1.4f, 2f },
        { 5, "HandGun01", "Count_HandGun01", "RunHandGun01", "BulletHandgun01", "RunHandGun01", "Spawn1", 2, 0.5f, 6.5f },
        { 6, "Shotgun01", "Count_Shotgun01", "RunShotgun01", "BulletShotgun01", "RunShotgun01", "Spawn2", 6, 0.79999995f, 20f },
        { 7, "AutoRifle01", "Count_AutoRifle01", "RunAutoRifle01", "BulletAutoRifle01", "RunAutoRifle01", "Spawn3", 4, 0.35f, 5.5f },
        { 8, "Sniper01", "Count_Sniper01", "RunSniper01", "BulletSniper01", "RunSniper01", "Spawn4", 20, 1.0500001f, 4f },
        { 9, "Bazooka01", "Count_Bazooka01", "RunBazooka01", "BulletBazooka01", "RunBazooka01", "Spawn5", 60, 1.15f, 2f },
        { 10, "HandGun02", "Count_HandGun02", "RunHandGun02", "BulletHandgun02", "RunHandGun02", "Spawn1", 3, 0.40000004f, 6.5f },
        { 11, "Shotgun02", "Count_Shotgun02", "RunShotgun02", "BulletShotgun02", "RunShotgun02", "Spawn2", 9, 0.7f, 20f },
        { 12, "AutoRifle02", "Count_AutoRifle02", "RunAutoRifle02", "BulletAutoRifle02", "RunAutoRifle02", "Spawn3", 6, 0.3f, 5.5f },
        { 13, "Sniper02", "Count_Sniper02", "RunSniper02", "BulletSniper02", "RunSniper02", "Spawn4", 30, 0.90000004f, 4f },
        { 14, "Bazooka02", "Count_Bazooka02", "RunBazooka02", "BulletBazooka02", "RunBazooka02", "Spawn5", 90, 0.9f, 2f },
        { 15, "HandGunIAP00", "Count_HandGunIAP00", "RunHandGunIAP00", "BulletHandgunIAP00", "RunHandGunIAP00", "Spawn1", 5, 0.25f, 6.5f },
        { 16, "ShotGunIAP00", "Count_ShotgunIAP00", "RunShotgunIAP00", "BulletShotgunIAP00", "RunShotGunIAP00", "Spawn2", 15, 0.4f, 20f },
        { 17, "AutoRifleIAP00", "Count_AutoRifleIAP00", "RunAutoRifleIAP00", "BulletAutoRifleIAP00", "RunAutoRifleIAP00", "Spawn3", 10, 0.15f, 5.5f },
        { 18, "SniperIAP00", "Count_SniperIAP00", "RunSniperIAP00", "BulletSniperIAP00", "RunSniperIAP00", "Spawn4", 50, 0.5f, 4f },
        { 19, "BazookaIAP00", "Count_BazookaIAP00", "RunBazookaIAP00", "BulletBazookaIAP00", "RunBazookaIAP00", "Spawn5", 150, 0.7f, 2f },
    };

    /// <summary>
    /// Kinds come in blocks of five, one per family, so a number is block times five plus family:
    /// 13 = 2 * 5 + 3 is Sniper02. Spelling is irregular and must be kept exactly. Kind 16 is
    /// "ShotGunIAP00" on the board and "RunShotGunIAP00" as a template, but its run type, counter
    /// and bullet say "Shotgun"; hand gun bullets say "Handgun".
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_its_names_figures_and_conversions(
        int number, string boardName, string counter, string runType, string bullet, string runTemplate, string sound,
        int damage, float interval, float scale)
    {
        var kind = (eGunType)number;
        Assert.Equal(boardName, kind.ToString());
        Assert.Equal(boardName, GunCatalog.GunTypeName(kind));
        Assert.Equal(counter, GunCatalog.CounterSpriteName(kind));
        Assert.Equal(counter, GunCatalog.SpriteOf(kind).ToString());
        Assert.Equal(runType, GunCatalog.RunTypeOf(kind).ToString());
        // The bullet is reached in steps, from kind to run type to bullet type to name, so one
        // wrong link in any of the three shows up here.
        Assert.Equal(bullet, GunCatalog.BulletName(GunCatalog.BulletTypeOf(GunCatalog.RunTypeOf(kind))));
        Assert.Equal(runTemplate, GunCatalog.RunTemplateName(kind));
        // The sound depends on the family alone: kinds 3, 8, 13 and 18 all give "Spawn4".
        Assert.Equal(sound, GunCatalog.SlotSoundName(number));

        // Some expected intervals lie just beside a round decimal, such as 0.79999995 for kind 6,
        // so a comparison with a tolerance would not notice if 0.8 came back instead.
        GunStats stats = GunCatalog.Stats(kind);
        Assert.Equal(damage, stats.Damage);
        // Bit-exact: the interval must be the single nearest the written decimal, not a rounded double.
        Assert.Equal(BitConverter.SingleToInt32Bits(interval), BitConverter.SingleToInt32Bits(stats.FireRate));
        Assert.Equal(new Vector3(scale), stats.BulletSize);

        // Splitting a kind and joining it again must give the same kind. A failed join falls back
        // to HandGun00, so for kind 0 this line cannot tell success from fallback; the other 19
        // rows do.
        Assert.Equal(kind, GunCatalog.GunTypeFromStoredVariant(GunCatalog.FamilyOf(kind), GunCatalog.VariantOf(kind)));
    }

    [Fact]
    public void Variant_zero_figures_match_the_family_constants()
    {
        Assert.Equal((Info.HandGunDamage, Info.HandGunFireRate), Pair(eGunType.HandGun00));
        Assert.Equal((Info.ShotGunDamage, Info.ShotGunFireRate), Pair(eGunType.Shotgun00));
        Assert.Equal((Info.AutoRifleDamage, Info.AutoRifleFireRate), Pair(eGunType.AutoRifle00));
        Assert.Equal((Info.SniperDamage, Info.SniperFireRate), Pair(eGunType.Sniper00));
        Assert.Equal((Info.BazookaDamage, Info.BazookaFireRate), Pair(eGunType.Bazooka00));

        // Puts both figures in a tuple, so each assertion above compares damage and interval
        // together, the interval without any tolerance.
        static (int, float) Pair(eGunType kind) => (GunCatalog.Stats(kind).Damage, GunCatalog.Stats(kind).FireRate);
    }

    /// <summary>
    /// The values -1 and 4 lie just outside the valid variants 0 to 3. int.MaxValue would expose a
    /// range check made only after arithmetic that overflows.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void Stored_variant_out_of_range_gives_HandGun00_and_explicit_one_keeps_previous(int variant)
    {
        for (int family = 0; family < GunCatalog.FamilyCount; family++)
        {
            Assert.Equal(eGunType.HandGun00, GunCatalog.GunTypeFromStoredVariant((eGunName)family, variant));

            // Sniper02 differs from the HandGun00 fallback, so the test would notice if the failed
            // call overwrote the caller's value instead of leaving it alone.
            eGunType previous = eGunType.Sniper02;
            Assert.False(GunCatalog.TryGetGunType((eGunName)family, variant, ref previous));
            Assert.Equal(eGunType.Sniper02, previous);
        }
    }

    [Fact]
    public void Family_number_out_of_range_gives_HandGun00()
    {
        // Variants 1 and 0 are valid in themselves, so only the family number can cause the
        // fallback. C# lets any byte be cast to the enumeration, even 200, so such values can
        // reach the catalog.
        Assert.Equal(eGunType.HandGun00, GunCatalog.GunTypeFromStoredVariant(eGunName.MaxCount, 1));
        Assert.Equal(eGunType.HandGun00, GunCatalog.GunTypeFromStoredVariant((eGunName)200, 0));
    }

    /// <summary>
    /// 20 is the first number past the last kind and 255 the largest a byte-sized eGunType can
    /// hold. The three lookups answer differently: an empty name, a null sound, and an exception
    /// for the figures.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(255)]
    public void Values_beyond_the_twenty_kinds_have_no_counter_picture_and_no_sound(int number)
    {
        Assert.Equal(string.Empty, GunCatalog.CounterSpriteName((eGunType)number));
        Assert.Null(GunCatalog.SlotSoundName(number));
        Assert.Throws<ArgumentOutOfRangeException>(() => GunCatalog.Stats((eGunType)number));
    }

    /// <summary>
    /// SlotSoundName takes a plain int, so a negative number can reach it, which a byte-sized
    /// eGunType could not carry.
    /// </summary>
    [Fact]
    public void Negative_kind_plays_no_sound() => Assert.Null(GunCatalog.SlotSoundName(-1));

    /// <summary>
    /// Both names are built from the family and a two-digit variant, with no upper limit at the
    /// last real variant: 4 still gives "04". Variant 3 gives "03" here, unlike CounterSpriteName,
    /// which uses "IAP00" for the paid guns.
    /// </summary>
    [Theory]
    [InlineData(eGunName.HandGun, 0, "Count_HandGun00", "Count_HandGun00")]
    [InlineData(eGunName.ShotGun, 3, "Count_ShotGun03", "Count_Shotgun03")]
    [InlineData(eGunName.AutoRifle, 2, "Count_AutoRifle02", "Count_AutoRifle02")]
    [InlineData(eGunName.Sniper, 1, "Count_Sniper01", "Count_Sniper01")]
    [InlineData(eGunName.Bazooka, 3, "Count_Bazooka03", "Count_Bazooka03")]
    [InlineData(eGunName.ShotGun, 4, "Count_ShotGun04", "Count_Shotgun04")]
    public void Reel_and_lobby_pictures_spell_the_shotgun_differently(eGunName family, int variant, string reel, string lobby)
    {
        Assert.Equal(reel, GunCatalog.ReelSpriteName(family, variant));
        Assert.Equal(lobby, GunCatalog.LobbySpriteName(family, variant));
    }

    [Theory]
    [InlineData(eShopCurMenu.HandGun, eGunName.HandGun, eTrackerType.RV_HandGun)]
    [InlineData(eShopCurMenu.ShotGun, eGunName.ShotGun, eTrackerType.RV_ShotGun)]
    [InlineData(eShopCurMenu.AutoRifle, eGunName.AutoRifle, eTrackerType.RV_AutoRifle)]
    [InlineData(eShopCurMenu.Sniper, eGunName.Sniper, eTrackerType.RV_Sniper)]
    [InlineData(eShopCurMenu.Bazooka, eGunName.Bazooka, eTrackerType.RV_Bazooka)]
    public void Shop_tab_maps_to_family_and_analytics_kind(eShopCurMenu tab, eGunName family, eTrackerType tracker)
    {
        Assert.Equal(family, GunCatalog.FamilyOfTab(tab));
        Assert.Equal(tracker, GunCatalog.TrackerTypeOfTab(tab));
        // Tab and tracker numbers must stay a constant 8 apart: the Bazooka tab is 4 and
        // RV_Bazooka is 12. Inserting a value ahead of either group breaks this.
        Assert.Equal((int)tab + 8, (int)tracker);
    }

    /// <summary>
    /// Unlike a bad stored variant, a tab without a family throws instead of falling back to the
    /// hand gun.
    /// </summary>
    [Fact]
    public void PayGun_tab_has_no_family() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GunCatalog.FamilyOfTab(eShopCurMenu.PayGun));

    [Fact]
    public void Enumerations_have_their_storage_sizes_and_counts()
    {
        Type[] nested =
        [
            typeof(eGameState), typeof(Define.Scene), typeof(Define.Sound), typeof(UIEvent), typeof(Language),
            typeof(eGunName), typeof(eObstacleType), typeof(ePillerType), typeof(eSprayType), typeof(eShopCurMenu),
            typeof(eGunType), typeof(eGunSprite), typeof(eGunRunType), typeof(eBulletType),
        ];
        foreach (Type type in nested)
        {
            // This check must come before the cast to byte[] below, which would throw an
            // InvalidCastException for an enumeration of another size.
            Assert.Equal(typeof(byte), Enum.GetUnderlyingType(type));
            byte[] values = (byte[])Enum.GetValuesAsUnderlyingType(type);
            // Values must run 0, 1, 2 and so on without gaps or repeats: 0, 1, 3 fails, and so
            // does 0, 1, 1. A new member therefore has to take the next free number.
            Assert.Equal(Enumerable.Range(0, values.Length).Select(i => (byte)i), values);
        }

        Assert.Equal(typeof(int), Enum.GetUnderlyingType(typeof(eTrackerType)));
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(typeof(eAdType)));
        // MaxCount is itself a member numbered 20, one past the last kind, whereas eBulletType has
        // exactly 20 values, 0 to 19.
        Assert.Equal(20, (int)eGunType.MaxCount);
        Assert.Equal(20, Enum.GetValues<eBulletType>().Length);
        Assert.Equal(12, (int)eTrackerType.RV_Bazooka);
        Assert.Equal(0.5f, BOUND);
    }
}
