using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Engine.Tests.UI;

/// <summary>
/// Labels whose number changes with every hit or count take it as a number: drawn from a digit buffer, read as a
/// string only by whoever asks, and copied with a template as the text it shows.
/// </summary>
public sealed class NumberTextTests
{
    [Theory]
    [InlineData(0, false, "0")]
    [InlineData(-60, false, "-60")]
    [InlineData(40, true, "+40")]
    [InlineData(int.MinValue, false, "-2147483648")]
    [InlineData(int.MaxValue, true, "+2147483647")]
    public void A_number_reads_back_as_its_text_on_both_kinds_of_label(int value, bool plus, string shown)
    {
        using var host = new HeadlessHost();
        Text text = new GameObject("wallet").AddComponent<Text>();
        TextMesh3D label = new GameObject("gate").AddComponent<TextMesh3D>();

        text.SetNumber(value, plus);
        label.SetNumber(value, plus);

        Assert.Equal(shown, text.Chars.ToString());
        Assert.Equal(shown, text.Content);
        Assert.Equal(shown, label.Chars.ToString());
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void Counting_through_new_numbers_allocates_nothing_and_changes_the_label_only_when_the_number_does()
    {
        using var host = new HeadlessHost();
        Text text = new GameObject("wallet").AddComponent<Text>();
        TextMesh3D label = new GameObject("gate").AddComponent<TextMesh3D>();
        text.SetNumber(1);
        label.SetNumber(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = 2; v < 500; v += 7)
        {
            text.SetNumber(v);
            label.SetNumber(-v);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        int version = label.Version;
        label.SetNumber(label.Text == "-499" ? -499 : -492);
        Assert.Equal(version, label.Version);
        label.SetNumber(7);
        Assert.Equal(version + 1, label.Version);

        // A string set afterwards replaces the number, and the same number given again shows again.
        text.Content = "Sold out";
        Assert.Equal("Sold out", text.Chars.ToString());
        text.SetNumber(492);
        Assert.Equal("492", text.Content);
    }

    [Fact]
    public void A_copy_of_a_template_showing_a_number_shows_it_too_and_counts_on_its_own()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("block");
        TextMesh3D label = template.AddComponent<TextMesh3D>();
        label.SetNumber(75);

        TextMesh3D copy = ObjectCopier.Instantiate(template).GetComponent<TextMesh3D>()!;
        copy.SetNumber(74);

        Assert.Equal("75", label.Chars.ToString());
        Assert.Equal("74", copy.Chars.ToString());
    }
}
