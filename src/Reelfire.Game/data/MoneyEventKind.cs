namespace Reelfire.Game;

/// <summary>Why the wallet is about to change.</summary>
public enum MoneyEventKind
{
    /// <summary>Money paid into the stage (a broken block, the developer key): added to the wallet.</summary>
    StagePay,

    /// <summary>The result's bonus video paid: its amount replaces what the stage paid.</summary>
    Bonus,

    /// <summary>Money spent: a shop gun or a bought second.</summary>
    Purchase,

    /// <summary>Money given by a developer key outside a stage.</summary>
    Developer,
}
