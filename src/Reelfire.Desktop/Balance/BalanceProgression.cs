using Reelfire.Engine.Storage;
using Reelfire.Game;

namespace Reelfire.Desktop.Balance;

/// <summary>
/// The progress a player plausibly has when a map comes up, written into a fresh save store so that a headless run
/// plays that map (maps follow the play count). The player is on the maps' own path: every earlier stage cleared, so
/// map k meets the stage number and the boss it was laid out for; pocket money for the lobby's time upgrades and a
/// gun in the shop; the first bought guns of every family from the seventh map on and the second ones from the
/// thirteenth, chosen as soon as they are owned (as the shop does with a gun just bought). The special guns stay as
/// a new player has them; the bot may choose them in the shop.
/// </summary>
public static class BalanceProgression
{
    public const int MoneyPerPlay = 2000;
    public const int FirstGunsFromPlay = 6;
    public const int SecondGunsFromPlay = 12;

    /// <summary>The play count that picks <paramref name="map"/>.</summary>
    public static int PlayCountOf(string map)
    {
        int index = MapContent.Names.ToList().IndexOf(map);
        if (index < 0) throw new ArgumentException($"No map '{map}'.", nameof(map));
        return index;
    }

    /// <summary>The gun variant chosen in every family at this play count (0 until a bought gun is owned).</summary>
    public static int SelectedVariant(int playCount) => playCount >= SecondGunsFromPlay ? 2 : playCount >= FirstGunsFromPlay ? 1 : 0;

    /// <summary>
    /// Writes the progress for <paramref name="map"/> into the save store of <paramref name="dataDir"/>. The first map
    /// is a fresh install (nothing written: the tutorial plays). Throws <see cref="IOException"/> when the store
    /// cannot take the values.
    /// </summary>
    public static void Prepare(string dataDir, string map)
    {
        int plays = PlayCountOf(map);
        if (plays == 0) return;
        DataFolder.EnsureExists(dataDir);
        using var store = SaveStore.OpenIn(dataDir);
        if (store.IsInMemoryFallback) throw new IOException($"cannot open the save store in {dataDir}: {store.FailureReason}");
        bool written = store.SaveBool(SaveKeys.FirstEnter, false)
            & store.SaveBool(SaveKeys.TutEnd, true)
            & store.SaveInt(SaveKeys.PlayCount, plays)
            & store.SaveInt(SaveKeys.StageNum, plays)
            & store.SaveInt(SaveKeys.Money, MoneyPerPlay * plays);
        int variant = SelectedVariant(plays);
        for (var family = Define.eGunName.HandGun; family < Define.eGunName.MaxCount; family++)
        {
            for (int slot = 1; slot <= variant; slot++) written &= store.SaveBool(SaveKeys.GunSlot(family, slot), true);
        }
        written &= store.SaveInt(SaveKeys.SelectHandGunNum, variant)
            & store.SaveInt(SaveKeys.SelectShotGunNum, variant)
            & store.SaveInt(SaveKeys.SelectAutoRifleNum, variant)
            & store.SaveInt(SaveKeys.SelectSniperNum, variant)
            & store.SaveInt(SaveKeys.SelectBazookaNum, variant);
        if (!written) throw new IOException($"cannot write the save store in {dataDir}: {store.FailureReason ?? "a write failed"}");
    }
}
