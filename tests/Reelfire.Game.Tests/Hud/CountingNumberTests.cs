/*
 * Steps a headless game frame by frame and checks what the main screen's wallet text shows, how
 * large it is drawn and how much memory a frame allocates. Each test starts its own game in a
 * temporary save folder, grants money through the screen, which counts the text towards the new
 * amount, and then runs frames. Run does the stepping for the first test and hands back one
 * reading per frame with the largest scale seen. The stored money is the amount the text has to
 * end on.
 */
using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Hud;

/// <summary>The wallet counts to each new amount over a few frames, pops while it does, and ends on the latest amount.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class CountingNumberTests
{
    [Fact]
    public void Money_counts_up_over_a_few_frames_with_a_pop_and_a_change_mid_count_ends_on_the_latest_amount()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = HudGame.Start(folder, tutEnd: true);
        Managers.Data.Money = 500;
        Managers.Game.GameReady();
        host.RunFrames(40);
        Text wallet = HudGame.Text(HudGame.Screen, UI_GameScene.TextMeshs.TMP_Money);
        Assert.Equal("500", wallet.Content);
        Vector3 rest = wallet.Transform.LocalScale;
        // Counting runs on real time: it goes on while the game's time stands.
        host.Loop.Time.TimeScale = 0f;

        HudGame.Screen.GainMoney(120);
        List<int> shown = Run(host, wallet, 8, out float peak);
        Assert.True(shown.Distinct().Count() >= 4, $"no count: {string.Join(", ", shown)}");
        // Eight frames must leave the count unfinished, so the reading lies strictly between 500
        // and the target of 620.
        Assert.InRange(shown[^1], 501, 619);
        Assert.True(peak > rest.X * 1.05f, $"no pop: {peak}");

        HudGame.Screen.GainMoney(30); // while it is still counting
        shown.AddRange(Run(host, wallet, 40, out _));

        // 500 + 120 + 30: the second gain moves the target from 620 to 650 without restarting the
        // text.
        Assert.Equal(650, shown[^1]);
        // A sorted copy equals the list only if no value falls below the one before it; repeated
        // values pass.
        Assert.Equal(shown.OrderBy(v => v), shown); // never counts back
        Assert.Equal(rest, wallet.Transform.LocalScale);
        Assert.Equal(650, Managers.Data.Money);
    }

    [Fact]
    public void A_counting_wallet_that_is_hidden_reads_the_latest_amount_when_shown_again()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = HudGame.Start(folder, tutEnd: true);
        Text wallet = HudGame.Text(HudGame.Screen, UI_GameScene.TextMeshs.TMP_Money);
        int money = Managers.Data.Money;
        HudGame.Screen.GainMoney(70);
        host.RunFrames(3);

        // No frame runs between hiding and showing, so the text must be right through the switch
        // itself and not through a later counting step.
        wallet.GameObject.SetActive(false);
        wallet.GameObject.SetActive(true);

        Assert.Equal((money + 70).ToString(CultureInfo.InvariantCulture), wallet.Content);
        Assert.False(CountingNumber.Of(wallet).IsCounting);
    }

    [Fact]
    public void Counting_frames_and_the_steady_frames_after_them_allocate_nothing_even_through_numbers_never_shown()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = HudGame.Start(folder, tutEnd: true);
        HudGame.Screen.GainMoney(300); // the first count fills the tween pool
        host.RunFrames(40);

        HudGame.Screen.GainMoney(4321); // every number on the way is one the wallet never showed
        var offending = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            // The counter covers this thread alone. It is read anew for each frame, so the strings
            // and list growth of a report are not charged to the next frame.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) offending.Add($"frame {i}: {bytes} B");
        }

        Assert.True(offending.Count == 0, string.Join(", ", offending));
        // The count must have ended within the 90 frames, or no steady frame was measured.
        Assert.False(CountingNumber.Of(HudGame.Text(HudGame.Screen, UI_GameScene.TextMeshs.TMP_Money)).IsCounting);
    }

    private static List<int> Run(HeadlessHost host, Text text, int frames, out float peakScale)
    {
        var values = new List<int>();
        peakScale = 0f;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            // Parsing throws on anything but a whole number, so a malformed text fails the test at
            // the frame that shows it.
            values.Add(int.Parse(text.Content, CultureInfo.InvariantCulture));
            peakScale = MathF.Max(peakScale, text.Transform.LocalScale.X);
        }
        return values;
    }
}
