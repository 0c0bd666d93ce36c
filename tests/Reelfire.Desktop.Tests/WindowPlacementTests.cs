namespace Reelfire.Desktop.Tests;

/// <summary>The remembered window place: read back only when it makes sense, and always brought onto a monitor.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData("100,80,540,960", true)]
    [InlineData(" -40 , 20, 960,540", true)]
    [InlineData("", false)]
    [InlineData("540x960", false)]
    [InlineData("1,2,3", false)]
    [InlineData("1,2,3,4,5", false)]
    [InlineData("a,b,c,d", false)]
    [InlineData("0,0,0,960", false)]
    [InlineData("0,0,540,-5", false)]
    [InlineData("0,0,99999,960", false)]
    [InlineData("0,0,540,99999999999", false)]
    public void Only_four_whole_numbers_with_a_real_size_read_as_a_placement(string text, bool reads)
    {
        Assert.Equal(reads, WindowPlacement.TryParse(text, out WindowPlacement p));
        if (reads) Assert.Equal(p, WindowPlacement.TryParse(p.ToString(), out WindowPlacement again) ? again : default);
    }

    public static TheoryData<WindowPlacement, WindowPlacement> Clamps => new()
    {
        // On the first monitor already: kept.
        { new(100, 80, 540, 960), new(100, 80, 540, 960) },
        // Far off to the right (a monitor since unplugged): onto the first monitor, at its right edge.
        { new(5000, 100, 540, 960), new(1920 - 540, 100, 540, 960) },
        // Above and left of everything.
        { new(-900, -700, 540, 960), new(0, 0, 540, 960) },
        // Mostly on the second monitor: kept there, pulled inside its edge.
        { new(2500, 900, 800, 600), new(2500, 1440 - 600, 800, 600) },
        // Larger than any monitor: shrunk to the one holding most of it.
        { new(0, 0, 4000, 3000), new(1920, 0, 2560, 1440) },
        { new(0, 0, 2000, 3000), new(0, 0, 1920, 1080) },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void A_remembered_placement_comes_back_wholly_on_a_monitor(WindowPlacement stored, WindowPlacement expected)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 2560, 1440)];
        Assert.Equal(expected, stored.ClampTo(monitors));
    }
}
