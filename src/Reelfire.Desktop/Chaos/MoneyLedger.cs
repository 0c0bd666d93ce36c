using Reelfire.Game;

namespace Reelfire.Desktop.Chaos;

/// <summary>
/// What the wallet should hold, kept from the game's own money announcements rather than from the wallet: the
/// starting balance, plus what the stages paid, plus the bonuses (each replacing its stage's pay), minus purchases.
/// </summary>
public sealed class MoneyLedger : IDisposable
{
    private readonly DataManager _data;
    private readonly Action<MoneyEvent> _onMoney;

    public MoneyLedger(DataManager data)
    {
        _data = data;
        Balance = data.Money;
        Start = Balance;
        _onMoney = Add;
        data.MoneyChanging += _onMoney;
    }

    /// <summary>The wallet when the ledger began.</summary>
    public long Start { get; }

    /// <summary>What the wallet should hold now.</summary>
    public long Balance { get; private set; }

    /// <summary>Paid into the current stage so far (what a bonus replaces).</summary>
    public long StagePaid { get; private set; }

    public long Paid { get; private set; }

    public long Bonuses { get; private set; }

    public long Purchases { get; private set; }

    /// <summary>The last announcement, for messages.</summary>
    public MoneyEvent? Last { get; private set; }

    /// <summary>A new stage began: its pay counts from zero.</summary>
    public void BeginStage() => StagePaid = 0;

    /// <summary>"start 100 + paid 3400 + bonuses 1200 - purchases 900 = 3800".</summary>
    public string Describe() => $"start {Start} + paid {Paid} + bonuses {Bonuses} - purchases {Purchases} = {Balance}";

    public void Dispose() => _data.MoneyChanging -= _onMoney;

    private void Add(MoneyEvent e)
    {
        Last = e;
        switch (e.Kind)
        {
            case MoneyEventKind.StagePay:
                Paid += e.Amount;
                StagePaid += e.Amount;
                Balance += e.Amount;
                break;
            case MoneyEventKind.Developer:
                // Given in the shop, outside the stage's pay: a bonus does not multiply it.
                Paid += e.Amount;
                Balance += e.Amount;
                break;
            case MoneyEventKind.Bonus:
                // The bonus is the stage's pay multiplied: only what it adds to the pay already in the wallet is new.
                Bonuses += e.Amount - StagePaid;
                Balance += e.Amount - StagePaid;
                StagePaid = e.Amount;
                break;
            case MoneyEventKind.Purchase:
                Purchases += e.Amount;
                Balance -= e.Amount;
                break;
        }
    }
}
