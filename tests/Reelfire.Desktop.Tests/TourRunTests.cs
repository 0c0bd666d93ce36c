/*
 * Starts the program with --tour on the fixture's display and checks what it leaves on disk. The
 * full tour must give one PNG for each name in s_screens, plus a tour.json that agrees with the
 * same list; DistinctColours tells a drawn picture from a blank one. The second test first puts
 * progress into the data folder, expects the tour to refuse it, and reads the save back to see
 * that it is unchanged.
 */
using System.Text.Json;
using Reelfire.Engine.Storage;
using Reelfire.Game;

namespace Reelfire.Desktop.Tests;

/// <summary>--tour in a real window: every screen saved as a PNG of the window's size, with something drawn on it.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class TourRunTests(RealWindowFixture fixture)
{
    /// <summary>Four stages with a rewarded video, in a debug build, on a shared machine with software GL.</summary>
    private static readonly TimeSpan TourTimeout = TimeSpan.FromMinutes(20);

    /// <summary>
    /// Each name is both a PNG file name without its extension and a "screen" value in tour.json,
    /// so a screen added to or renamed in the tour must be changed here too.
    /// </summary>
    private static readonly string[] s_screens =
    [
        "loading", "tutorial", "lobby", "spin", "jackpot", "match", "time-over", "more-time", "hand-over", "run-gates", "run-blocks",
        "run-boss", "won", "lost", "reward", "shop-handgun", "shop-shotgun", "shop-autorifle", "shop-sniper", "shop-bazooka", "settings",
        "no-connection", "interstitial", "rewarded-video", "banner", "review",
    ];

    [DisplayFact]
    public void The_tour_at_540_by_960_saves_every_screen_as_a_drawn_png_of_the_window_size()
    {
        string dir = RealWindowFixture.FreshFolder();
        string shots = Path.Combine(dir, "tour");
        using ProgramRun run = ProgramRun.Start(fixture.Display, "--tour", shots, "--window", "540x960", "--data-dir", Path.Combine(dir, "data"));
        int code = run.WaitForExit(TourTimeout);

        Assert.True(code == 0, $"exit {code}\n{run.Stderr}\n{run.Stdout}");
        foreach (string screen in s_screens)
        {
            string file = Path.Combine(shots, screen + ".png");
            Assert.True(File.Exists(file), $"{screen}.png is missing\n{run.Stdout}");
            PngImage png = PngImage.Read(file);
            Assert.True((png.Width, png.Height) == (540, 960), $"{screen}.png is {png.Width}x{png.Height}");
            int colours = DistinctColours(png);
            // A cleared window or one with a few flat areas has only a handful of colours, so
            // merely finding a file of the right size would not show that the screen was drawn.
            Assert.True(colours > 64, $"{screen}.png has only {colours} colours: blank");
        }
        using JsonDocument tour = JsonDocument.Parse(File.ReadAllText(Path.Combine(shots, "tour.json")));
        JsonElement root = tour.RootElement;
        Assert.Equal("540x960", root.GetProperty("window").GetString());
        // The property must be present and null: GetProperty throws if it is missing.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("failure").ValueKind);
        // Both sides are sorted, so the order of the shots is free, but a missing, extra or
        // repeated screen fails.
        Assert.Equal(s_screens.Order(), root.GetProperty("screens").EnumerateArray().Select(s => s.GetProperty("screen").GetString()!).Order());
        Assert.True(root.GetProperty("longestFrameMs").GetDouble() > 0);
        // Each shot carries the draw calls of the frame before it; the first screen is shot before any frame was drawn.
        Assert.All(root.GetProperty("screens").EnumerateArray().Where(s => s.GetProperty("frame").GetInt64() > 0),
            s => Assert.True(s.GetProperty("drawCalls").GetInt32() > 0, s.ToString()));
        Assert.Contains("longest frame:", run.Stdout, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void A_tour_on_a_data_folder_with_progress_stops_at_once_with_one_line_saying_why()
    {
        string dir = RealWindowFixture.FreshFolder();
        string data = Path.Combine(dir, "data");
        // The store is closed at the end of this statement, before the program opens the same
        // folder. The play count of 3 is the progress that the tour must refuse and that is looked
        // for again at the end.
        using (var store = SaveStore.OpenIn(data)) new DataManager(new EngineSaveStore(store)).PlayCount = 3;

        using ProgramRun run = ProgramRun.Start(fixture.Display, "--tour", Path.Combine(dir, "tour"), "--data-dir", data);
        int code = run.WaitForExit(TimeSpan.FromSeconds(90));

        Assert.Equal(1, code);
        // The filter lets other error output pass, but exactly one line may carry the tour prefix.
        string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("reelfire: tour: ", StringComparison.Ordinal));
        Assert.Contains("first launch", line, StringComparison.Ordinal);
        Assert.Contains(data, line, StringComparison.Ordinal);
        // The player's progress is left as it was.
        var (printed, save, _) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60), "--print-save", "--data-dir", data);
        Assert.Equal(0, printed);
        using JsonDocument stored = JsonDocument.Parse(save);
        Assert.Equal(3, stored.RootElement.GetProperty("PlayCount").GetInt32());
    }

    /// <summary>
    /// Samples every second pixel in both directions, which is 270 x 480 = 129,600 of a 540 x 960
    /// picture; a colour found only on skipped pixels is not counted.
    /// </summary>
    private static int DistinctColours(PngImage png)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var (r, g, b) = png[x, y];
                // Packs the three channels into one int so that equal colours collide in the set:
                // (1, 2, 3) becomes 65536 + 512 + 3 = 66051.
                colours.Add(r << 16 | g << 8 | b);
            }
        return colours.Count;
    }
}
