using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>The main screen's template "UI_GameScene" (lobby, slot machine window, match HUD, tutorial) and the settings switch pictures.</summary>
public static class LobbyContent
{
    public const string MainScreen = nameof(UI_GameScene);
    public const string MoreTimeLabelAnimator = "MoreTimeLabelAnimator";

    private static readonly Color s_bar = new(0.09f, 0.1f, 0.15f, 0.78f);
    private static readonly Color s_panel = new(0.13f, 0.15f, 0.21f, 0.96f);
    private static readonly Color s_start = new(0.3f, 0.79f, 0.35f);
    private static readonly Color s_orange = new(0.96f, 0.55f, 0.13f);
    private static readonly Color s_gold = new(1f, 0.83f, 0.25f);
    private static readonly Color s_blue = new(0.25f, 0.55f, 0.95f);
    private static readonly Color s_red = new(0.86f, 0.24f, 0.26f, 0.95f);
    private static readonly Color s_ink = new(0.12f, 0.1f, 0.08f);
    private static readonly Color s_jackpotRed = new(0.78f, 0.1f, 0.2f);

    // Heights from the foot of the screen, in canvas units: the banner's strip (the ad stand-in's 194 units) stays
    // clear, then the run-gun summary, then the start button, with the lobby's upgrade buttons above it.
    private const float SummaryY = 280f;
    private const float StartY = 465f;

    /// <summary>
    /// The jackpot signs run along the slot machine's lower rim, below its bottom row of pictures and above the
    /// family legend: the column has no free band tall enough for them. They come out a little inside the layout's
    /// left edge, whole, and leave past its right edge.
    /// </summary>
    private const float JackpotSignFromTop = RouletteFromTop + RouletteHeight * 0.5f - 18f;
    private const float JackpotSignScale = 0.8f;
    private const float JackpotSignFromLeft = 30f + ReelContent.SignWidth * 0.5f * JackpotSignScale;

    // The match HUD's row under the top bar: the timer, then the merge badges at two thirds of their size, the pair
    // centred. The board's view starts below the row, so nothing of the HUD lies over the board.
    private const float TimerFromTop = 345f;
    private const float TimerWidth = 460f;
    private const float BadgeScale = 0.65f;
    private const float TimerBadgesGap = 24f;
    private const float BadgesWidth = (GunCount.BadgeSpacing * (GunCount.SlotCount - 1) + ReelContent.BadgeSize) * BadgeScale;
    private const float TimerX = -(TimerWidth + TimerBadgesGap + BadgesWidth) * 0.5f + TimerWidth * 0.5f;
    private const float BadgesX = TimerX + TimerWidth * 0.5f + TimerBadgesGap + BadgesWidth * 0.5f;

    private const float RouletteFromTop = 930f;
    private const float RouletteHeight = 560f;

    public static void Register(AssetDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        db.Register(MoreTimeLabelAnimator, BuildMoreTimeLabelController);
        db.RegisterTemplate(MainScreen, BuildMainScreen);
        db.Register(UI_GameScene.SettingOnSprite, () => SwitchSprite(UI_GameScene.SettingOnSprite, on: true));
        db.Register(UI_GameScene.SettingOffSprite, () => SwitchSprite(UI_GameScene.SettingOffSprite, on: false));
    }

    private static void BuildMainScreen(GameObject root)
    {
        UiBuild.RootCanvas(root, 0);
        root.AddComponent<UI_GameScene>();
        Transform t = root.Transform;

        // Back to front: the match HUD, the slot machine, the lobby, the jackpot effects, the tutorial, the top bar,
        // the settings panel. The middle of the screen stays clear while the board is played.
        BuildGame(t);
        BuildRoulette(t);
        BuildLobby(t);
        BuildJackpotEffects(t);
        BuildTutorial(t);
        BuildTopBar(t);
        if (t.FindDeep("MoneyBox")?.Find("Icon") is RectTransform wallet) MoneyFlight.Build(t, wallet);
        BuildSettingPanel(t);
        LobbyLandscapeLayout.Apply(t);
    }

    /// <summary>Top bar: settings, stage, money, and the bonus note under the money.</summary>
    private static void BuildTopBar(Transform t)
    {
        // The bar spans the window's width, whatever its shape: settings at the left edge, the money at the right.
        RectTransform bar = UiBuild.Rect(nameof(UI_GameScene.Images.BackGround), t, new Vector2(0.5f, 1f), new Vector2(0f, -110f),
            new Vector2(0f, 220f));
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        UiBuild.Image(bar, s_bar, raycastTarget: false);
        Button settings = UiBuild.Button(nameof(UI_GameScene.Buttons.Button_Setting), bar, "", new Vector2(0f, 0.5f), new Vector2(120f, 0f),
            new Vector2(160f, 160f), new Color(1f, 1f, 1f, 0.12f));
        Icon(settings.Transform, UiArt.IconGear, new Vector2(115f, 115f), Color.White);

        UiBuild.Label(nameof(UI_GameScene.TextMeshs.TMP_Stage), bar, "Stage 01", 90f, UiBuild.Center, new Vector2(-60f, 0f),
            new Vector2(460f, 150f), bold: true);

        RectTransform moneyBox = UiBuild.Rect("MoneyBox", bar, new Vector2(1f, 0.5f), new Vector2(-230f, 0f), new Vector2(400f, 140f));
        Panel(moneyBox, new Color(0f, 0f, 0f, 0.4f));
        Icon(moneyBox, UiArt.IconCoin, new Vector2(105f, 105f), Color.White, new Vector2(0f, 0.5f), new Vector2(70f, 0f));
        UiBuild.Label(nameof(UI_GameScene.TextMeshs.TMP_Money), moneyBox, "0", 80f, new Vector2(1f, 0.5f), new Vector2(-145f, 0f),
            new Vector2(250f, 130f), TextAnchor.MiddleRight, bold: true).Color = s_gold;

        // The bonus note hangs under the money, flush with its right edge, and narrower than it: the timer box below
        // the bar's middle reaches to within 330 units of the right edge.
        RectTransform getMoney = UiBuild.Rect(nameof(UI_GameScene.Objects.GetMoneyBox), t, new Vector2(1f, 1f), new Vector2(-180f, -290f),
            new Vector2(300f, 110f));
        Panel(getMoney, s_gold.WithAlpha(0.9f));
        UiBuild.Label("Label", getMoney, "BONUS!", 65f, UiBuild.Center, Vector2.Zero, new Vector2(280f, 100f), bold: true).Color = s_ink;
        getMoney.GameObject.SetActive(false);
    }

    /// <summary>The match HUD: timer, summary slots, the time-over banner, the more-time offer and the run boosts.</summary>
    private static void BuildGame(Transform t)
    {
        RectTransform game = UiBuild.Stretch(nameof(UI_GameScene.Objects.Game), t);

        RectTransform timerBg = UiBuild.Rect(nameof(UI_GameScene.Objects.Image_TimerBG), game, new Vector2(0.5f, 1f),
            new Vector2(TimerX, -TimerFromTop), new Vector2(TimerWidth, 170f));
        Panel(timerBg, s_panel);
        Icon(timerBg, UiArt.IconClock, new Vector2(110f, 110f), Color.White, new Vector2(0f, 0.5f), new Vector2(85f, 0f));
        UiBuild.Label(nameof(UI_GameScene.TextMeshs.TMP_Timer), timerBg, "00:15", 100f, new Vector2(1f, 0.5f), new Vector2(-165f, 0f),
            new Vector2(290f, 150f), bold: true);

        // Three summary slots: the run guns merged so far, picture and count. They stand just above the banner's
        // strip at the foot of the screen and below the lobby's start button.
        RectTransform summary = UiBuild.Rect("RunGunSummary", game, new Vector2(0.5f, 0f), new Vector2(0f, SummaryY), new Vector2(960f, 150f));
        Panel(summary, s_bar);
        for (int i = 0; i < 3; i++)
        {
            RectTransform slot = UiBuild.Rect("Slot" + i.ToString(CultureInfo.InvariantCulture), summary, UiBuild.Center,
                new Vector2((i - 1) * 300f, 0f), new Vector2(270f, 130f));
            Panel(slot, new Color(1f, 1f, 1f, 0.1f));
            RectTransform picture = UiBuild.Rect("Image_TimeToRunGun" + i.ToString(CultureInfo.InvariantCulture), slot, new Vector2(0.5f, 0.5f),
                new Vector2(-40f, 0f), new Vector2(120f, 120f));
            UiBuild.Image(picture, Color.White, raycastTarget: false).PreserveAspect = true;
            picture.GameObject.SetActive(false);
            // Right-aligned a little inside the slot's edge, so the digits do not touch it.
            UiBuild.Label("TMP_TimeToRunGunCount" + i.ToString(CultureInfo.InvariantCulture), slot, "0", 75f, new Vector2(1f, 0f),
                new Vector2(-62f, 45f), new Vector2(100f, 90f), TextAnchor.MiddleRight, bold: true).Color = s_gold;
        }

        // The merged-kind badges stand beside the timer, clear of the board.
        RectTransform badges = UiBuild.Rect("Badges", game, new Vector2(0.5f, 1f), new Vector2(BadgesX, -TimerFromTop),
            new Vector2(BadgesWidth / BadgeScale, ReelContent.BadgeRowHeight));
        badges.LocalScale = new Vector3(BadgeScale, BadgeScale, 1f);
        ReelContent.BuildGunCount(badges);

        BuildMoreTime(game);

        RunBoost(game, nameof(UI_GameScene.Buttons.Button_DamageRV), "DAMAGE", UI_GameScene.DamageRVRestPosition);
        RunBoost(game, nameof(UI_GameScene.Buttons.Button_FireRateRV), "FIRE RATE", UI_GameScene.FireRateRVRestPosition);

        // Drawn over everything it slides across (the top bar, badges, summary, offers): its own canvas sorts it
        // above the rest of the main screen, still below the popups.
        RectTransform timeOver = UiBuild.Rect(nameof(UI_GameScene.Objects.Image_TimeOverBG), game, UiBuild.Center, Vector2.Zero,
            new Vector2(1000f, 260f));
        Canvas bannerCanvas = timeOver.GameObject.AddComponent<Canvas>();
        bannerCanvas.OverrideSorting = true;
        bannerCanvas.SortingOrder = 1;
        Panel(timeOver, s_red);
        Gloss(timeOver, new Vector2(1000f, 260f));
        UiBuild.Label("Label", timeOver, "TIME OVER", 140f, UiBuild.Center, Vector2.Zero, new Vector2(960f, 220f), bold: true);
        timeOver.LocalPosition = UI_GameScene.TimeOverRestPosition;
        timeOver.GameObject.SetActive(false);
    }

    /// <summary>
    /// The more-time offer under the time-over banner: the video button naming the seconds it grants, the radial clock
    /// with the seconds left drawn on it, and a way out.
    /// </summary>
    private static void BuildMoreTime(Transform game)
    {
        RectTransform moreTime = UiBuild.Rect(nameof(UI_GameScene.Objects.MoreTimeRV), game, UiBuild.Center, new Vector2(0f, -420f),
            new Vector2(900f, 560f));
        // The popup card with a blue title ribbon: the offer stands out from the board behind it.
        UiBuild.Card(moreTime, UiKit.CardSlate);
        UiBuild.Ribbon(moreTime, new Vector2(0f, -88f), new Vector2(800f, 170f), s_blue);
        UiBuild.Label("Title", moreTime, "MORE TIME?", 90f, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(800f, 130f), bold: true);

        Button watch = Skin(UiBuild.Button(nameof(UI_GameScene.Buttons.Button_MoreTimeRV), moreTime, "", UiBuild.Center, new Vector2(90f, 10f),
            new Vector2(560f, 190f), s_start), UiArt.ButtonGreen);
        // The button's first child is the label the offer animates: it pops in with "Start" and leaves with "End".
        var label = (RectTransform)watch.Transform.GetChild(0);
        label.AnchoredPosition = new Vector2(0f, 22f);
        label.SizeDelta = new Vector2(520f, 120f);
        Text rewardText = label.GameObject.GetComponent<Text>()!;
        rewardText.Content = "+ 10sec !";
        rewardText.FontSize = 85f;
        Animator labelAnimator = label.GameObject.AddComponent<Animator>();
        labelAnimator.Controller = AssetDatabase.Current.Load<AnimatorController>(MoreTimeLabelAnimator);
        UiBuild.Label("Video", watch.Transform, "WATCH VIDEO", 42f, UiBuild.Center, new Vector2(0f, -58f), new Vector2(520f, 60f)).Color =
            Color.White.WithAlpha(0.85f);
        RvMoreTime offer = watch.GameObject.AddComponent<RvMoreTime>();
        offer._rvAnimator = labelAnimator;
        offer._rewardTimeText = rewardText;

        // The clock: a dark dial, the gold fill running out clockwise over it, the seconds left in its middle.
        RectTransform dial = UiBuild.Rect("ClockDial", moreTime, UiBuild.Center, new Vector2(-310f, 10f), new Vector2(190f, 190f));
        UiBuild.Image(dial, new Color(0f, 0f, 0f, 0.45f), raycastTarget: false).Sprite = Atlas(UiArt.Circle);
        RectTransform clock = UiBuild.Rect(nameof(UI_GameScene.Images.Image_RewardLeftTime), moreTime, UiBuild.Center, new Vector2(-310f, 10f),
            new Vector2(170f, 170f));
        Image clockImage = UiBuild.Image(clock, s_gold, raycastTarget: false);
        clockImage.Sprite = Atlas(UiArt.Circle);
        clockImage.Type = ImageType.Filled;
        clockImage.FillMethod = FillMethod.Radial360;
        clockImage.FillAmount = 1f;
        RectTransform face = UiBuild.Rect("ClockFace", clock, UiBuild.Center, Vector2.Zero, new Vector2(124f, 124f));
        UiBuild.Image(face, s_panel.WithAlpha(1f), raycastTarget: false).Sprite = Atlas(UiArt.Circle);
        Text seconds = UiBuild.Label("Seconds", clock, "6", 80f, UiBuild.Center, Vector2.Zero, new Vector2(124f, 110f), bold: true);
        RvMoreTimeLeft timeLeft = clock.GameObject.AddComponent<RvMoreTimeLeft>();
        timeLeft._clockImg = clockImage;
        timeLeft._secondsText = seconds;

        Button noThanks = UiBuild.Button(nameof(UI_GameScene.Buttons.Button_NoThanks), moreTime, "No thanks", new Vector2(0.5f, 0f),
            new Vector2(0f, 90f), new Vector2(460f, 120f), Color.Clear, 65f);
        UiBuild.SoftPill(noThanks);
        moreTime.GameObject.SetActive(false);
    }

    /// <summary>
    /// The reward label's animator: "Start" pops the label in and lets it pulse while the offer waits; "End" shrinks
    /// it away when the offer runs out.
    /// </summary>
    public static AnimatorController BuildMoreTimeLabelController()
    {
        var controller = new AnimatorController(MoreTimeLabelAnimator);
        controller.DefaultState = controller.AddState("Idle", LabelScaleClip("Idle", new Keyframe(0f, 1f)));
        controller.AddState(RvMoreTime.StartTrigger, LabelScaleClip("Start",
            new Keyframe(0f, 0.4f, KeyInterpolation.EaseOut), new Keyframe(0.18f, 1.12f, KeyInterpolation.EaseInOut), new Keyframe(0.3f, 1f)));
        controller.AddState("Pulse", LabelScaleClip("Pulse",
            new Keyframe(0f, 1f, KeyInterpolation.EaseInOut), new Keyframe(0.4f, 1.08f, KeyInterpolation.EaseInOut), new Keyframe(0.8f, 1f)),
            looping: true);
        controller.AddState(RvMoreTime.EndTrigger, LabelScaleClip("End",
            new Keyframe(0f, 1f, KeyInterpolation.EaseIn), new Keyframe(0.3f, 0f)));
        controller.AddTrigger(RvMoreTime.StartTrigger);
        controller.AddTrigger(RvMoreTime.EndTrigger);
        controller.AddAnyStateTransition(RvMoreTime.StartTrigger).OnTrigger(RvMoreTime.StartTrigger);
        controller.AddAnyStateTransition(RvMoreTime.EndTrigger).OnTrigger(RvMoreTime.EndTrigger);
        controller.AddTransition(RvMoreTime.StartTrigger, "Pulse").AfterExitTime();
        return controller;
    }

    private static AnimationClip LabelScaleClip(string name, params Keyframe[] keys)
    {
        var clip = new AnimationClip("MoreTimeLabel_" + name);
        clip.AddCurve(new AnimationCurve(keys), static (go, scale) => go.Transform.LocalScale = new Vector3(scale, scale, 1f));
        return clip;
    }

    /// <summary>
    /// A run boost: a blue video button resting beyond the right edge until one of the two slides in under the top
    /// bar, its kind in large letters over "VIDEO".
    /// </summary>
    private static void RunBoost(Transform parent, string name, string caption, Vector2 rest)
    {
        Button button = Skin(UiBuild.Button(name, parent, caption, new Vector2(1f, 1f), rest, new Vector2(300f, 150f), s_blue, 58f),
            UiArt.ButtonBlue);
        // Hung from its top edge at the resting height, so it sits just under the top bar instead of across its edge.
        var rect = (RectTransform)button.Transform;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = rest;
        var text = (RectTransform)button.Transform.GetChild(0);
        text.AnchoredPosition = new Vector2(0f, 20f);
        text.SizeDelta = new Vector2(290f, 80f);
        UiBuild.Label("Video", button.Transform, "VIDEO", 40f, UiBuild.Center, new Vector2(0f, -38f), new Vector2(290f, 56f)).Color = s_gold;
    }

    /// <summary>The slot machine's window with its jackpot frame and win line; the reels are built inside it.</summary>
    private static void BuildRoulette(Transform t)
    {
        RectTransform roulette = UiBuild.Rect(nameof(UI_GameScene.Objects.Roulette), t, new Vector2(0.5f, 1f), new Vector2(0f, -RouletteFromTop),
            new Vector2(1020f, RouletteHeight));
        Panel(roulette, s_panel);
        RectTransform slotJackpot = UiBuild.Rect(nameof(UI_GameScene.Images.Image_SlotJackpot), roulette, UiBuild.Center, Vector2.Zero,
            new Vector2(1080f, 620f));
        Panel(slotJackpot, s_gold.WithAlpha(0f));
        RectTransform window = UiBuild.Rect("Window", roulette, UiBuild.Center, Vector2.Zero, new Vector2(960f, 500f));
        Panel(window, new Color(0.05f, 0.06f, 0.09f, 1f));
        // The machine is laid out at 960 x 760; the window shows its middle at two thirds.
        ReelContent.BuildRoulette(window).Transform.LocalScale = new Vector3(0.66f, 0.66f, 1f);
        RectTransform line = UiBuild.Rect(nameof(UI_GameScene.Images.Image_LineJackpot), roulette, UiBuild.Center, Vector2.Zero,
            new Vector2(1000f, 16f));
        UiBuild.Image(line, s_red.WithAlpha(0.35f), raycastTarget: false);
        RectTransform title = UiBuild.Rect(nameof(UI_GameScene.Images.Image_TitleJackpot), roulette, new Vector2(0.5f, 1f), new Vector2(0f, 70f),
            new Vector2(720f, 170f));
        // Gold letters on a deep red banner: the casino's colours, and gold on orange would hardly read.
        Panel(title, s_jackpotRed.WithAlpha(0f));
        UiBuild.Label("Label", title, "JACKPOT!", 120f, UiBuild.Center, Vector2.Zero, new Vector2(700f, 160f), bold: true).Color = s_gold;
        // The title starts transparent; its caption fades with it.
        title.GameObject.GetComponentInChildren<Text>()!.Color = s_gold.WithAlpha(0f);
    }

    /// <summary>The lobby: jackpot offer, family legend, time upgrade, start and shop buttons.</summary>
    private static void BuildLobby(Transform t)
    {
        RectTransform lobby = UiBuild.Stretch(nameof(UI_GameScene.Objects.Lobby), t);
        // Jackpot signs drift along the slot machine's lower rim.
        // They fade out where a sign's right end meets the layout's right edge, as far in as they came out.
        const float laneLength = (CanvasScaler.PortraitReferenceWidth - 2f * JackpotSignFromLeft) / JackpotSignScale;
        ReelContent.BuildJackpotSigns(lobby, new Vector2(0.5f, 1f),
            new Vector2(JackpotSignFromLeft - CanvasScaler.PortraitReferenceWidth * 0.5f, -JackpotSignFromTop), JackpotSignScale, laneLength);

        RectTransform jackpot = UiBuild.Rect("JackpotBox", lobby, new Vector2(0.5f, 1f), new Vector2(-150f, -525f), new Vector2(700f, 130f));
        Panel(jackpot, new Color(0f, 0f, 0f, 0.45f));
        UiBuild.Label("JackpotCaption", jackpot, "JACKPOT", 60f, new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(280f, 110f), bold: true);
        UiBuild.Label(nameof(UI_GameScene.TextMeshs.TMP_JackpotPercentage1), jackpot, "4% >> 5%", 75f, new Vector2(1f, 0.5f),
            new Vector2(-200f, 0f), new Vector2(380f, 110f), bold: true).Color = s_gold;
        Button upgradeJackpot = Skin(UiBuild.Button(nameof(UI_GameScene.Buttons.Button_JackpotUpgradeRV), lobby, "", new Vector2(1f, 1f),
            new Vector2(143f, -500f), new Vector2(240f, 170f), s_orange, 60f), UiArt.ButtonOrange);
        UiBuild.Label(nameof(UI_GameScene.TextMeshs.TMP_JackpotPercentage2), upgradeJackpot.Transform, "4% >> 5%", 60f, UiBuild.Center,
            new Vector2(0f, -25f), new Vector2(250f, 80f), bold: true);
        UiBuild.Label("Caption", upgradeJackpot.Transform, "VIDEO", 45f, UiBuild.Center, new Vector2(0f, 40f), new Vector2(250f, 60f));

        RectTransform legend = UiBuild.Rect("Legend", lobby, new Vector2(0.5f, 1f), new Vector2(0f, -1330f), new Vector2(1020f, 180f));
        Panel(legend, new Color(0f, 0f, 0f, 0.35f));
        string[] legendNames =
        [
            nameof(UI_GameScene.Images.Image_HandGun), nameof(UI_GameScene.Images.Image_Shotgun), nameof(UI_GameScene.Images.Image_AutoRifle),
            nameof(UI_GameScene.Images.Image_Sniper), nameof(UI_GameScene.Images.Image_Bazooka),
        ];
        for (int i = 0; i < legendNames.Length; i++)
        {
            RectTransform icon = UiBuild.Rect(legendNames[i], legend, UiBuild.Center, new Vector2((i - 2) * 195f, 0f), new Vector2(155f, 155f));
            UiBuild.Image(icon, Color.White, raycastTarget: false).PreserveAspect = true;
        }

        Button upgrade = Skin(UiBuild.Button(nameof(UI_GameScene.Buttons.Button_UpgradeTimer), lobby, "", new Vector2(0.5f, 0f),
            new Vector2(-300f, 650f), new Vector2(400f, 180f), s_blue), UiArt.ButtonBlue);
        Icon(upgrade.Transform, UiArt.IconClock, new Vector2(95f, 95f), Color.White, new Vector2(0f, 0.5f), new Vector2(70f, 20f));
        UiBuild.Label("Caption", upgrade.Transform, "+1 SEC", 60f, UiBuild.Center, new Vector2(50f, 40f), new Vector2(300f, 80f), bold: true);
        RectTransform price = UiBuild.Rect("Price", upgrade.Transform, UiBuild.Center, new Vector2(50f, -42f), new Vector2(300f, 80f));
        Icon(price, UiArt.IconCoin, new Vector2(62f, 62f), Color.White, new Vector2(0f, 0.5f), new Vector2(50f, 0f));
        UiBuild.Label(nameof(UI_GameScene.TextMeshs.TMP_UpgradeTimerPrice), price, "100", 60f, UiBuild.Center, new Vector2(30f, 0f),
            new Vector2(200f, 80f), bold: true).Color = s_gold;

        // The video offer comes when the next second is out of reach: it covers the time upgrade, whose price it
        // answers, rather than the runner who stands to its right.
        Button upgradeRv = Skin(UiBuild.Button(nameof(UI_GameScene.Buttons.Button_UpgradeTimerRV), lobby, "", new Vector2(0.5f, 0f),
            new Vector2(-300f, 650f), new Vector2(400f, 180f), s_orange), UiArt.ButtonOrange);
        Icon(upgradeRv.Transform, UiArt.IconClock, new Vector2(95f, 95f), Color.White, new Vector2(0f, 0.5f), new Vector2(70f, 20f));
        UiBuild.Label("Caption", upgradeRv.Transform, "+5 SEC", 60f, UiBuild.Center, new Vector2(50f, 40f), new Vector2(300f, 80f), bold: true);
        UiBuild.Label("Video", upgradeRv.Transform, "VIDEO", 50f, UiBuild.Center, new Vector2(50f, -42f), new Vector2(300f, 80f));
        upgradeRv.GameObject.SetActive(false);

        Skin(UiBuild.Button(nameof(UI_GameScene.Buttons.Button_GameStart), lobby, "TAP TO START", new Vector2(0.5f, 0f), new Vector2(0f, StartY),
            new Vector2(860f, 180f), s_start, 95f), UiArt.ButtonGreen);
        Button shop = Skin(UiBuild.Button(nameof(UI_GameScene.Buttons.Button_Shop), lobby, "SHOP", new Vector2(1f, 0f), new Vector2(-150f, 650f),
            new Vector2(240f, 180f), s_orange, 65f), UiArt.ButtonOrange);
        shop.GameObject.SetActive(false);
    }

    /// <summary>Two bursts of coloured sparks beside the slot machine, hidden until a jackpot.</summary>
    private static void BuildJackpotEffects(Transform t)
    {
        JackpotBurst(t, nameof(UI_GameScene.Objects.UIParticle_JackpotEffect1), new Vector2(-380f, -930f), 60f, s_gold, s_orange);
        JackpotBurst(t, nameof(UI_GameScene.Objects.UIParticle_JackpotEffect2), new Vector2(380f, -930f), 120f, s_gold, Color.White);
    }

    private static void JackpotBurst(Transform t, string name, Vector2 position, float direction, Color a, Color b)
    {
        RectTransform rect = UiBuild.Rect(name, t, new Vector2(0.5f, 1f), position, new Vector2(10f, 10f));
        UIParticleBurst burst = rect.GameObject.AddComponent<UIParticleBurst>();
        burst.BurstCount = 70;
        burst.SpeedMin = 600f;
        burst.SpeedMax = 1500f;
        burst.DirectionDegrees = direction;
        burst.SpreadDegrees = 80f;
        burst.StartSize = 34f;
        burst.EndSize = 8f;
        burst.LifetimeMin = 0.8f;
        burst.LifetimeMax = 1.4f;
        burst.ColorA = a;
        burst.ColorB = b;
        burst.PlayOnEnable = true;
        rect.GameObject.SetActive(false);
    }

    /// <summary>
    /// The guided first stage: its start button, the match hint with the pointing hand, and the run hint. The run
    /// hint sits inside the match hint so that both leave together when the tutorial ends.
    /// </summary>
    private static void BuildTutorial(Transform t)
    {
        RectTransform tutorial = UiBuild.Stretch(nameof(UI_GameScene.Objects.Tutorial), t);
        Skin(UiBuild.Button(nameof(UI_GameScene.Buttons.Button_TutGameStart), tutorial, "START", new Vector2(0.5f, 0f), new Vector2(0f, StartY),
            new Vector2(860f, 180f), s_start, 105f), UiArt.ButtonGreen);

        RectTransform match = UiBuild.Stretch(nameof(UI_GameScene.Objects.Tutorial_Match), tutorial);
        RectTransform matchHint = UiBuild.Rect("Hint", match, new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(1080f, 170f));
        Panel(matchHint, s_bar);
        UiBuild.Label("Label", matchHint, "Tap two guns of the same kind!", 68f, UiBuild.Center, Vector2.Zero, new Vector2(1040f, 150f),
            bold: true);
        matchHint.GameObject.AddComponent<MatchOnlyHint>();

        // The steering hint takes the run-gun summary's place (the tutorial stage shows no summary): below the runner,
        // who stands low on the run view, and below the board's match place.
        RectTransform run = UiBuild.Rect(nameof(UI_GameScene.Objects.Tutorial_Run), match, new Vector2(0.5f, 0f), new Vector2(0f, SummaryY),
            new Vector2(1080f, 170f));
        Panel(run, s_bar);
        UiBuild.Label("Label", run, "Swipe to steer - your guns fire!", 68f, UiBuild.Center, Vector2.Zero, new Vector2(1040f, 150f), bold: true);
        run.GameObject.SetActive(false);

        // The hand's pivot is its fingertip, which the hand places on the target gun.
        RectTransform hand = UiBuild.Rect(nameof(UI_GameScene.Objects.HandTut), tutorial, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        hand.GameObject.AddComponent<HandTut>();
        RectTransform picture = UiBuild.Rect("Image_Hand", hand, UiBuild.Center, Vector2.Zero, new Vector2(230f, 230f));
        picture.Pivot = new Vector2(0.3f, 0.95f);
        picture.AnchoredPosition = Vector2.Zero;
        Image handImage = UiBuild.Image(picture, Color.White, raycastTarget: false);
        handImage.Sprite = Atlas(UiArt.Hand);
        hand.GameObject.SetActive(false);
    }

    private static void BuildSettingPanel(Transform parent)
    {
        RectTransform setting = UiBuild.Stretch(nameof(UI_GameScene.Objects.Setting), parent);
        UiBuild.Image(setting, Color.Black.WithAlpha(0.6f));
        RectTransform panel = UiBuild.Rect("Panel", setting, UiBuild.Center, Vector2.Zero, new Vector2(1000f, 1000f));
        // The popup card (rounded, shaded, its shadow below it) with the title on a ribbon.
        UiBuild.Card(panel, UiKit.CardSlate, raycastTarget: true);
        UiBuild.Ribbon(panel, new Vector2(0f, -130f), new Vector2(860f, 180f), s_blue);
        UiBuild.Label("Title", panel, "SETTINGS", 90f, new Vector2(0.5f, 1f), new Vector2(0f, -122f), new Vector2(800f, 140f), bold: true);
        Switch(panel, nameof(UI_GameScene.Buttons.Button_EffectSound), nameof(UI_GameScene.Objects.EffectSoundOff), "Sound", UiArt.IconSound, 80f);
        Switch(panel, nameof(UI_GameScene.Buttons.Button_Haptic), nameof(UI_GameScene.Objects.HapticOff), "Vibration", UiArt.IconHaptic, -130f);
        Skin(UiBuild.Button(nameof(UI_GameScene.Buttons.Button_SettingClose), panel, "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 150f),
            new Vector2(520f, 160f), s_orange), UiArt.ButtonOrange);
    }

    /// <summary>A labelled row with an icon, an on/off switch button, and a slash shown while the setting is off.</summary>
    private static void Switch(RectTransform panel, string buttonName, string offName, string caption, string icon, float y)
    {
        RectTransform row = UiBuild.Rect(caption + "Row", panel, UiBuild.Center, new Vector2(0f, y), new Vector2(820f, 170f));
        Panel(row, new Color(1f, 1f, 1f, 0.07f));
        RectTransform iconRect = Icon(row, icon, new Vector2(120f, 120f), Color.White, new Vector2(0f, 0.5f), new Vector2(80f, 0f));
        RectTransform off = UiBuild.Rect(offName, iconRect, UiBuild.Center, Vector2.Zero, new Vector2(130f, 18f));
        off.LocalRotation = EulerMath.FromEulerDegrees(0, 0, 45);
        UiBuild.Image(off, new Color(0.95f, 0.3f, 0.3f), raycastTarget: false);
        UiBuild.Label("Label", row, caption, 75f, new Vector2(0f, 0.5f), new Vector2(380f, 0f), new Vector2(400f, 150f), TextAnchor.MiddleLeft);
        RectTransform button = UiBuild.Rect(buttonName, row, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(220f, 110f));
        Image image = UiBuild.Image(button, Color.White);
        button.GameObject.AddComponent<Button>().TargetGraphic = image;
    }

    /// <summary>A soft light band over the upper part of a banner, so it reads as a raised, glossy plate.</summary>
    private static void Gloss(RectTransform banner, Vector2 size)
    {
        RectTransform gloss = UiBuild.Rect("Gloss", banner, new Vector2(0.5f, 1f), new Vector2(0f, -size.Y * 0.3f),
            new Vector2(size.X - 40f, size.Y * 0.42f));
        Panel(gloss, new Color(1f, 1f, 1f, 0.16f));
    }

    /// <summary>Gives a button its rounded, sliced picture from the UI atlas.</summary>
    private static Button Skin(Button button, string sprite) => UiBuild.Skin(button, sprite);

    private static Image Panel(RectTransform rect, Color color) => UiBuild.Panel(rect, color);

    private static Sprite? Atlas(string sprite) => UiBuild.KitSprite(sprite);

    private static RectTransform Icon(Transform parent, string sprite, Vector2 size, Color color, Vector2? anchor = null, Vector2? position = null)
    {
        RectTransform rect = UiBuild.Rect("Icon", parent, anchor ?? UiBuild.Center, position ?? Vector2.Zero, size);
        Image image = UiBuild.Image(rect, color, raycastTarget: false);
        image.Sprite = AssetDatabase.Current.Load<SpriteAtlas>(UiArt.AtlasPath)?.GetSprite(sprite);
        return rect;
    }

    /// <summary>A pill switch: green with the knob right when on, grey with the knob left when off.</summary>
    private static Sprite SwitchSprite(string name, bool on)
    {
        const int w = 220, h = 110;
        var canvas = new SpriteCanvas(w, h);
        Color track = on ? new Color(0.3f, 0.79f, 0.35f) : new Color(0.45f, 0.47f, 0.52f);
        canvas.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, h * 0.5f, w * 0.5f - 2f, h * 0.5f - 2f, h * 0.5f - 2f), track);
        float knobX = on ? w - h * 0.5f : h * 0.5f;
        canvas.Fill((x, y) => Sdf.Circle(x, y, knobX, h * 0.5f, h * 0.5f - 10f), Color.White);
        var texture = new Texture2D(name, w, h);
        canvas.ToBytes().CopyTo(texture.Pixels, 0);
        texture.Apply();
        return new Sprite(name, texture);
    }
}
