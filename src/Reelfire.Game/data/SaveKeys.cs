using System.Globalization;

namespace Reelfire.Game;

/// <summary>
/// Every key the game keeps in the save store. The texts are on players' devices: never change them.
/// </summary>
public static class SaveKeys
{
    /// <summary>First-launch marker; absent means true.</summary>
    public const string FirstEnter = "FirstEnter";
    public const string TutEnd = "TutEnd";
    public const string PlayCount = "PlayCount";
    public const string Haptic = "Haptic";
    public const string Sound = "Sound";
    public const string StageNum = "StageNum";
    public const string MaxPlayCount = "MaxPlayCount";
    public const string Money = "Money";
    public const string SelectHandGunNum = "SelectHandGunNum";
    public const string SelectShotGunNum = "SelectShotGunNum";
    public const string SelectAutoRifleNum = "SelectAutoRifleNum";
    public const string SelectSniperNum = "SelectSniperNum";
    public const string SelectBazookaNum = "SelectBazookaNum";
    public const string JackpotPercent = "JackpotPercent";

    private static readonly string[] s_slotFormats = ["HandGunSlot{0}", "ShotGunSlot{0}", "AutoRifleSlot{0}", "SniperSlot{0}", "BazookaSlot{0}"];
    private static readonly string[] s_watchFormats = ["WatchCountHandGun{0}", "WatchCountShotGun{0}", "WatchCountAutoRifle{0}", "WatchCountSniper{0}", "WatchCountBazooka{0}"];

    /// <summary>
    /// Ownership of the family's ordinary gun <paramref name="slot"/> (0 to 2), e.g. "HandGunSlot0". Slot 0 defaults
    /// to owned, slots 1 and 2 to not owned; the special gun's ownership is never stored.
    /// </summary>
    public static string GunSlot(Define.eGunName family, int slot) => Format(s_slotFormats, family, slot);

    /// <summary>Rewarded videos watched towards slot 1 or 2 of the family, e.g. "WatchCountShotGun1"; default 0.</summary>
    public static string WatchCount(Define.eGunName family, int slot) => Format(s_watchFormats, family, slot);

    private static string Format(string[] formats, Define.eGunName family, int slot)
    {
        if ((int)family >= formats.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(family), family, "Not a gun family.");
        }

        return string.Format(CultureInfo.InvariantCulture, formats[(int)family], slot);
    }
}
