/*
 * Pins down how table text becomes rows: the text is split into lines, each line into cells, and
 * each cell is cleaned and turned into an int, a float or a string. The split patterns and the
 * cell conversion are tested alone and then together through Parse, which can also report the
 * source line of each row. The last tests cover the two entry points that take a table name and a
 * loader function, here a lambda in place of real assets.
 */
using System.Text.RegularExpressions;

namespace Reelfire.Game.Tests;

public sealed class CSVReaderTests
{
    [Fact]
    public void Parsing_breaks_rows_at_every_line_end_and_cells_only_at_commas_outside_quotes()
    {
        // CR LF, LF CR, LF and CR each end one line (as the line numbers of table errors show); a comma inside quotes,
        // even after a doubled quote, stays in its cell.
        var lines = new List<int>();
        List<Dictionary<string, object>> rows = CSVReader.Parse("A,B,C\r\n1,\"x,y\",2\n\r3,\"p\"\"q,r\",4\n5,6,7\r8,9,10", lines, null);

        Assert.Equal([2, 3, 4, 5], lines);
        Assert.Equal([1, 3, 5, 8], rows.Select(r => (int)r["A"]));
        Assert.Equal("x,y", rows[0]["B"]);
        // Only the outer quotes go; the doubled quote inside the cell is kept as two characters.
        Assert.Equal("p\"\"q,r", rows[1]["B"]);
        Assert.Equal([2, 4, 7, 10], rows.Select(r => (int)r["C"]));
    }

    /// <summary>
    /// The pattern only finds the commas, so the quotes are still on the pieces here; Parse strips
    /// them later. A comma at either end gives an empty piece, so \",1,\" has three.
    /// </summary>
    [Theory]
    [InlineData("a,b,c", new[] { "a", "b", "c" })]
    [InlineData("3,\"a,b\",x", new[] { "3", "\"a,b\"", "x" })]
    [InlineData("\"x,y,z\"", new[] { "\"x,y,z\"" })]
    [InlineData(",1,", new[] { "", "1", "" })]
    [InlineData("a,\"b\"\"c,d\",e", new[] { "a", "\"b\"\"c,d\"", "e" })]
    public void Field_split_keeps_commas_inside_quotes(string line, string[] expected) =>
        Assert.Equal(expected, Regex.Split(line, CSVReader.SPLIT_RE));

    /// <summary>
    /// CR LF and LF CR are one break and give two pieces. CR CR is two breaks, so it gives three
    /// pieces with an empty one in the middle.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb", 2)]
    [InlineData("a\n\rb", 2)]
    [InlineData("a\nb\rc", 3)]
    [InlineData("a\r\rb", 3)]
    [InlineData("a\n\nb", 3)]
    public void Line_split_takes_the_longest_line_end_first(string text, int lines) =>
        Assert.Equal(lines, Regex.Split(text, CSVReader.LINE_SPLIT_RE).Length);

    /// <summary>
    /// IsType wants the exact type, since callers cast cells straight to int. 2147483647 is the
    /// last value that fits; one more becomes a float in the next test.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-7", -7)]
    [InlineData("2147483647", int.MaxValue)]
    public void Whole_numbers_become_ints(string text, int expected) => Assert.Equal(expected, Assert.IsType<int>(CSVReader.ConvertCell(text)));

    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("2147483648", 2147483648f)]
    [InlineData("1e3", 1000f)]
    public void Other_numbers_become_floats(string text, float expected) => Assert.Equal(expected, Assert.IsType<float>(CSVReader.ConvertCell(text)));

    /// <summary>
    /// A number must fill the whole cell, so 12abc is not cut to 12, and a comma is not accepted as
    /// part of a number.
    /// </summary>
    [Theory]
    [InlineData("12abc")]
    [InlineData("")]
    [InlineData("1,5")]
    [InlineData("x")]
    public void Anything_else_stays_text(string text) => Assert.Equal(text, Assert.IsType<string>(CSVReader.ConvertCell(text)));

    [Fact]
    public void Quoted_comma_field_and_quoted_number()
    {
        // Quotes are stripped before the conversion, so a quoted 7 still becomes an int.
        List<Dictionary<string, object>> rows = CSVReader.Parse("A,B,C\n3,\"a,b\",x\n\"7\",1.5,12abc\n");

        Assert.Equal(2, rows.Count);
        Assert.Equal(3, rows[0]["A"]);
        Assert.Equal("a,b", rows[0]["B"]);
        Assert.Equal("x", rows[0]["C"]);
        Assert.Equal(7, rows[1]["A"]);
        Assert.Equal(1.5f, rows[1]["B"]);
        Assert.Equal("12abc", rows[1]["C"]);
    }

    /// <summary>
    /// No rows means an empty list, not null, so callers can loop over the result without a check.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("A,B,C")]
    [InlineData("A,B,C\r\n")]
    [InlineData("A,B,C\n\n\n")]
    public void Empty_or_header_only_text_has_no_rows(string text) => Assert.Empty(CSVReader.Parse(text));

    [Fact]
    public void Blank_lines_and_lines_with_an_empty_first_cell_are_skipped_with_CRLF_ends()
    {
        var lines = new List<int>();
        List<Dictionary<string, object>> rows = CSVReader.Parse("A,B\r\n1,2\r\n\r\n,9\r\n3,4\r\n", lines, null);

        Assert.Equal([1, 3], rows.Select(r => (int)r["A"]));
        Assert.Equal([4], rows.Skip(1).Select(r => (int)r["B"]));
        Assert.Equal([2, 5], lines);
    }

    [Fact]
    public void Cells_lose_outer_quotes_and_backslashes_and_br_becomes_a_line_feed()
    {
        // Every quote at the ends is trimmed, not just one pair, while backslashes go wherever
        // they stand in the cell.
        Dictionary<string, object> row = CSVReader.Parse("A,B,C\n\"\"q\"\",a<br>b,c\\d\\\n")[0];

        Assert.Equal("q", row["A"]);
        Assert.Equal("a\nb", row["B"]);
        Assert.Equal("cd", row["C"]);
    }

    [Fact]
    public void Column_names_are_taken_as_written_a_repeated_name_keeps_the_last_cell_and_rows_are_cut_to_what_exists()
    {
        // The first row writes A twice, 1 and then 3, and its fourth cell has no column and is
        // dropped. The second row has one cell, so it has no key for the quoted column at all.
        List<Dictionary<string, object>> rows = CSVReader.Parse("A,\"B\",A\n1,2,3,4\n5\n");

        Assert.Equal(2, rows.Count);
        Assert.Equal(["\"B\"", "A"], rows[0].Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, rows[0]["A"]);
        Assert.Equal(2, rows[0]["\"B\""]);
        Assert.Equal(["A"], rows[1].Keys);
        Assert.Equal(5, rows[1]["A"]);
    }

    [Fact]
    public void ReadDic_keys_rows_by_the_Kor_column_and_later_rows_win()
    {
        // The keys are strings even where the cell reads as a number: the Kor cell 1 is looked up
        // as \"1\", and the row with uno replaces the one with one.
        var asset = new Reelfire.Engine.Assets.TextAsset("Lang", "Kor,Eng\n1,one\nhi,hello\n1,uno\n");
        Dictionary<string, Dictionary<string, object>> rows = CSVReader.ReadDic("Lang", _ => asset);

        Assert.Equal(["1", "hi"], rows.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("uno", rows["1"]["Eng"]);
        Assert.Equal("hello", rows["hi"]["Eng"]);
    }

    [Fact]
    public void Reading_a_missing_asset_names_the_table()
    {
        var ex = Assert.Throws<TableLoadException>(() => CSVReader.Read("GunPriceCsv", _ => null));
        Assert.Equal("Table \"GunPriceCsv\": no text asset of this name is loaded.", ex.Message);
    }
}
