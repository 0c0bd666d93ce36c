using Reelfire.Desktop.Chaos;
using Reelfire.Game;

namespace Reelfire.Desktop.Tests;

/// <summary>The chaos run's money ledger follows the game's announcements, not the wallet, so a wrong wallet shows.</summary>
public sealed class MoneyLedgerTests
{
    [Fact]
    public void Pay_bonus_and_purchases_add_up_to_the_wallet_and_an_unannounced_change_shows_as_a_difference()
    {
        var data = new DataManager(new MemoryStore()) { Money = 50 };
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

    private sealed class MemoryStore : ISaveStore
    {
        private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

        public bool SaveBool(string key, bool value) => Save(key, value);

        public bool SaveInt(string key, int value) => Save(key, value);

        public bool SaveFloat(string key, float value) => Save(key, value);

        public bool SaveString(string key, string value) => Save(key, value);

        public bool LoadBool(string key, bool defaultValue) => _values.TryGetValue(key, out object? v) ? (bool)v : defaultValue;

        public int LoadInt(string key, int defaultValue) => _values.TryGetValue(key, out object? v) ? (int)v : defaultValue;

        public float LoadFloat(string key, float defaultValue) => _values.TryGetValue(key, out object? v) ? (float)v : defaultValue;

        public string LoadString(string key, string defaultValue) => _values.TryGetValue(key, out object? v) ? (string)v : defaultValue;

        public bool HasKey(string key) => _values.ContainsKey(key);

        public bool DeleteStoreFile()
        {
            _values.Clear();
            return true;
        }

        private bool Save(string key, object value)
        {
            _values[key] = value;
            return true;
        }
    }
}
