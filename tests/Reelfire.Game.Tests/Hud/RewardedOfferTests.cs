/*
 * Takes the rewarded offers of the lobby and the run through real taps and compares the state
 * before and after each video. A ScriptedVideos object answers the requests; each tap is given its
 * outcome beforehand, and PayHeld then delivers the payments that were held back. The theories for
 * the three kinds of offer share this order and check the granted value, the button's place or
 * visibility and the number of analytics events. The remaining test covers when the jackpot button
 * slides into view.
 */
using System.Numerics;
using Ostrova;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Storage;
using Reelfire.Engine.UI;
using Reelfire.Game.Tests.Shop;

namespace Reelfire.Game.Tests.Hud;

/// <summary>
/// The lobby's five-seconds and jackpot-percentage videos and the run's damage and fire-rate boosts, taken through
/// their buttons with scripted videos: a paid video grants once, anything else grants nothing.
/// </summary>
[Collection(AnalyticsCollection.Name)]
public sealed class RewardedOfferTests
{
    /// <summary>
    /// The timer starts at 15 and one bought second makes 16; a paid video adds five for 21. In the
    /// last row two payments arrive, and granting both would give 26.
    /// </summary>
    [Theory]
    [InlineData(VideoOutcome.Pays, 1, 21f)]        // one bought second and five from the video
    [InlineData(VideoOutcome.Refused, 1, 16f)]
    [InlineData(VideoOutcome.ClosedEarly, 1, 16f)]
    [InlineData(VideoOutcome.PaysLater, 2, 21f)]   // tapped twice while the first video plays: both pay, one grant
    public void Five_seconds_by_video_follow_a_purchase_that_leaves_too_little_and_are_granted_once(VideoOutcome outcome, int taps, float timer)
    {
        using var folder = new TempSaveFolder();
        using var analytics = new RecordingAnalytics();
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        var videos = new ScriptedVideos();
        Managers.ThirdParty.RewardedVideo = videos.Show;
        // The first second costs 100 and leaves 50, which is short of the next price of 200, so
        // the purchase brings up the video button.
        Managers.Data.Money = 150;
        Managers.Game.GameReady();
        Button video = HudGame.Btn(screen, UI_GameScene.Buttons.Button_UpgradeTimerRV);
        Assert.False(video.GameObject.ActiveSelf);
        host.Tap(HudGame.CenterOf(HudGame.Btn(screen, UI_GameScene.Buttons.Button_UpgradeTimer)));
        host.RunFrames(2);
        Assert.True(video.GameObject.ActiveSelf);

        for (int i = 0; i < taps; i++)
        {
            // The outcome is scripted before each tap, so the second tap has an answer ready even
            // if it leads to no further request.
            videos.Script(outcome);
            host.Tap(HudGame.CenterOf(video));
            host.RunFrames(2);
        }
        videos.PayHeld();

        bool paid = outcome is VideoOutcome.Pays or VideoOutcome.PaysLater;
        Assert.Equal(timer, screen.Timer);
        // The level counts bought and granted seconds alike: 1 + 5 = 6.
        Assert.Equal(paid ? 6 : 1, screen.TimerLevel);
        Assert.Equal(!paid, video.GameObject.ActiveSelf);
        // The event is reported with the grant and not with the request, so an unpaid video
        // reports nothing and two late payments report one.
        Assert.Equal(paid ? 1 : 0, analytics.Events.Count(e => e.Name == nameof(eTrackerType.RV_UpgradeTimer)));
        // The 50 left after the purchase is untouched, so the seconds from the video cost no
        // money.
        Assert.Equal(50, Managers.Data.Money);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void The_jackpot_button_slides_in_every_third_play_but_not_at_the_scene_s_first_stage_start_or_when_the_result_asks()
    {
        using var folder = new TempSaveFolder();
        // The count is saved and the store closed before the game opens the same folder. Start
        // itself writes only the tutorial flag, so the 3 survives.
        using (SaveStore save = folder.Open()) save.SaveInt("PlayCount", 3);
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        var rect = (RectTransform)HudGame.Btn(screen, UI_GameScene.Buttons.Button_JackpotUpgradeRV).Transform;

        // The scene's first stage start: out of view although 3 is a multiple of three.
        Assert.Equal(3, Managers.Data.PlayCount);
        Assert.True(screen.EnterGame);
        host.RunGameSeconds(0.3);
        // The wait would be long enough for the slide, so a button still at rest was not sent off
        // at all.
        Assert.Equal(UI_GameScene.JackpotUpgradeRestPosition, rect.AnchoredPosition);

        (int PlayCount, bool Asked, bool Shown)[] starts = [(3, false, true), (4, false, false), (5, true, true), (6, false, true), (7, false, false)];
        // The first row repeats the play count 3 from the start-up, and now the button does
        // appear. The row with 5 is no multiple of three and shows the button only because the
        // flag asks for it.
        foreach ((int playCount, bool asked, bool shown) in starts)
        {
            Managers.Data.PlayCount = playCount;
            screen._activeJackpotUpgrade = asked;
            Managers.Game.GameReady();
            // Getting ready puts the button back at rest at once, so each round begins out of
            // view, whatever the one before it left behind.
            Assert.Equal(UI_GameScene.JackpotUpgradeRestPosition, rect.AnchoredPosition);
            host.RunGameSeconds(0.3);
            Assert.Equal(shown, screen.JackpotUpgradeShown);
            // Exact equality means that the slide has finished within the 0.3 s and ends on the
            // target itself.
            Assert.Equal(shown ? new Vector2(UI_GameScene.JackpotUpgradeShownX, -500f) : UI_GameScene.JackpotUpgradeRestPosition, rect.AnchoredPosition);
            // In view means wholly inside the window; out of view, wholly beyond its right edge.
            Rect r = rect.GetScreenRect();
            if (shown) Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= host.Loop.Screen.Width && r.Y + r.Height <= host.Loop.Screen.Height, r.ToString());
            else Assert.True(r.X >= host.Loop.Screen.Width, r.ToString());
        }
        GameEnvironment.Current.CloseStores();
    }

    [Theory]
    [InlineData(VideoOutcome.Pays, 1, 5)]
    [InlineData(VideoOutcome.Refused, 1, 4)]
    [InlineData(VideoOutcome.ClosedEarly, 1, 4)]
    [InlineData(VideoOutcome.PaysLater, 2, 5)]
    public void The_jackpot_video_raises_the_stored_percentage_once_and_the_button_leaves(VideoOutcome outcome, int taps, int percent)
    {
        using var folder = new TempSaveFolder();
        using var analytics = new RecordingAnalytics();
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        var videos = new ScriptedVideos();
        Managers.ThirdParty.RewardedVideo = videos.Show;
        Managers.Data.JackpotPercent = 4;
        // The flag brings the button into view whatever the play count is, so this test does not
        // depend on the rule of every third play.
        screen._activeJackpotUpgrade = true;
        Managers.Game.GameReady();
        host.RunGameSeconds(0.3);
        Button button = HudGame.Btn(screen, UI_GameScene.Buttons.Button_JackpotUpgradeRV);
        // The label shows the current percentage and the one a single video would lead to, 4 and
        // 5.
        Assert.Equal("4% >> 5%", HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_JackpotPercentage2).Content);

        for (int i = 0; i < taps; i++)
        {
            videos.Script(outcome);
            host.Tap(HudGame.CenterOf(button));
            host.RunFrames(2);
        }
        videos.PayHeld();

        bool paid = percent == 5;
        Assert.Equal(percent, Managers.Data.JackpotPercent);
        // The stored value is checked next to the one in memory, so the raise must also have been
        // saved. The fallback 0 matches no row.
        Assert.Equal(percent, GameEnvironment.Current.SaveStore.LoadInt("JackpotPercent", 0));
        Assert.Equal(!paid, screen.JackpotUpgradeShown);
        // An unpaid video leaves the button where it was, so the player can try again; a paid one
        // sends it back to rest.
        Assert.Equal(paid ? UI_GameScene.JackpotUpgradeRestPosition : new Vector2(UI_GameScene.JackpotUpgradeShownX, -500f),
            ((RectTransform)button.Transform).AnchoredPosition);
        Assert.Equal(paid ? 1 : 0, analytics.Events.Count(e => e.Name == nameof(eTrackerType.RV_JackpotPercent)));
        GameEnvironment.Current.CloseStores();
    }

    [Theory]
    [InlineData(VideoOutcome.Pays, 1)]
    [InlineData(VideoOutcome.PaysLater, 2)]  // two taps while the first video plays: one boost
    [InlineData(VideoOutcome.Refused, 1)]
    [InlineData(VideoOutcome.ClosedEarly, 1)]
    public void A_run_boost_raises_every_mounted_gun_s_damage_or_fire_rate_once_and_only_for_a_paid_video(VideoOutcome outcome, int taps)
    {
        using var folder = new TempSaveFolder();
        using var analytics = new RecordingAnalytics();
        using var host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        var videos = new ScriptedVideos();
        Managers.ThirdParty.RewardedVideo = videos.Show;
        PlayerController player = Managers.Game.player!;
        // Three guns of different kinds are mounted before the run, so a boost that reached only
        // one gun or one kind would fail.
        player.SpawnRunGun(Define.eGunType.HandGun00);
        player.SpawnRunGun(Define.eGunType.Sniper00);
        player.SpawnRunGun(Define.eGunType.AutoRifle00);
        // The guns are copied into an array once so that each index stands for the same gun in the
        // sizes and rates noted before the boost.
        GunRun[] guns = [.. player.GunList.Select(g => g.GetComponent<GunRun>()!)];
        Vector3[] sizes = [.. guns.Select(g => g.BulletSize)];
        float[] rates = [.. guns.Select(g => g.FireRate)];

        screen.TimeToRun();
        host.RunUntil(() => screen.RunBoostOffered is not null, "the boost offer", 3f);
        // The offer is known before its button has arrived, so the slide is given time to finish
        // before the position is checked and tapped.
        host.RunGameSeconds(0.3);
        UI_GameScene.Buttons offered = screen.RunBoostOffered!.Value;
        // Either boost may be offered, so the test works out the other one from what it finds and
        // checks whichever kind came up.
        UI_GameScene.Buttons other = offered == UI_GameScene.Buttons.Button_DamageRV ? UI_GameScene.Buttons.Button_FireRateRV : UI_GameScene.Buttons.Button_DamageRV;
        Button button = HudGame.Btn(screen, offered);
        Assert.Equal(UI_GameScene.RunBoostShownX, ((RectTransform)button.Transform).AnchoredPosition.X);
        Assert.True(((RectTransform)HudGame.Btn(screen, other).Transform).AnchoredPosition.X > 0f); // the other kind stays out

        for (int i = 0; i < taps; i++)
        {
            videos.Script(outcome);
            host.Tap(HudGame.CenterOf(button));
            host.RunFrames(2);
        }
        videos.PayHeld();

        bool paid = outcome is VideoOutcome.Pays or VideoOutcome.PaysLater;
        bool damage = offered == UI_GameScene.Buttons.Button_DamageRV;
        for (int i = 0; i < guns.Length; i++)
        {
            // A damage boost makes the bullets 1.25 times as large and leaves the fire rate alone;
            // applied twice it would give 1.5625 times.
            Assert.Equal(paid && damage ? sizes[i] * 1.25f : sizes[i], guns[i].BulletSize);
            // A fire-rate boost lowers the value by 1 but not below 0.003: 2 becomes 1, while 0.5
            // would fall to -0.5 and is held at 0.003. Five decimals absorb the rounding of the
            // subtraction.
            Assert.Equal(paid && !damage ? MathF.Max(rates[i] - 1f, 0.003f) : rates[i], guns[i].FireRate, 5);
        }
        Vector2 rest = damage ? UI_GameScene.DamageRVRestPosition : UI_GameScene.FireRateRVRestPosition;
        // The position must equal the rest place exactly when the video was paid; after an unpaid
        // one the button has to be somewhere else.
        Assert.Equal(paid, ((RectTransform)button.Transform).AnchoredPosition == rest);
        string report = damage ? nameof(eTrackerType.RV_Damage) : nameof(eTrackerType.RV_FireRate);
        // The event must carry its own name as the RV_Type parameter as well, so one with the
        // right name but another type is not counted.
        Assert.Equal(paid ? 1 : 0, analytics.Events.Count(e => e.Name == report && e.Parameters.Contains(new("RV_Type", report))));

        // The next stage starts with both boosts out of view and nothing offered.
        Managers.Game.GameReady();
        // Both buttons are checked, not only the one offered, because the reset must hold
        // whichever kind came up in this run.
        Assert.Null(screen.RunBoostOffered);
        Assert.Equal(UI_GameScene.DamageRVRestPosition, ((RectTransform)HudGame.Btn(screen, UI_GameScene.Buttons.Button_DamageRV).Transform).AnchoredPosition);
        Assert.Equal(UI_GameScene.FireRateRVRestPosition, ((RectTransform)HudGame.Btn(screen, UI_GameScene.Buttons.Button_FireRateRV).Transform).AnchoredPosition);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }
}
