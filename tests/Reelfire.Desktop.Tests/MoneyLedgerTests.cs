using Reelfire.Desktop.Chaos;
using Reelfire.Game;
using Reelfire.Testing;

namespace Reelfire.Desktop.Tests;

/// <summary>The chaos run's money ledger follows the game's announcements, not the wallet, so a wrong wallet shows.</summary>
public sealed class MoneyLedgerTests
{
    [Fact]
    public void Pay_bonus_and_purchases_add_up_to_the_wallet_and_an_unannounced_change_shows_as_a_difference()
    {
        var data = new DataManager(new MemorySaveStore()) { Money = 50 };
        using var ledger = new MoneyLedger(data);

        // A stage pays 120 in two blocks; the x3 bonus replaces it with 360; a gun for 200 in the next lobby.
        ledger.BeginStage();
        Pay(data, 70);
        Pay(data, 50);
        data.Announce(MoneyEventKind.Bonus, 360, "bonus");
        data.Money = data.Money - 120 + 360;
        ledger.BeginStage();
        data.Announce(MoneyEventKind.Purchase, 200, "gun");
        data.Money -= 200;
        Pay(data, 30);
        Assert.Equal(data.Money, ledger.Balance);
        Assert.Equal((120L + 30, 240L, 200L), (ledger.Paid, ledger.Bonuses, ledger.Purchases));

        // The next stage's bonus replaces only that stage's pay (30), not the earlier stage's.
        data.Announce(MoneyEventKind.Bonus, 60, "bonus");
        data.Money = data.Money - 30 + 60;
        Assert.Equal(data.Money, ledger.Balance);

        data.Money += 5;
        Assert.Equal(data.Money - 5, ledger.Balance);
    }

    private static void Pay(DataManager data, int amount)
    {
        data.Announce(MoneyEventKind.StagePay, amount, "stage");
        data.Money += amount;
    }
}
