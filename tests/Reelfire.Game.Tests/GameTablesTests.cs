/*
 * Checks how DataManager.SaveData turns four CSV tables into row lists: the shipped tables must
 * satisfy the game's limits, and a broken one must raise TableLoadException with an exact message.
 * Tables reach the manager by one of two routes: through the asset database, once TableAssets has
 * registered files there, or through a TableSource delegate, which lets a test swap or remove a
 * single table in a dictionary. GoodTables builds the valid set that the failing cases then spoil
 * in one place. Each save store is opened from the test's own temporary folder.
 */
using Reelfire.Engine.Assets;
using Reelfire.Engine.Hosting;

namespace Reelfire.Game.Tests;

public sealed class GameTablesTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so cases do not share this object.
    /// Dispose runs after the test body, when the stores declared with "using" there are already
    /// closed.
    /// </summary>
    private readonly TempSaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Shipped_tables_load_by_name_with_enough_rows_and_usable_values()
    {
        using var host = new HeadlessHost();
        TableAssets.RegisterShipped();
        using var store = _folder.Open();
        var data = new DataManager(new EngineSaveStore(store));

        // Despite its name, this call is what loads the tables; the lists checked below are filled
        // by it. No TableSource is set, so the tables must be found among the registered assets.
        data.SaveData();

        Assert.InRange(data.EndBlockInfos.Count, 15, int.MaxValue);
        Assert.InRange(data.GunPriceInfos.Count, 4, int.MaxValue);
        Assert.InRange(data.RvCountInfos.Count, 4, int.MaxValue);
        Assert.InRange(data.SlotMachineInfos.Count, data.MaxPlayCount, int.MaxValue);
        Assert.Equal(data.EndBlockInfos.Count, data.EndBlockInfo.Count);
        Assert.Equal(data.SlotMachineInfos.Count, data.SlotMachineInfo.Count);

        // Rows get harder towards the boss, and the boss row is the hardest.
        for (int r = 0; r < data.EndBlockInfos.Count; r++)
        {
            Assert.True(data.EndBlockInfos[r].HP > 0);
            // The r == 0 test short-circuits, so row -1 is never read. Equal neighbours pass: HP
            // 3, 3, 5 is fine, while 3, 2 fails.
            Assert.True(r == 0 || data.EndBlockInfos[r].HP >= data.EndBlockInfos[r - 1].HP, $"row {r} is easier than row {r - 1}");
        }

        foreach (CsvSlotMachine row in data.SlotMachineInfos)
        {
            // A cell holds a family number. Both ends of the range are allowed, so 0 and 4 pass
            // and 5 fails.
            Assert.All(new[] { row.Slot1, row.Slot2, row.Slot3 }, family => Assert.InRange(family, 0, 4));
        }

        // The tutorial's first spin must not be a jackpot (it expects three pairs of different kinds); some later scripted spins are.
        CsvSlotMachine tutorial = data.SlotMachineInfos[0];
        Assert.Equal(3, new[] { tutorial.Slot1, tutorial.Slot2, tutorial.Slot3 }.Distinct().Count());
        // Only the first MaxPlayCount rows are searched, so a jackpot placed further down the
        // table would not satisfy this.
        Assert.Contains(data.SlotMachineInfos.Take(data.MaxPlayCount), r => r.Slot1 == r.Slot2 && r.Slot2 == r.Slot3);

        // Shop slots 1 and 2 are the ones bought or watched: dearer with the slot, and always needing at least one video.
        for (int family = 0; family < 5; family++)
        {
            // The upper bound is the slot 2 price less one, which makes the comparison strict: if
            // slot 2 costs 500, slot 1 may cost 1 to 499.
            Assert.InRange(Price(data.GunPriceInfos[1], family), 1, Price(data.GunPriceInfos[2], family) - 1);
            Assert.InRange(Videos(data.RvCountInfos[2], family), 1, 20);
        }
    }

    [Fact]
    public void Shipped_files_sit_beside_the_program_in_content_tables()
    {
        foreach (string name in TableAssets.Names)
        {
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", "tables", name + ".csv")), name);
        }
    }

    /// <summary>
    /// Each entry is a table name, its text and the exact message expected. Row numbers count lines
    /// of the text with the header as row 1, so "12x" in the second data line is row 3. Blank lines
    /// yield no data but still count, which puts "1.5" in row 4. Column names are case-sensitive:
    /// "HP" does not supply "hp". The short "0,1" line sits among 20 rows in all, so that case
    /// cannot fail on the row count instead.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "GunPriceCsv", "HandGun,ShotGun,AutoRifle,Sniper,Bazooka\n0,0,0,0,0\n12x,1,1,1,1\n1,1,1,1,1\n0,0,0,0,0\n",
            "Table \"GunPriceCsv\", row 3, column \"HandGun\": \"12x\" is not a whole number." },
        { "GunRvCountCsv", "RvCountHandGun,RvCountShotGun,RvCountAutoRifle,RvCountSniper,RvCountBazooka\r\n0,0,0,0,0\r\n\r\n1,1,1.5,1,1\r\n1,1,1,1,1\r\n0,0,0,0,0\r\n",
            "Table \"GunRvCountCsv\", row 4, column \"RvCountAutoRifle\": \"1.5\" is not a whole number." },
        { "EndBlockCsv", "HP\n" + Rows(15, "1"),
            "Table \"EndBlockCsv\", row 1, column \"hp\": the header has no such column." },
        { "SlotMachineCsv", "Slot1,Slot2,Slot3\n0,1,2\n0,1,2\n0,1,2\n0,1\n" + Rows(16, "0,1,2"),
            "Table \"SlotMachineCsv\", row 5, column \"Slot3\": the cell is missing (the row is too short)." },
        { "EndBlockCsv", "hp\n" + Rows(12, "5"),
            "Table \"EndBlockCsv\": 12 rows, at least 15 are needed." },
        { "SlotMachineCsv", "Slot1,Slot2,Slot3\n" + Rows(19, "0,1,2"),
            "Table \"SlotMachineCsv\": 19 rows, at least 20 are needed." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_table_stops_the_load_naming_table_row_and_column(string table, string text, string message)
    {
        Dictionary<string, TextAsset> assets = GoodTables();
        // Only one table is replaced; the other three stay valid, so the failure can come from
        // nowhere else.
        assets[table] = new TextAsset(table, text);
        using var store = _folder.Open();
        var data = new DataManager(new EngineSaveStore(store)) { TableSource = name => assets.GetValueOrDefault(name) };

        var ex = Assert.Throws<TableLoadException>(data.SaveData);

        Assert.Equal(message, ex.Message);
        Assert.Equal(table, ex.Table);
        // Both lists must be empty whichever table was bad. A fault in SlotMachineCsv, for
        // instance, must not leave the valid end-block rows behind.
        Assert.Empty(data.EndBlockInfos);
        Assert.Empty(data.SlotMachineInfos);
    }

    [Fact]
    public void Tables_read_at_start_are_taken_as_read_from_the_same_assets_and_parsed_again_from_others()
    {
        Dictionary<string, TextAsset> assets = GoodTables();
        using var store = _folder.Open();
        var atStart = new DataManager(new EngineSaveStore(store)) { TableSource = name => assets.GetValueOrDefault(name) };
        atStart.SaveData();

        var same = new DataManager(new EngineSaveStore(store)) { TableSource = name => assets.GetValueOrDefault(name) };
        same.SaveData(atStart);
        // The same object, not merely equal content, proves the first manager's result was reused.
        // The two TableSource delegates are different objects, but they return the same TextAsset
        // instances.
        Assert.Same(atStart.EndBlockInfo, same.EndBlockInfo);
        Assert.Equal(atStart.SlotMachineInfos, same.SlotMachineInfos);

        // Another end-block table (as a test or a mod swaps in) is read for itself, and checked.
        Dictionary<string, TextAsset> changed = GoodTables();
        changed["EndBlockCsv"] = new TextAsset("EndBlockCsv", "hp\n" + Rows(12, "5"));
        var other = new DataManager(new EngineSaveStore(store)) { TableSource = name => changed.GetValueOrDefault(name) };
        // Passing atStart must not hide the changed table: had its 15 good rows been reused, the
        // 12-row table would have gone unnoticed and nothing would be thrown.
        Assert.Throws<TableLoadException>(() => other.SaveData(atStart));
    }

    [Fact]
    public void A_missing_text_asset_stops_the_load()
    {
        Dictionary<string, TextAsset> assets = GoodTables();
        assets.Remove("GunRvCountCsv");
        using var store = _folder.Open();
        var data = new DataManager(new EngineSaveStore(store)) { TableSource = name => assets.GetValueOrDefault(name) };

        var ex = Assert.Throws<TableLoadException>(data.SaveData);
        Assert.Equal("Table \"GunRvCountCsv\": no text asset of this name is loaded.", ex.Message);
    }

    [Fact]
    public void A_missing_file_names_the_table_and_path_and_registers_nothing()
    {
        string tables = Path.Combine(_folder.Path, "tables");
        Directory.CreateDirectory(tables);
        foreach ((string name, TextAsset asset) in GoodTables())
        {
            if (name != "SlotMachineCsv")
            {
                File.WriteAllText(Path.Combine(tables, name + ".csv"), asset.Text);
            }
        }

        using var host = new HeadlessHost();
        var ex = Assert.Throws<TableLoadException>(() => TableAssets.Register(AssetDatabase.Current, tables));

        string expectedPath = Path.Combine(tables, "SlotMachineCsv.csv");
        Assert.Equal($"Table \"SlotMachineCsv\": the file {expectedPath} is missing.", ex.Message);
        // The end-block file exists and is valid, so its absence from the database shows that one
        // missing file keeps the others from being registered too.
        Assert.False(AssetDatabase.Current.Contains("EndBlockCsv"));
    }

    [Fact]
    public void A_byte_order_mark_does_not_hide_the_first_column()
    {
        string tables = Path.Combine(_folder.Path, "bom");
        Directory.CreateDirectory(tables);
        foreach ((string name, TextAsset asset) in GoodTables())
        {
            // This encoding writes a byte order mark at the start of each file. Left in the text,
            // it would become part of the first header cell, and "hp" would no longer match.
            File.WriteAllText(Path.Combine(tables, name + ".csv"), asset.Text, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        }

        using var host = new HeadlessHost();
        TableAssets.Register(AssetDatabase.Current, tables);
        using var store = _folder.Open();
        var data = new DataManager(new EngineSaveStore(store));
        data.SaveData();

        Assert.Equal(15, data.EndBlockInfos.Count);
    }

    /// <summary>
    /// Builds new assets on each call, so a test may change its dictionary freely. The 15 end-block
    /// rows and 20 slot rows are exactly the minimum the loader accepts; one fewer would make the
    /// set invalid.
    /// </summary>
    private static Dictionary<string, TextAsset> GoodTables()
    {
        var texts = new Dictionary<string, string>
        {
            ["EndBlockCsv"] = "hp\n" + Rows(15, "3"),
            ["GunPriceCsv"] = "HandGun,ShotGun,AutoRifle,Sniper,Bazooka\n" + Rows(4, "1,2,3,4,5"),
            ["GunRvCountCsv"] = "RvCountHandGun,RvCountShotGun,RvCountAutoRifle,RvCountSniper,RvCountBazooka\n" + Rows(4, "1,1,1,1,1"),
            ["SlotMachineCsv"] = "Slot1,Slot2,Slot3\n" + Rows(20, "0,1,2"),
        };
        return texts.ToDictionary(p => p.Key, p => new TextAsset(p.Key, p.Value));
    }

    /// <summary>
    /// Ends each row with a newline, the last included: Rows(2, "0,1") gives "0,1\n0,1\n". The
    /// loader does not count the empty end as a row.
    /// </summary>
    private static string Rows(int count, string row) => string.Concat(Enumerable.Repeat(row + "\n", count));

    /// <summary>
    /// The array order must follow the family numbers, 0 for the hand gun to 4 for the bazooka; any
    /// other number throws.
    /// </summary>
    private static int Price(CsvGunPrice row, int family) =>
        new[] { row.PriceHandGun, row.PriceShotGun, row.PriceAutoRifleGun, row.PriceSniperGun, row.PriceBazookaGun }[family];

    private static int Videos(CsvRvCount row, int family) =>
        new[] { row.RvCountHandGun, row.RvCountShotGun, row.RvCountAutoRifleGun, row.RvCountSniperGun, row.RvCountBazookaGun }[family];
}
