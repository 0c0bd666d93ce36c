namespace Reelfire.Game;

/// <summary>
/// One change of the wallet as the game decided it, announced just before the wallet is written: what it is for and
/// its figure (paid or spent, never negative; a bonus carries the bonus amount, which replaces the stage's earnings).
/// Test drivers keep a ledger from these to check the wallet against.
/// </summary>
public readonly record struct MoneyEvent(MoneyEventKind Kind, int Amount, string What);
