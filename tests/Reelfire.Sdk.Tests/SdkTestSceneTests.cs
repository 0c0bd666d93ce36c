/*
 * Presses the buttons of the developer scene in one long session and checks the SDK after the
 * steps that leave a visible result. The scene's load event starts the SDK, and ads wait for the
 * Init Ads button. The order matters: showing comes before disabling, and the interstitial has to
 * wait out the interval that the rewarded video restarted.
 */
using Ostrova;
using Reelfire.Engine.UI;

namespace Reelfire.Sdk.Tests;

public sealed class SdkTestSceneTests
{
    [Fact]
    public void Every_button_of_the_developer_scene_drives_the_SDK()
    {
        // Neither the constructor nor the settings may start ads here, so that the missing banner
        // below shows the button is what creates them.
        using var game = new SdkGame(s => s.adSettings.initializeOnLoad = false, new StandInOptions { Ads = AdsMode.Instant }, start: false);
        game.Sdk.ReviewPollWait = static _ => Thread.Sleep(1);
        game.Host.Loop.Scenes.AddToBuild(SdkTestScene.SceneName, SdkTestScene.Build);
        game.Host.Loop.Scenes.SceneLoaded += _ => Kestrel.AfterSceneLoad();
        game.Host.Loop.Scenes.LoadScene(SdkTestScene.SceneName);
        game.RunUntil(() => Kestrel.isInitialized, "start-up");
        SdkTestController controller = game.Host.Loop.Scenes.FindFirstObjectOfType<SdkTestController>()!;
        // Finds a button by the position of its label, so Buttons and ButtonLabels must keep the
        // same order. An unknown label gives -1 and the lookup throws.
        void Press(string label) => controller.Buttons[Array.IndexOf(SdkTestScene.ButtonLabels, label)].OnClick.Invoke();

        Assert.Null(AdsManager.CurrentBanner);
        Press("Init Ads");
        game.StartAdsAndWait();
        game.RunUntil(() => AdsManager.CurrentInGameAd is not null, "in-game ad");
        Assert.NotNull(((LocalInGameAdSdk)game.Sdk.Platform.InGameAds).Billboard);

        Press("Show Rewarded");
        game.Host.RunFrames(2);
        Assert.Equal(1, controller.Rewards);
        Press("Hide Banner");
        Assert.False(AdsManager.IsBannerDisplayed());
        Press("Show Banner");
        Assert.True(AdsManager.IsBannerDisplayed());
        // The rewarded video restarted the interval.
        game.RunTo(game.Now + 30.1);
        int closed = 0;
        AdsManager.OnAfterInterstitial += () => closed++;
        Press("Show Interstitial");
        game.Host.RunFrames(2);
        Assert.Equal(1, closed);
        Press("Try Stage");
        Press("Clear Stage");
        // Analytics becomes ready through a worker thread, so the file is searched only after this
        // wait.
        game.WaitForWorker(() => EventTracker.IsReady, "analytics");
        Press("Try Stage");
        Assert.Contains(game.Analytics.File.Lines, l => l.Contains("\"Stage 002\"", StringComparison.Ordinal));
        Press("Request Review");
        game.Run(0.2);
        game.WaitForWorker(() => game.Sdk.Loop.MainThread.PendingCount > 0 || game.ReviewService.Dialog is not null, "review");
        game.RunUntil(() => game.ReviewService.Dialog is not null, "dialog");
        Press("Show Audio Ad");
        Press("Hide Audio Ad");
        Press("Disable Banner");
        Assert.Null(AdsManager.CurrentBanner);
        Press("Disable Interstitial");
        Assert.Null(AdsManager.CurrentInterstitial);
        Press("Disable Rewarded");
        Assert.Null(AdsManager.CurrentRewarded);
        // The kinds are already disabled one by one, so this press also covers disabling what no
        // longer exists.
        Press("Disable All");
        game.Run(0.5);
        Text status = controller.Status!;
        Assert.StartsWith("No interstitial", status.Content);
        Assert.Contains("[KESTREL][INFO] Disposing Rewarded Ad", controller.Log!.Content);
        // The audio ad buttons and Disable All have no check of their own; this one catches
        // exceptions the loop collected from them.
        Assert.Empty(game.Host.Loop.Exceptions);
    }
}
