namespace Reelfire.Game;

/// <summary>Rewarded videos needed to unlock shop slot n (the row number) in each family's column.</summary>
public readonly record struct CsvRvCount(int RvCountHandGun, int RvCountShotGun, int RvCountAutoRifleGun, int RvCountSniperGun, int RvCountBazookaGun);
