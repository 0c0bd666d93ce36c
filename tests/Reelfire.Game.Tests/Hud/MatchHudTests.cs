/*
 * Takes the main screen through a stage: buying seconds in the lobby, counting down, running out
 * of time and handing over to the end of the stage. Each test starts a whole game in its own save
 * folder, calls the screen or the game manager directly or taps a button, and then compares the
 * game state with the texts and objects on show. StartMatch brings a started game from the ready
 * state into play for the tests that need a running clock. The managers are static, so the values
 * a test sets there must be set after the game has started.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Hud;

/// <summary>
/// The main screen's countdown, time upgrade and hand-over, driven through its own operations on a full game start.
/// The slot machine, board and run guns are stand-ins here, so the match is started with the screen's match start.
/// </summary>
[Collection(AnalyticsCollection.Name)]
public sealed class MatchHudTests
{
    [Fact]
    public void The_countdown_warns_from_00_05_and_ends_the_match_once_less_than_a_second_is_left()
    {
        using var folder = new TempSaveFolder();
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        StartMatch(host, screen);
        Assert.True(Managers.Game.GameStateMatchPlay);
        Transform clock = HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_Timer).Transform;
        Vector3 rest = clock.LocalScale;

        host.RunUntil(() => screen.Timer < 6.5f, "six and a half seconds left", 15f);
        Assert.Equal(rest, clock.LocalScale); // no beat before the last seconds
        // The label drops the fraction, so 00:05 first appears when the timer falls below 6, for
        // example at 5.98.
        host.RunUntil(() => screen.Timer < 6f, "six seconds left", 1f);
        Assert.NotEqual(rest, clock.LocalScale); // 00:05 beats
        Assert.InRange(screen.Timer, 5.9f, 6f);
        Assert.Equal("00:05", HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_Timer).Content);
        Assert.True(screen.TimeOut);
        Assert.Equal(new Color(1f, 0.3764706f, 0.38039216f, 1f), HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_Timer).Color);
        Assert.True(Managers.Game.GameStateMatchPlay);

        // Then 00:04 to 00:01 beat, each settling before the next second.
        int beats = 0;
        // Starting as not at rest leaves out the 00:05 beat that is already under way. A beat is
        // counted only when the scale leaves rest, so one lasting several frames counts once.
        bool atRest = false;
        // The frame limit ends the loop even if the match never does; the state check after it
        // then fails.
        for (int i = 0; i < 400 && Managers.Game.GameStateMatchPlay; i++)
        {
            host.RunFrame();
            bool now = clock.LocalScale == rest;
            if (atRest && !now) beats++;
            atRest = now;
        }
        Assert.Equal(4, beats);
        Assert.True(Managers.Game.GameStateTimeOver);
        // The match ends with part of a second left, for example 0.99, which the label shows as
        // 00:00.
        Assert.InRange(screen.Timer, 0f, 1f);
        Assert.Equal("00:00", HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_Timer).Content);
        Assert.True(HudGame.Obj(screen, UI_GameScene.Objects.Image_TimeOverBG).ActiveSelf);
        Assert.Equal(1f, HudGame.Obj(screen, UI_GameScene.Objects.Image_TimerBG).Transform.LocalScale.X);
        Assert.Empty(host.Loop.Exceptions);
        // The stores are closed while host and folder still exist; the using declarations then
        // dispose the host first and the folder last.
        GameEnvironment.Current.CloseStores();
    }

    /// <summary>
    /// Here taps counts the purchases that succeed, while the test always tries three. With 150 the
    /// first costs 100 and leaves 50, and the other two tries fail against the price of 200, so the
    /// timer reads 15 + 1.
    /// </summary>
    [Theory]
    [InlineData(700, 3, 0, 800, true)]      // 100 + 200 + 400 paid; nothing left for the 800 of the next second
    [InlineData(2000, 3, 1300, 800, false)] // enough for the next price: no video offer
    [InlineData(150, 1, 50, 200, true)]     // the money runs short of the next price: the video offer shows
    [InlineData(350, 2, 50, 400, true)]
    [InlineData(50, 0, 50, 100, false)]     // too poor for the first second: nothing happens
    public void Paid_time_upgrades_double_the_price_and_lengthen_the_next_match(int money, int taps, int moneyLeft, int nextPrice, bool videoOffer)
    {
        using var folder = new TempSaveFolder();
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        Managers.Data.Money = money;
        Managers.Game.GameReady();

        for (int i = 0; i < 3; i++) screen.UpgradeTimer();

        Assert.Equal(taps, screen.TimerLevel);
        Assert.Equal(15f + taps, screen.Timer);
        Assert.Equal(moneyLeft, Managers.Data.Money);
        // The stored money changes at once but the text counts towards it, so the text is read
        // only after these frames.
        host.RunFrames(40); // the wallet counts down to it
        Assert.Equal(moneyLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_Money).Content);
        Assert.Equal(nextPrice, screen.UpgradeTimerPrice);
        // The video offer follows a successful purchase that leaves too little for the next one.
        // Being poor from the start is not enough, as the row with 50 shows.
        Assert.Equal(videoOffer && taps > 0, HudGame.Btn(screen, UI_GameScene.Buttons.Button_UpgradeTimerRV).GameObject.ActiveSelf);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void Three_bought_seconds_start_the_match_at_18_and_the_next_stage_starts_over_at_15_and_100()
    {
        using var folder = new TempSaveFolder();
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        Managers.Data.Money = 700;
        Managers.Game.GameReady();
        Button upgrade = HudGame.Btn(screen, UI_GameScene.Buttons.Button_UpgradeTimer);
        for (int i = 0; i < 3; i++)
        {
            // These purchases go through real taps on the button's centre, unlike the direct calls
            // above, so the button's binding is covered too. The prices 100, 200 and 400 use up
            // the 700 exactly.
            host.Tap(HudGame.CenterOf(upgrade));
            host.RunFrames(2);
        }
        Assert.Equal(0, Managers.Data.Money);
        Assert.Equal("00:18", HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_Timer).Content);

        StartMatch(host, screen);
        Assert.True(Managers.Game.GameStateMatchPlay);
        // The clock may already have run for a frame or so when the state is seen to change, hence
        // the tenth of a second of room.
        Assert.InRange(screen.Timer, 17.9f, 18f);

        // Getting ready for a stage drops the bought seconds and puts the price back, so neither
        // carries over.
        Managers.Game.GameReady();
        Assert.Equal(15f, screen.Timer);
        Assert.Equal(100, screen.UpgradeTimerPrice);
        Assert.Equal("100", HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_UpgradeTimerPrice).Content);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void Time_over_without_a_merged_gun_and_the_offer_declined_ends_the_stage_as_lost_after_the_hand_over()
    {
        using var folder = new TempSaveFolder();
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        StartMatch(host, screen);

        // The clock starts at 15 and the match ends just below 1, so about 14 seconds pass; 16
        // leaves room without hiding a stalled clock.
        host.RunUntil(() => Managers.Game.GameStateTimeOver, "time over", 16f);
        Assert.True(screen.MoreTimeOpen);
        host.RunGameSeconds(0.5);
        screen.NoThanks();
        // Taken after the decline, so the half second spent looking at the offer is not part of
        // the measured time.
        double declinedAt = host.Loop.Time.Time;
        host.RunUntil(() => Managers.Game.GameStateEnd, "stage end", 3f);
        // The panel shrinks in 0.2 s; the hand-over takes 0.1 + 0.35 + 1.25 s.
        Assert.InRange(host.Loop.Time.Time - declinedAt, 1.89, 1.95);
        Assert.False(Managers.Game.StageClear);
        // A lost stage leaves the stage number where it was.
        Assert.Equal(0, Managers.Data.StageNum);
        Assert.False(HudGame.Obj(screen, UI_GameScene.Objects.Image_TimerBG).ActiveSelf);
        Assert.False(HudGame.Obj(screen, UI_GameScene.Objects.Image_TimeOverBG).ActiveSelf);
        Assert.False(screen.TimeOut);
        GameEnvironment.Current.CloseStores();
    }

    /// <summary>
    /// The valid slots are 0 to 2, so these are the nearest numbers outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Summary_slots_show_merged_kinds_and_ignore_other_slot_numbers(int badSlot)
    {
        using var folder = new TempSaveFolder();
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        var sprite = new Sprite("Count_Sniper00", new Texture2D("t", 2, 2));
        screen.InitTimeToRun(1, sprite);
        screen.SetTimeToRun(1, 12);
        // The bad slots are written after slot 1, so a call that landed in a real slot would show
        // up as a changed sprite, count or visible image below.
        screen.InitTimeToRun(badSlot, sprite);
        screen.SetTimeToRun(badSlot, 7);

        Image slot1 = HudGame.Img(screen, UI_GameScene.Images.Image_TimeToRunGun1);
        Assert.True(slot1.GameObject.ActiveSelf);
        Assert.Same(sprite, slot1.Sprite);
        Assert.Equal("12", HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_TimeToRunGunCount1).Content);
        Assert.False(HudGame.Img(screen, UI_GameScene.Images.Image_TimeToRunGun0).GameObject.ActiveSelf);
        Assert.False(HudGame.Img(screen, UI_GameScene.Images.Image_TimeToRunGun2).GameObject.ActiveSelf);
        // An untouched slot keeps the count 0, so the 7 sent to the bad slot went nowhere.
        Assert.Equal("0", HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_TimeToRunGunCount0).Content);

        // The next stage hides the filled slot and sets its count back to 0.
        Managers.Game.GameReady();
        Assert.False(slot1.GameObject.ActiveSelf);
        Assert.Equal("0", HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_TimeToRunGunCount1).Content);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void A_won_stage_advances_the_label_and_reports_the_clear()
    {
        using var folder = new TempSaveFolder();
        // Created before the host, so it is in place for the whole start-up and is disposed after
        // the host.
        using var analytics = new RecordingAnalytics();
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        Managers.Data.StageNum = 2;
        Managers.Game.GameReady();
        // In the lobby the label shows the stored number plus one: 2 gives Stage 03.
        Assert.Equal("Stage 03", HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_Stage).Content);
        Managers.Data.PlayCount = 5;

        screen.GameMatchReady();
        Assert.False(HudGame.Obj(screen, UI_GameScene.Objects.Lobby).ActiveSelf);
        Managers.Game.GameEnd(true);

        Assert.Equal(3, Managers.Data.StageNum);
        // After the win the stored number has risen to 3 and the label shows it as it is, in
        // capitals. The figure is therefore the same as before, and only the lettering tells the
        // two apart.
        Assert.Equal("STAGE 03", HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_Stage).Content);
        // The try is reported at match start with the number 2 and the clear after the win with 3,
        // so the two events carry different stage names.
        Assert.Contains(analytics.Events, e => e.Name == "Try" && e.Parameters[0].Value == "Stage 002");
        Assert.Contains(analytics.Events, e => e.Name == "5" && e.Parameters[0] is { Key: "GameStartCount", Value: "5" });
        Assert.Contains(analytics.Events, e => e.Name == "Clear" && e.Parameters[0].Value == "Stage 003");
        GameEnvironment.Current.CloseStores();
    }

    /// <summary>The slot machine's end without a jackpot: the board fills 1.25 s later and the match runs.</summary>
    private static void StartMatch(HeadlessHost host, UI_GameScene screen)
    {
        screen.StartCoroutine(screen.GameMatchStart());
        // The board fills at 1.25 s. Stopping at 1.2 s shows that the match has not begun early,
        // and the 0.2 s allowed next shows that it is not late.
        host.RunGameSeconds(1.2f);
        Assert.True(Managers.Game.GameStateReady);
        host.RunUntil(() => Managers.Game.GameStateMatchPlay, "match start", 0.2f);
        Assert.False(HudGame.Obj(screen, UI_GameScene.Objects.Roulette).ActiveSelf);
    }
}
