/*
 * Covers the stage result from the needle's bonus bands to the money, jackpot percent and saved
 * play count. A test starts the game through HudGame, ends a stage with EndStage, finds parts of
 * the popup through Part, Btn and Text, and then taps or calls a reward. A lost stage shows the
 * result at once, while a win covers it with the jackpot offer until that is taken or declined.
 * Reward methods are called twice in places because they must pay only once. Frames have to run
 * after each tap before its effect can be read.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;
using Reelfire.Game.Tests.Hud;

namespace Reelfire.Game.Tests.Screens;

/// <summary>
/// The result popup on a full game start: opened by the state machine's stage end, read through its bound parts and
/// pressed with real taps. No rewarded video can play yet (the ad service is not there), so a tap on a video button
/// is the refused case and the video's reward is called as the ad service would call it.
/// </summary>
[Collection(AnalyticsCollection.Name)]
public sealed class ResultScreenTests
{
    /// <summary>
    /// The bands mirror around the middle: Two at the ends, then Three, Four and Five in the
    /// centre. A lower edge belongs to its own band, so -350 is already Three and 60 already Four.
    /// On the bar, last always differs from the expected band, so a result cannot pass by merely
    /// returning it.
    /// </summary>
    [Theory]
    [InlineData(-480f, UI_Clear.eBonusType.Three, UI_Clear.eBonusType.Two)]
    [InlineData(-350f, UI_Clear.eBonusType.Two, UI_Clear.eBonusType.Three)]
    [InlineData(-190f, UI_Clear.eBonusType.Two, UI_Clear.eBonusType.Four)]
    [InlineData(-60f, UI_Clear.eBonusType.Two, UI_Clear.eBonusType.Five)]
    [InlineData(0f, UI_Clear.eBonusType.Two, UI_Clear.eBonusType.Five)]
    [InlineData(60f, UI_Clear.eBonusType.Two, UI_Clear.eBonusType.Four)]
    [InlineData(191f, UI_Clear.eBonusType.Two, UI_Clear.eBonusType.Three)]
    [InlineData(351f, UI_Clear.eBonusType.Five, UI_Clear.eBonusType.Two)]
    [InlineData(479.9f, UI_Clear.eBonusType.Five, UI_Clear.eBonusType.Two)]
    [InlineData(480f, UI_Clear.eBonusType.Four, UI_Clear.eBonusType.Four)] // off the bar: the last band stays
    [InlineData(-480.1f, UI_Clear.eBonusType.Five, UI_Clear.eBonusType.Five)]
    [InlineData(float.NaN, UI_Clear.eBonusType.Three, UI_Clear.eBonusType.Three)]
    public void Needle_bands_include_their_lower_edge_and_off_the_bar_the_last_band_stays(float x, UI_Clear.eBonusType last, UI_Clear.eBonusType expected)
    {
        Assert.Equal(expected, UI_Clear.BandAt(x, last));
    }

    /// <summary>
    /// The stage's money is already in the wallet when the popup opens, so the bonus replaces it
    /// and is not added on top: 120 at x5 leaves afterRun - 120 + 600, a gain of 480.
    /// </summary>
    [Theory]
    [InlineData(120, 0f, 600)]    // x5 in the middle: the wallet ends 480 above what the run left, 600 for the stage
    [InlineData(120, -400f, 240)] // x2 at the left end
    [InlineData(40, 100f, 160)]
    [InlineData(0, 0f, 0)]        // nothing earned: nothing to multiply
    public void A_lost_stage_pays_the_amount_under_the_needle_at_the_tap_once_the_video_pays(int stageMoney, float needleX, int paid)
    {
        using var folder = new TempSaveFolder();
        using var analytics = new RecordingAnalytics();
        using HeadlessHost host = HudGame.Start(folder, tutEnd: true);
        Managers.Data.Money = 1000;
        HudGame.Screen.GainMoney(stageMoney);
        // Read after the stage's money went in, as the base for every wallet check below.
        int afterRun = Managers.Data.Money;

        UI_Clear popup = EndStage(host, won: false);
        Assert.True(Part(popup, UI_Clear.Objects.BG).ActiveSelf);
        Assert.False(Part(popup, UI_Clear.Objects.RewardPanel).ActiveSelf);
        // Holds the needle still, so the amount shown and the amount taken at the tap come from
        // one known position.
        PutNeedle(host, popup, needleX);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(popup, UI_Clear.TextMeshs.TMP_GainMoney).Content);

        // The video is refused: nothing changes and the popup stays.
        host.Tap(HudGame.CenterOf(Btn(popup, UI_Clear.Buttons.Button_Bonus)));
        host.RunFrames(2);
        // The tap has fixed EarnMoney even though the video was refused, while the wallet is
        // untouched.
        Assert.Equal(paid, popup.EarnMoney);
        Assert.Equal(afterRun, Managers.Data.Money);
        Assert.True(EngineObject.IsAlive(popup));

        // The needle moves on while the video plays; the amount was fixed at the tap.
        PutNeedle(host, popup, 450f);
        popup.BonusRV();
        Assert.Equal(afterRun - stageMoney + paid, Managers.Data.Money);
        host.RunFrames(40); // the wallet counts up to it
        Assert.Equal(Managers.Data.Money.ToString(System.Globalization.CultureInfo.InvariantCulture),
            HudGame.Text(HudGame.Screen, UI_GameScene.TextMeshs.TMP_Money).Content);
        Assert.Contains(analytics.Events, e => e.Name == "RV_Money" && e.Parameters[0] is { Key: "RV_Type", Value: "RV_Money" });
        Assert.True(Managers.Game.GameStateReady);
        // Cleared with the payment, so this stage's money cannot carry over into the next.
        Assert.Equal(0, HudGame.Screen.CurStageMoney);

        // A second reward (a late or doubled callback) neither pays again nor prepares another stage.
        popup.BonusRV();
        Assert.Equal(afterRun - stageMoney + paid, Managers.Data.Money);
        host.RunFrames(2);
        Assert.False(EngineObject.IsAlive(popup));
        Assert.Equal(0, Managers.UI.PopupCount);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }

    /// <summary>
    /// The offer raises the percent by one, here from 5 to 6, in memory and in the save. Taking it
    /// uncovers the ordinary result.
    /// </summary>
    [Fact]
    public void A_win_offers_the_jackpot_percent_and_its_video_raises_it_once()
    {
        using var folder = new TempSaveFolder();
        using var analytics = new RecordingAnalytics();
        using HeadlessHost host = HudGame.Start(folder, tutEnd: true);
        // Saved value and live value are set together, so that both start from 5 and the later
        // checks can tell whether each was raised.
        GameEnvironment.Current.SaveStore.SaveInt("JackpotPercent", 5);
        Managers.Data.JackpotPercent = 5;
        HudGame.Screen._activeJackpotUpgrade = true;

        UI_Clear popup = EndStage(host, won: true);
        // Opening the result uses up the request flag. Only declining the offer sets it again.
        Assert.False(HudGame.Screen._activeJackpotUpgrade);
        Assert.True(Part(popup, UI_Clear.Objects.RewardPanel).ActiveSelf);
        Assert.False(Part(popup, UI_Clear.Objects.BG).ActiveSelf);
        Assert.Equal("<color=#ffffff>5%</color>         6%", Text(popup, UI_Clear.TextMeshs.TMP_Percentage).Content);

        // Refused: the offer stays and can be tried again.
        host.Tap(HudGame.CenterOf(Btn(popup, UI_Clear.Buttons.Button_JackpotPercentRV)));
        host.RunFrames(2);
        Assert.Equal(5, Managers.Data.JackpotPercent);
        Assert.True(Part(popup, UI_Clear.Objects.RewardPanel).ActiveSelf);

        popup.UpgradeJackpotPercentRV();
        // The second call stands for a repeated callback. Without a guard the percent would reach
        // 7 and two more events would be logged.
        popup.UpgradeJackpotPercentRV();
        Assert.Equal(6, Managers.Data.JackpotPercent);
        Assert.Equal(6, GameEnvironment.Current.SaveStore.LoadInt("JackpotPercent", 0));
        // Checks order and number at once: exactly one pair of events, the video first and the new
        // percent second, despite the two calls.
        Assert.Equal(["RV_JackpotPercent", "6%"], analytics.Events.Where(e => e.Parameters.Any(p => p.Key == "RV_Type")).Select(e => e.Name));
        Assert.Contains(analytics.Events, e => e.Name == "6%" && e.Parameters[0] is { Key: "RV_Type", Value: "6%" });
        Assert.False(Part(popup, UI_Clear.Objects.RewardPanel).ActiveSelf);
        Assert.True(Part(popup, UI_Clear.Objects.BG).ActiveSelf);
        Assert.False(HudGame.Screen._activeJackpotUpgrade);
        GameEnvironment.Current.CloseStores();
    }

    /// <summary>
    /// Declining has its own delay: the button is at scale zero for two seconds and then grows to
    /// full size within the next half second.
    /// </summary>
    [Fact]
    public void No_thanks_comes_after_two_seconds_and_asks_for_the_jackpot_offer_at_the_next_stage()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = HudGame.Start(folder, tutEnd: true);
        UI_Clear popup = EndStage(host, won: true);
        Button noThanks = Btn(popup, UI_Clear.Buttons.Button_NoThanks);
        Assert.Equal(Vector3.Zero, noThanks.Transform.LocalScale);
        // Just short of the two seconds, so a button that came early would be caught.
        host.RunGameSeconds(1.9);
        Assert.Equal(Vector3.Zero, noThanks.Transform.LocalScale);
        host.RunGameSeconds(0.6);
        Assert.Equal(Vector3.One, noThanks.Transform.LocalScale);

        host.Tap(HudGame.CenterOf(noThanks));
        host.RunFrames(2);
        // The flag is left set for the next stage, unlike after an accepted offer.
        Assert.True(HudGame.Screen._activeJackpotUpgrade);
        Assert.False(Part(popup, UI_Clear.Objects.RewardPanel).ActiveSelf);
        Assert.True(Part(popup, UI_Clear.Objects.BG).ActiveSelf);

        // "Next" prepares the next stage and closes the popup (once the result has popped in).
        host.RunGameSeconds(UI_Popup.PopDuration);
        host.Tap(HudGame.CenterOf(Btn(popup, UI_Clear.Buttons.Button_Next)));
        host.RunFrames(2);
        Assert.True(Managers.Game.GameStateReady);
        Assert.False(EngineObject.IsAlive(popup));
        Assert.True(HudGame.Obj(HudGame.Screen, UI_GameScene.Objects.Lobby).ActiveSelf);
        GameEnvironment.Current.CloseStores();
    }

    /// <summary>
    /// The count rises on wins and losses alike. The stage label and particles belong to a win
    /// only, and each outcome has its own three pictures.
    /// </summary>
    [Fact]
    public void Every_result_counts_the_play_and_the_first_win_reads_Stage_1_with_the_clear_pictures()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = HudGame.Start(folder, tutEnd: true);

        UI_Clear won = EndStage(host, won: true);
        Assert.Equal(1, Managers.Data.PlayCount);
        Assert.Equal(1, GameEnvironment.Current.SaveStore.LoadInt("PlayCount", 0));
        Assert.True(won.IsClear);
        Assert.Equal("Stage 1", Text(won, UI_Clear.TextMeshs.TMP_StageNum).Content);
        Assert.True(Part(won, UI_Clear.Objects.Image_StageNum).ActiveSelf);
        Assert.True(Part(won, UI_Clear.Objects.UIParticle).ActiveSelf);
        AssertPictures(won, "StageClearResultBG", "StageClearBG", "StageClearText");
        host.Tap(HudGame.CenterOf(Btn(won, UI_Clear.Buttons.Button_Next))); // a win's result is under the offer until it is left
        host.RunFrames(2);
        // The tap landed on the offer above, so the result must still be open.
        Assert.True(EngineObject.IsAlive(won));
        // Taking the offer uncovers the result. Its pop-in must finish before the same button can
        // be tapped with effect.
        won.UpgradeJackpotPercentRV();
        host.RunGameSeconds(UI_Popup.PopDuration);
        host.Tap(HudGame.CenterOf(Btn(won, UI_Clear.Buttons.Button_Next)));
        host.RunFrames(2);
        Assert.False(EngineObject.IsAlive(won));

        UI_Clear lost = EndStage(host, won: false);
        Assert.Equal(2, Managers.Data.PlayCount);
        Assert.False(lost.IsClear);
        Assert.False(Part(lost, UI_Clear.Objects.Image_StageNum).ActiveSelf);
        Assert.False(Part(lost, UI_Clear.Objects.UIParticle).ActiveSelf);
        AssertPictures(lost, "StageGoodJobResultBG", "StageGoodJobBG", "StageGoodJobText");
        // Only the second popup is counted, which shows that the first has left the popup list and
        // not just been destroyed.
        Assert.Equal(1, Managers.UI.PopupCount);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }

    /// <summary>
    /// With 10 earned, the amounts offered are 20, 30, 40 and 50, one for each multiplier.
    /// </summary>
    [Fact]
    public void The_needle_sweeps_the_whole_bar_and_the_offered_amount_follows_it()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = HudGame.Start(folder, tutEnd: true);
        HudGame.Screen.GainMoney(10);
        UI_Clear popup = EndStage(host, won: false);
        float min = float.MaxValue, max = float.MinValue;
        var offered = new HashSet<int>();
        // 240 frames are 4 s, enough for the needle to come within 10 units of both ends.
        for (int i = 0; i < 240; i++)
        {
            host.RunFrame();
            min = MathF.Min(min, popup.BonusArrowPosX);
            max = MathF.Max(max, popup.BonusArrowPosX);
            offered.Add(popup.EarnMoneyTemp);
            // Checked in every frame, so the amount may not lag behind the band by even one.
            Assert.Equal(10 * UI_Clear.Multiplier(popup.BonusType), popup.EarnMoneyTemp);
        }
        Assert.InRange(min, -480f, -470f);
        Assert.InRange(max, 470f, 480f);
        // Sorted before comparing, as the set only records which amounts occurred and the needle
        // meets them in its own order.
        Assert.Equal([20, 30, 40, 50], offered.Order());
        GameEnvironment.Current.CloseStores();
    }

    /// <summary>Ends the stage through the state machine, as the run does, and returns the popup it opened.</summary>
    internal static UI_Clear EndStage(HeadlessHost host, bool won)
    {
        // The popup is opened by the state machine and not by the test, so the play count and
        // stage handling take the same path as in the game. It is looked up one frame later.
        Managers.Game.GameEnd(won);
        host.RunFrame();
        UI_Clear? popup = Managers.Game.uiClear;
        Assert.NotNull(popup);
        return popup;
    }

    /// <summary>Stops the sweep and holds the needle at <paramref name="x"/> for a frame's reading.</summary>
    private static void PutNeedle(HeadlessHost host, UI_Clear popup, float x)
    {
        GameObject needle = Part(popup, UI_Clear.Objects.Image_BonusBarArrow);
        // The sweep would move the needle again in the next frame, so it is switched off first and
        // stays off for the rest of the test.
        needle.GetComponent<BonusNeedleSweep>()!.Enabled = false;
        needle.Transform.LocalPosition = needle.Transform.LocalPosition with { X = x };
        // The popup works out its band and amount from the needle during a frame, so the new
        // position counts only after this one.
        host.RunFrame();
    }

    private static void AssertPictures(UI_Clear popup, string background, string title, string word)
    {
        // The sprite may be null, in which case the comparison fails with a readable name mismatch
        // instead of an exception.
        Assert.Equal(background, Part(popup, UI_Clear.Objects.BG).GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal(title, popup.GetImage((int)UI_Clear.Images.Image_StageClear)!.Sprite?.Name);
        Image text = popup.GetImage((int)UI_Clear.Images.Image_StageClearText)!;
        Assert.Equal(word, text.Sprite?.Name);
        // Sized to its picture.
        Assert.Equal(new Vector2(text.Sprite!.Rect.Width, text.Sprite.Rect.Height), ((RectTransform)text.Transform).SizeDelta);
    }

    /// <summary>
    /// The enum's number is the index under which the popup bound the part. The same holds for the
    /// button and text lookups below.
    /// </summary>
    private static GameObject Part(UI_Clear popup, UI_Clear.Objects o) => popup.GetObject((int)o)!;

    private static Button Btn(UI_Clear popup, UI_Clear.Buttons b) => popup.GetButton((int)b)!;

    private static Text Text(UI_Clear popup, UI_Clear.TextMeshs t) => popup.GetTextMesh((int)t)!;
}
