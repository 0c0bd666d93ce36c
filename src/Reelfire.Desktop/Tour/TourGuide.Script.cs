using Ostrova;
using Reelfire.Engine.Platform;
using Reelfire.Game;

namespace Reelfire.Desktop.Tour;

/// <summary>
/// The route: four stages on a fresh save. The guided first stage (start-up, tutorial, the run's views, a result); the
/// second (lobby, spin, match, banner, the more-time offer and its video, time over, hand-over, a result);
/// the third, whose reels are a jackpot and whose run asks for the store review (and ends with the result not yet
/// seen); the fourth, whose lobby has the shop and the settings and whose run goes offline when an interstitial is due.
/// </summary>
public sealed partial class TourGuide
{
    private const string RunGates = "run-gates", RunBlocks = "run-blocks", RunBoss = "run-boss";
    private const string Won = "won", Lost = "lost", Reward = "reward";

    private static readonly (Define.eShopCurMenu Tab, string Button)[] s_shopTabs =
    [
        (Define.eShopCurMenu.HandGun, nameof(UI_Shop.Buttons.Button_HandGun)),
        (Define.eShopCurMenu.ShotGun, nameof(UI_Shop.Buttons.Button_ShotGun)),
        (Define.eShopCurMenu.AutoRifle, nameof(UI_Shop.Buttons.Button_AutoRifle)),
        (Define.eShopCurMenu.Sniper, nameof(UI_Shop.Buttons.Button_Sniper)),
        (Define.eShopCurMenu.Bazooka, nameof(UI_Shop.Buttons.Button_Bazooka)),
    ];

    /// <summary>Every screen the tour must save, in the order of the list it is checked against at the end.</summary>
    private static readonly string[] s_screens =
    [
        "loading", "tutorial", "lobby", "spin", "jackpot", "match", "time-over", "more-time", "hand-over", RunGates, RunBlocks, RunBoss,
        Won, Lost, Reward, "shop-handgun", "shop-shotgun", "shop-autorifle", "shop-sniper", "shop-bazooka", "settings", "no-connection",
        "interstitial", "rewarded-video", "banner", "review",
    ];

    private static readonly string s_start = nameof(UI_GameScene.Buttons.Button_GameStart);

    private static TourStep Wait(string what, Func<bool> until, double settle = 0, double limit = DefaultLimitSeconds) => new(what, until, settle, limit);

    private static TourStep Shot(string screen, Func<bool> until, double settle = DefaultSettleSeconds, double limit = DefaultLimitSeconds) =>
        new("the " + screen + " screen", until, settle, limit, screen);

    /// <summary>True once the state is reached; the bot then plays (or stays paused) as asked.</summary>
    private Func<bool> Reached(Define.eGameState state, bool botPlays) => () =>
    {
        if (!InState(state)) return false;
        _bot.Paused = !botPlays;
        return true;
    };

    private IEnumerable<TourStep> Script()
    {
        SetUpStandIns();
        foreach (TourStep s in FirstStage()) yield return s;
        foreach (TourStep s in SecondStage()) yield return s;
        foreach (TourStep s in ThirdStage()) yield return s;
        foreach (TourStep s in FourthStage()) yield return s;
    }

    /// <summary>Ads as a player meets them, whatever --ads said: the tour shows the stand-ins' screens.</summary>
    private void SetUpStandIns()
    {
        if (KestrelContext.Current.Platform.Mediation is LocalMediationSdk mediation) mediation.Mode = AdsMode.Normal;
        _loop.Services.Reachability.Override = ReachabilityOverride.None;
    }

    private IEnumerable<TourStep> FirstStage()
    {
        // The first frames: the game scene fading in from black.
        yield return Shot("loading", () => Game is not null, settle: 0, limit: 60);
        if (Managers.Data is { } data && (data.TutEnd || data.PlayCount > 0))
        {
            Fail($"the tour starts from a first launch, but the data folder {GameEnvironment.Current.DataFolder} holds progress (give an empty folder, or no --data-dir)");
            yield break;
        }
        yield return Wait("the first lobby", () => Tappable(nameof(UI_GameScene.Buttons.Button_TutGameStart)), settle: 0.6);
        Tap(nameof(UI_GameScene.Buttons.Button_TutGameStart));
        yield return Shot("tutorial", () => HandShown, settle: 1.0);
        _bot.Paused = false;
        foreach (TourStep s in RunAndResult()) yield return s;
    }

    private IEnumerable<TourStep> SecondStage()
    {
        yield return Shot("lobby", () => Tappable(s_start), settle: 1.0);
        Tap(s_start);
        yield return Shot("spin", static () => true, settle: 0.45);
        yield return Shot("match", Reached(Define.eGameState.MatchPlay, botPlays: true), settle: 2.0);
        yield return Shot("banner", () => BannerShown && InState(Define.eGameState.MatchPlay), settle: 0.3);
        // The bot stops before the clock runs out, so the more-time offer waits for the tour's own tap.
        yield return Wait("the match's last second", () =>
        {
            if (!InState(Define.eGameState.TimeOver) && !(InState(Define.eGameState.MatchPlay) && Hud?.Timer < 1.2f)) return false;
            _bot.Paused = true;
            return true;
        });
        yield return Shot("more-time", () => Tappable(nameof(UI_GameScene.Buttons.Button_MoreTimeRV)));
        Tap(nameof(UI_GameScene.Buttons.Button_MoreTimeRV));
        yield return Shot("rewarded-video", () => FullscreenAd(rewarded: true) is not null, settle: 1.5);
        // The bot watches the video to its end and closes it; the match resumes with the bought seconds.
        _bot.Paused = false;
        yield return Wait("the match after the video", () => InState(Define.eGameState.MatchPlay));
        // The offer is spent: this time over goes straight to the hand-over.
        yield return Shot("time-over", () => InState(Define.eGameState.TimeOver), settle: 0);
        // The banner has slid in and the merged guns are counted out, before the run starts.
        yield return Shot("hand-over", () => InState(Define.eGameState.TimeOver), settle: 0.9);
        foreach (TourStep s in RunAndResult()) yield return s;
    }

    private IEnumerable<TourStep> ThirdStage()
    {
        // The third play's reels are a jackpot by the slot table.
        yield return Wait("the third lobby", () => Tappable(s_start), settle: 0.6);
        Tap(s_start);
        yield return Shot("jackpot", () => JackpotShown, settle: 0.6);
        yield return Wait("the jackpot's match", Reached(Define.eGameState.MatchPlay, botPlays: true));
        // The third play asks for the store review at the run's start: the bot is held so the dialog stays up.
        yield return Wait("the third run", Reached(Define.eGameState.RunPlay, botPlays: false));
        yield return Shot("review", () => Review is not null, settle: 1.0);
        if (Review is { NotNow: { } notNow } review) Tap(notNow.GameObject.Name, review.Transform);
        yield return Wait("the review dialog to close", () => Review is null);
        foreach (TourStep s in PlayOutRun()) yield return s;
    }

    private IEnumerable<TourStep> FourthStage()
    {
        // From the fourth play on the lobby has the shop.
        yield return Wait("the shop button", () => Tappable(nameof(UI_GameScene.Buttons.Button_Shop)), settle: 0.6);
        Tap(nameof(UI_GameScene.Buttons.Button_Shop));
        yield return Wait("the shop", () => Shop is { } shop && Tappable(nameof(UI_Shop.Buttons.Button_Close), shop.Transform), settle: 0.6);
        foreach ((Define.eShopCurMenu tab, string button) in s_shopTabs)
        {
            Tap(button, Shop?.Transform);
            yield return Shot("shop-" + tab.ToString().ToLowerInvariant(), () => Shop is { } s && s.SelectedMenuTab == tab);
        }
        Tap(nameof(UI_Shop.Buttons.Button_Close), Shop?.Transform);
        yield return Wait("the shop to close", () => Shop is null && Tappable(s_start), settle: 0.4);
        Tap(nameof(UI_GameScene.Buttons.Button_Setting));
        yield return Shot("settings", () => Tappable(nameof(UI_GameScene.Buttons.Button_SettingClose)));
        Tap(nameof(UI_GameScene.Buttons.Button_SettingClose));
        yield return Wait("the settings to close", () => Tappable(s_start), settle: 0.4);

        // An interstitial is due at this run's start: no wait since the last one.
        if (KestrelSettings.AdSettings is { } ads) ads.interstitialInterval = 0f;
        Tap(s_start);
        yield return Wait("the fourth match", Reached(Define.eGameState.MatchPlay, botPlays: true));
        yield return Wait("the fourth time over", Reached(Define.eGameState.TimeOver, botPlays: false));
        yield return Wait("the more-time offer", () => Tappable(nameof(UI_GameScene.Buttons.Button_NoThanks)), settle: 0.4);
        Tap(nameof(UI_GameScene.Buttons.Button_NoThanks));
        // The connection drops during the hand-over: the run's interstitial finds none.
        _loop.Services.Reachability.Override = ReachabilityOverride.ForceUnreachable;
        yield return Shot("no-connection", () => NoConnectionShown);
        _loop.Services.Reachability.Override = ReachabilityOverride.None;
        if (AirplaneManager.Instance?.retryButton is { } retry) Tap(retry.GameObject.Name);
        yield return Shot("interstitial", () => FullscreenAd(rewarded: false) is not null, settle: 1.0);
        // Anything the earlier runs did not show (the bot lost early, or won twice) comes from this one.
        if (RunViewsMissing || ResultMissing)
            foreach (TourStep s in PlayOutRun()) yield return s;
        if (s_screens.FirstOrDefault(s => !_taken.Contains(s)) is { } missing) Fail($"the {missing} screen never came up on the way");
    }

    private bool RunViewsMissing => !_taken.Contains(RunGates) || !_taken.Contains(RunBlocks) || !_taken.Contains(RunBoss);

    private bool ResultMissing => !_taken.Contains(Won) || !_taken.Contains(Lost);

    /// <summary>
    /// The rest of a run: the bot plays on while a view of the run is missing; then, if a result is still missing, the
    /// stage is ended that way in the game's state (as the developer keys W and L do), and the result is seen.
    /// </summary>
    private IEnumerable<TourStep> PlayOutRun()
    {
        _bot.Paused = false;
        if (RunViewsMissing)
            yield return new TourStep("the run's views", () => !InState(Define.eGameState.RunPlay) || !RunViewsMissing, 0, DefaultLimitSeconds, Opportunistic: RunView);
        if (InState(Define.eGameState.RunPlay) && ResultMissing) EndStage(won: !_taken.Contains(Won));
        foreach (TourStep s in RunAndResult()) yield return s;
    }

    /// <summary>The run's views as they come, then the result popup: the reward panel after a win, and the win or loss.</summary>
    private IEnumerable<TourStep> RunAndResult()
    {
        yield return new TourStep("the stage's end", () => InState(Define.eGameState.End), 0, DefaultLimitSeconds, Opportunistic: RunView);
        _bot.Paused = true;
        yield return Wait("the result popup", () => RewardPanelShown || ResultPanelShown);
        if (RewardPanelShown)
        {
            if (!_taken.Contains(Reward)) yield return Shot(Reward, () => RewardPanelShown, settle: 1.0);
            // The bot answers the panel ("No Thanks" once it lets itself be tapped).
            _bot.Paused = false;
            yield return Wait("the result after the reward panel", () =>
            {
                if (!ResultPanelShown) return false;
                _bot.Paused = true;
                return true;
            });
            if (!_taken.Contains(Won)) yield return Shot(Won, () => ResultPanelShown, settle: 1.0);
        }
        else if (!_taken.Contains(Lost))
        {
            yield return Shot(Lost, () => ResultPanelShown, settle: 1.0);
        }
        _bot.Paused = false;
        // The next lobby: held there, so the tour taps what it wants.
        yield return Wait("the next lobby", Reached(Define.eGameState.Ready, botPlays: false));
    }

    /// <summary>Ends the running stage as won or lost, as the developer keys do: the result popup opens, the board is cleared.</summary>
    private void EndStage(bool won)
    {
        if (Game is not { } game) return;
        Log(won ? "the stage is ended as won" : "the stage is ended as lost");
        game.GameEnd(won);
        game.gunManager?.Clear();
    }
}
