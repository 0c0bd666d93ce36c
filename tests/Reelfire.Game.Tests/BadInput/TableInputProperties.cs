/*
 * Checks how balancing tables cope with damaged or random text, at the level of DataManager and of
 * the CSV reader beneath it. The two table properties go through AssertLoadsOrNamesTable, which
 * swaps one table's text and accepts a full load or a TableLoadException for that table. The
 * reader property is stricter and allows no exception at all.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Reelfire.Engine.Assets;
using Reelfire.Testing;

namespace Reelfire.Game.Tests.BadInput;

/// <summary>
/// Damaged balancing tables: the load either works or stops with the one documented failure, whose message names the
/// table; nothing else is ever thrown. Fixed seeds keep the runs replayable.
/// </summary>
public sealed class TableInputProperties
{
    /// <summary>
    /// Holds the shipped texts by table name; they are read once and only copied from, so no case
    /// affects the next.
    /// </summary>
    private static readonly Dictionary<string, string> s_shipped = TableAssets.Names.ToDictionary(
        name => name, name => File.ReadAllText(Path.Combine(TableAssets.DefaultFolder, name + ".csv")));

    private static readonly Gen<(string Table, Mutation[] Mutations)> s_damagedTable =
        from table in Gen.Elements(TableAssets.Names.ToArray())
        from mutations in NearValidInput.Mutations
        select (table, mutations);

    [Property(MaxTest = 600, Replay = "(20261230,11)")]
    public Property A_damaged_table_loads_or_fails_naming_the_table() =>
        Prop.ForAll(s_damagedTable.ToArbitrary(), damaged =>
        {
            string text = NearValidInput.Apply(s_shipped[damaged.Table], damaged.Mutations);
            AssertLoadsOrNamesTable(damaged.Table, text);
        });

    [Property(MaxTest = 300, Replay = "(20261231,13)")]
    public Property Random_text_as_a_table_loads_or_fails_naming_the_table() =>
        Prop.ForAll(Gen.Elements(TableAssets.Names.ToArray()).Zip(NearValidInput.RandomText).ToArbitrary(), pair =>
            AssertLoadsOrNamesTable(pair.Item1, pair.Item2));

    [Property(MaxTest = 500, Replay = "(20261232,15)")]
    public Property The_reader_takes_any_text() =>
        Prop.ForAll(NearValidInput.RandomText.ToArbitrary(), text =>
        {
            List<Dictionary<string, object>> rows = CSVReader.Parse(text);
            // The type pattern also rejects null, so an empty cell must still come back as one of
            // these three types.
            Assert.All(rows, row => Assert.All(row.Values, cell => Assert.True(cell is int or float or string)));
        });

    private static void AssertLoadsOrNamesTable(string table, string text)
    {
        // Every other table keeps its shipped text, so a failure that names a different table
        // points to the wrong culprit and fails the test.
        var assets = s_shipped.ToDictionary(p => p.Key, p => new TextAsset(p.Key, p.Value));
        assets[table] = new TextAsset(table, text);
        var data = new DataManager(new MemorySaveStore()) { TableSource = name => assets.GetValueOrDefault(name) };
        try
        {
            // Despite its name, this is the call that must read the tables through TableSource,
            // and the one whose load failure is caught.
            data.SaveData();
        }
        catch (TableLoadException ex)
        {
            Assert.Equal(table, ex.Table);
            Assert.StartsWith($"Table \"{table}\"", ex.Message, StringComparison.Ordinal);
            // A refused load must leave no end block rows behind, whichever table was damaged.
            Assert.Empty(data.EndBlockInfos);
            return;
        }

        // Only the lower bound matters here; int.MaxValue leaves the upper end open.
        Assert.InRange(data.EndBlockInfos.Count, DataManager.MinEndBlockRows, int.MaxValue);
    }
}
