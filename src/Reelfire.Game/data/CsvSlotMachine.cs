namespace Reelfire.Game;

/// <summary>Scripted win line of one early play: the gun family (eGunName value) of each of the three reels.</summary>
public readonly record struct CsvSlotMachine(int Slot1, int Slot2, int Slot3);
