/*
 * Plays matches to time over and checks how the more-time offer is answered and what the match
 * does next. Each test routes rewarded videos to a ScriptedVideos object, starts the match, waits
 * for the offer to open, scripts the outcome of the next video and taps the buttons. Outcomes that
 * pay late are held until the test calls PayHeld, so a test chooses the moment at which the
 * payment arrives. The timer value taken when the offer opens is the reference: it must grow by
 * the drawn seconds after a timely payment and stay the same otherwise.
 */
using Ostrova;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;
using Reelfire.Game.Tests.Shop;

namespace Reelfire.Game.Tests.Hud;

/// <summary>
/// The one-time more-time offer at time over: its panel, clock and label, and what each answer (a paid, refused or
/// late video, "No thanks", the clock running out) does to the match. Videos are scripted behind the ad gateway.
/// </summary>
[Collection(AnalyticsCollection.Name)]
public sealed class MoreTimeOfferTests
{
    [Fact]
    public void More_time_taken_at_the_last_moment_with_a_draw_of_12_resumes_at_00_12_and_a_second_time_over_hands_over()
    {
        using var folder = new TempSaveFolder();
        using var analytics = new RecordingAnalytics();
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        var videos = new ScriptedVideos();
        Managers.ThirdParty.RewardedVideo = videos.Show;
        StartMatch(host, screen);

        // The match ends just below 1, so at 1.02 the offer is only a few hundredths of a second
        // away. The draw matches the seed only if nothing else uses the generator in between, so
        // the new seed is set as late as possible.
        host.RunUntil(() => screen.Timer < 1.02f, "the last second", 20f);
        host.Loop.Random.Reseed(SeedDrawing(12));
        host.RunUntil(() => screen.MoreTimeOpen, "the offer", 1f);
        Assert.Equal(12, screen.RewardTime);
        float left = screen.Timer;
        Assert.InRange(left, 0.95f, 1f);

        GameObject panel = HudGame.Obj(screen, UI_GameScene.Objects.MoreTimeRV);
        Assert.True(panel.ActiveSelf);
        Button watch = HudGame.Btn(screen, UI_GameScene.Buttons.Button_MoreTimeRV);
        Assert.Equal("+ 12sec !", watch.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content);
        // A trigger is used up once the animator changes state, so the label counts as started if
        // the trigger is still set or the state has already moved on.
        Assert.True(watch.Transform.GetChild(0).GameObject.GetComponent<Animator>()!.IsTriggerSet("Start")
            || watch.Transform.GetChild(0).GameObject.GetComponent<Animator>()!.CurrentState?.Name is "Start" or "Pulse");

        // The clock empties over about six seconds; the video is taken with its last step still to come.
        Image clock = HudGame.Img(screen, UI_GameScene.Images.Image_RewardLeftTime);
        // Three hundredths of a clock of about six seconds is under 0.2 s: the offer is almost
        // gone but must still accept the video.
        host.RunUntil(() => clock.FillAmount < 0.03f, "the clock's last steps", 7f);
        Assert.True(Managers.Game.GameStateTimeOver); // the countdown waits while the offer is open
        Assert.Equal(left, screen.Timer);
        videos.Script(VideoOutcome.Pays);
        host.Tap(HudGame.CenterOf(watch));
        host.RunFrames(2);

        // The drawn seconds are added to the fraction that was left, for example 0.99 + 12 =
        // 12.99, which the label shows as 00:12.
        Assert.Equal(left + 12f, screen.Timer, 4);
        Assert.Equal("00:12", HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_Timer).Content);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_Timer).Color);
        Assert.False(screen.TimeOut);
        // The other answer is locked as soon as the video pays, so the offer cannot also be
        // declined while its panel closes.
        Assert.False(HudGame.Btn(screen, UI_GameScene.Buttons.Button_NoThanks).Interactable);
        Assert.Contains(analytics.Events, e => e.Name == nameof(eTrackerType.RV_MoreTime));
        // The match resumes when the panel has finished shrinking, which this quarter of a second
        // covers.
        host.RunGameSeconds(0.25);
        Assert.True(Managers.Game.GameStateMatchPlay);
        Assert.False(panel.ActiveSelf);

        // The clock's own end does not close anything any more: it was stopped with the offer.
        host.RunGameSeconds(1);
        Assert.True(Managers.Game.GameStateMatchPlay);

        // The warning was switched off with the added time and must come on again when the clock
        // falls below 6 for the second time.
        host.RunUntil(() => screen.TimeOut, "the warning again", 12f);
        Assert.Equal("00:05", HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_Timer).Content);

        host.RunUntil(() => !Managers.Game.GameStateMatchPlay, "the second time over", 6f);
        // These frames would give a second offer time to open, so the checks below show that there
        // is none in the same match.
        host.RunFrames(2);
        Assert.False(screen.MoreTimeOpen);
        Assert.False(panel.ActiveSelf);
        host.RunUntil(() => !Managers.Game.GameStateTimeOver, "the hand-over", 3f);
        Assert.Equal(1, videos.Requests);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }

    [Theory]
    [InlineData(VideoOutcome.Refused)]
    [InlineData(VideoOutcome.ClosedEarly)]
    [InlineData(VideoOutcome.PaysLater)] // paid only after the offer ran out
    public void A_video_that_does_not_pay_in_time_grants_nothing_and_the_clock_runs_out_into_the_hand_over(VideoOutcome outcome)
    {
        using var folder = new TempSaveFolder();
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        var videos = new ScriptedVideos();
        Managers.ThirdParty.RewardedVideo = videos.Show;
        StartMatch(host, screen);
        host.RunUntil(() => screen.MoreTimeOpen, "the offer", 20f);
        // The timer stands still from here on; the last check compares against this value to show
        // that no seconds were granted.
        float left = screen.Timer;
        host.RunGameSeconds(0.5);

        videos.Script(outcome);
        host.Tap(HudGame.CenterOf(HudGame.Btn(screen, UI_GameScene.Buttons.Button_MoreTimeRV)));
        host.RunFrames(2);
        Assert.Equal(1, videos.Requests);
        // A video that has not paid must leave the offer as it was, so that the player can still
        // answer it.
        Assert.True(screen.MoreTimeOpen); // still usable: the clock goes on
        Assert.True(HudGame.Btn(screen, UI_GameScene.Buttons.Button_NoThanks).Interactable);

        Image clock = HudGame.Img(screen, UI_GameScene.Images.Image_RewardLeftTime);
        // The clock must be seen to fall after the failed video, since a clock stopped by the tap
        // would keep the offer open for good.
        float fill = clock.FillAmount;
        host.RunGameSeconds(0.5);
        Assert.True(clock.FillAmount < fill);

        // About six seconds from the opening the clock is empty and the label leaves.
        host.RunUntil(() => !screen.MoreTimeOpen, "the clock running out", 6f);
        Animator label = HudGame.Btn(screen, UI_GameScene.Buttons.Button_MoreTimeRV).Transform.GetChild(0).GameObject.GetComponent<Animator>()!;
        Assert.True(label.IsTriggerSet("End") || label.CurrentState?.Name == "End");
        Assert.Equal("0", HudGame.Img(screen, UI_GameScene.Images.Image_RewardLeftTime).GameObject.GetComponent<RvMoreTimeLeft>()!._secondsText!.Content);

        // For PaysLater the payment arrives only now, with the offer closed and the hand-over
        // under way, and it must change nothing.
        videos.PayHeld();
        host.RunUntil(() => !Managers.Game.GameStateTimeOver, "the hand-over", 3f);
        Assert.Equal(left, screen.Timer);
        Assert.False(Managers.Game.GameStateMatchPlay);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void No_thanks_hands_over_once_even_with_a_video_paid_after_it_or_the_clock_running_out_during_the_shrink()
    {
        using var folder = new TempSaveFolder();
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        var videos = new ScriptedVideos();
        Managers.ThirdParty.RewardedVideo = videos.Show;
        StartMatch(host, screen);
        host.RunUntil(() => screen.MoreTimeOpen, "the offer", 20f);
        float left = screen.Timer;
        host.RunGameSeconds(0.5);

        videos.Script(VideoOutcome.PaysLater);
        host.Tap(HudGame.CenterOf(HudGame.Btn(screen, UI_GameScene.Buttons.Button_MoreTimeRV)));
        // The video is still unanswered when the offer is declined, so its payment is outstanding
        // while the panel shrinks.
        host.RunFrames(10);
        host.Tap(HudGame.CenterOf(HudGame.Btn(screen, UI_GameScene.Buttons.Button_NoThanks)));
        host.RunFrames(2);
        Assert.False(screen.MoreTimeOpen);
        Assert.False(HudGame.Btn(screen, UI_GameScene.Buttons.Button_NoThanks).Interactable);
        // Both late events are delivered while the panel closes: the held payment and the call
        // that ends the offer. The unchanged timer shows that the first was ignored.
        videos.PayHeld();
        screen.EndMoreTimeRV();

        host.RunUntil(() => !Managers.Game.GameStateTimeOver, "the hand-over", 3f);
        Assert.Equal(left, screen.Timer);
        Assert.False(HudGame.Obj(screen, UI_GameScene.Objects.MoreTimeRV).ActiveSelf);
        // Declining must stop the clock as well, or it would go on to report its end for an offer
        // that is already closed.
        Assert.False(HudGame.Img(screen, UI_GameScene.Images.Image_RewardLeftTime).GameObject.GetComponent<RvMoreTimeLeft>()!.Running);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }

    /// <summary>A seed whose first draw of the offer's seconds is <paramref name="seconds"/>.</summary>
    private static int SeedDrawing(int seconds)
    {
        // The seconds asked for must lie in the offer's range, because the loop ends only on a
        // match. The + 1 lets the largest number of seconds be drawn too, as the call takes an
        // upper bound that is itself left out.
        for (int seed = 1; ; seed++)
        {
            if (new GameRandom(seed).Range(UI_GameScene.MoreTimeMinSeconds, UI_GameScene.MoreTimeMaxSeconds + 1) == seconds) return seed;
        }
    }

    private static void StartMatch(HeadlessHost host, UI_GameScene screen)
    {
        // As the start button does: the lobby leaves before the board fills.
        HudGame.Obj(screen, UI_GameScene.Objects.Lobby).SetActive(false);
        screen.StartCoroutine(screen.GameMatchStart());
        // The board fills 1.25 s after the start, so 2 s is enough and a match that never starts
        // still fails quickly.
        host.RunUntil(() => Managers.Game.GameStateMatchPlay, "match start", 2f);
    }
}
