namespace Reelfire.Game;

/// <summary>Money price of shop slot n (the row number) in each family's column.</summary>
public readonly record struct CsvGunPrice(int PriceHandGun, int PriceShotGun, int PriceAutoRifleGun, int PriceSniperGun, int PriceBazookaGun);
