/*
 * Drives the main game screen through a stage. Init binds the screen elements by enum, wires the
 * buttons and lets CheckTut pick the tutorial or the lobby. GameReady resets the per-stage state
 * (earnings, time, upgrade price, offers) and lays the lobby out. During a match Update takes
 * frame time off _timer, and SetTimer shows it, raises the last-seconds warning and calls
 * TimeOver, which opens the more-time offer or starts the hand-over. GameStageClear or GameEnd
 * closes the stage; both clear TimeOut and go through CheckTutEnd, so the first result ends the
 * tutorial.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ostrova;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.Tweening;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The game scene's main screen: the lobby, the slot machine's start and jackpot celebration, the match countdown,
/// the hand-over to the run, the stage's earnings, the settings panel and the guided first stage.
/// </summary>
public partial class UI_GameScene : UI_Scene
{
    /// <summary>
    /// Resource names that ShowSwitch loads for a settings button, one per state.
    /// </summary>
    public const string SettingOnSprite = "SettingOn";
    public const string SettingOffSprite = "SettingOff";

    /// <summary>Game seconds between the last reel stopping (or the celebration's end) and the board filling.</summary>
    public const float MatchStartDelay = 1.25f;

    public const float JackpotSoundDelay = 0.5f;
    public const float JackpotToMatchDelay = 1.5f;

    /// <summary>Time over to run start: 0.1 s, the banner's 0.35 s slide, then 1.25 s.</summary>
    public const float HandOverDelay = 0.1f;
    public const float TimeOverSlideTime = 0.35f;
    public const float HandOverWait = 1.25f;

    /// <summary>
    /// Seconds CorRunTut waits between the RunTut call and showing the run hint.
    /// </summary>
    public const float RunTutDelay = 2f;

    /// <summary>The bonus money box pops in, stays, and pops out.</summary>
    public const float MoneyBoxPopTime = 0.3f;
    public const float MoneyBoxShowTime = 1.5f;

    /// <summary>Seconds left at which the last-seconds warning starts (the display reads 00:05).</summary>
    public const int WarningSeconds = 5;

    /// <summary>
    /// GameReady parks the time-over banner at the rest height, so a new stage starts with it out
    /// of its shown place.
    /// </summary>
    public static readonly Vector3 TimeOverRestPosition = new(0f, 2000f, 0f);
    public static readonly Vector3 TimeOverShownPosition = new(0f, 50f, 0f);
    public static readonly Vector2 DamageRVRestPosition = new(160f, -270f);
    public static readonly Vector2 FireRateRVRestPosition = new(160f, -295f);
    public const float RunBoostShownX = -159f;
    public const float RunBoostSlideTime = 0.25f;

    /// <summary>
    /// Seconds a stage starts with; bought seconds are added on top, so two upgrades give 15 + 2 =
    /// 17.
    /// </summary>
    private const float _originTimer = 15f;
    /// <summary>
    /// Price of a stage's first extra second. UpgradeTimer doubles it per purchase (100, 200, 400)
    /// and GameReady brings it back.
    /// </summary>
    private const int _originUpgradeTimerPrice = 100;

    private static readonly Images[] s_jackpotImages = [Images.Image_TitleJackpot, Images.Image_SlotJackpot, Images.Image_LineJackpot];

    private static readonly string[] s_legendSprites = ["Count_HandGun", "Count_Shotgun", "Count_AutoRifle", "Count_Sniper", "Count_Bazooka"];

    /// <summary>
    /// Channels run from 0 to 1: this is 255, 96, 97 in byte values.
    /// </summary>
    private readonly Color _timerColorRed = new(1f, 0.3764706f, 0.38039216f, 1f);
    private readonly Color _timerColorWhite = new(1f, 1f, 1f, 1f);

    private int _curStageMoney;
    private float _timer = _originTimer;
    private int _timerLevel;
    private int _upgradeTimerPrice = _originUpgradeTimerPrice;
    /// <summary>
    /// Latch for the last-seconds warning: SetTimer sets it on entering the warning, so the sound
    /// and the swelling tween start once and not on every frame. The stage-end methods clear it,
    /// which lets the next stage warn again.
    /// </summary>
    public bool TimeOut;
    /// <summary>
    /// The warning's swelling loops without end, so it stops only when killed; TimeOver does that,
    /// then puts the scale back to one and drops the handle.
    /// </summary>
    private Tween _timeOutTween;
    [NonCopied] private readonly float[] _jackpotRestAlpha = new float[3];
    [NonCopied] private readonly float[] _jackpotCaptionRestAlpha = new float[3];
    /// <summary>
    /// The start value matches no real time, so the first SetTimer call sees a change and writes
    /// the text.
    /// </summary>
    [NonCopied] private int _shownMinutes = int.MinValue;
    [NonCopied] private int _shownSeconds = int.MinValue;
    // Ten minutes of texts: far more than a match with every bought and rewarded second.
    [NonCopied] private readonly string?[] _timerTexts = new string?[600];
    public AudioSource? audioSource;

    public enum Objects
    {
        Tutorial,
        Tutorial_Match,
        HandTut,
        Tutorial_Run,
        Lobby,
        GetMoneyBox,
        Roulette,
        Game,
        Image_TimerBG,
        MoreTimeRV,
        Image_TimeOverBG,
        UIParticle_JackpotEffect1,
        UIParticle_JackpotEffect2,
        Setting,
        EffectSoundOff,
        HapticOff,
    }

    public enum Buttons
    {
        Button_TutGameStart,
        Button_Setting,
        Button_JackpotUpgradeRV,
        Button_UpgradeTimer,
        Button_UpgradeTimerRV,
        Button_Shop,
        Button_GameStart,
        Button_MoreTimeRV,
        Button_NoThanks,
        Button_DamageRV,
        Button_FireRateRV,
        Button_SettingClose,
        Button_EffectSound,
        Button_Haptic,
    }

    public enum TextMeshs
    {
        TMP_Stage,
        TMP_Money,
        TMP_JackpotPercentage1,
        TMP_JackpotPercentage2,
        TMP_UpgradeTimerPrice,
        TMP_Timer,
        /// <summary>
        /// GameReady reaches these three as TMP_TimeToRunGunCount0 + i, so they must stay
        /// consecutive and in this order.
        /// </summary>
        TMP_TimeToRunGunCount0,
        TMP_TimeToRunGunCount1,
        TMP_TimeToRunGunCount2,
    }

    public enum Images
    {
        BackGround,
        Image_TitleJackpot,
        Image_HandGun,
        Image_Shotgun,
        Image_AutoRifle,
        Image_Sniper,
        Image_Bazooka,
        Image_LineJackpot,
        Image_SlotJackpot,
        Image_RewardLeftTime,
        /// <summary>
        /// Also indexed by adding 0 to 2 to the first one; nothing may be inserted between them.
        /// </summary>
        Image_TimeToRunGun0,
        Image_TimeToRunGun1,
        Image_TimeToRunGun2,
    }

    public int CurStageMoney => _curStageMoney;

    /// <summary>Match time left, in seconds.</summary>
    public float Timer => _timer;

    public int TimerLevel => _timerLevel;

    /// <summary>
    /// Price of the next purchase, already doubled after the last one.
    /// </summary>
    public int UpgradeTimerPrice => _upgradeTimerPrice;

    /// <summary>The more-time offer has been made in this stage.</summary>
    public bool MoreTimeRvOn => _moreTimeRvOn;

    public int RewardTime => _rewardTime;

    public bool EnterGame => _enterGame;

    public override void Init()
    {
        // Binding comes first because ButtonInit and CheckTut look their elements up through these
        // enums.
        Bind<GameObject>(typeof(Objects));
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(TextMeshs));
        Bind<Image>(typeof(Images));
        base.Init();
        ButtonInit();
        CheckTut();
        RememberJackpotLook();
    }

    protected override void Update()
    {
        // The tutorial match has no countdown: it ends when its board is empty.
        if (!Managers.Game.GameStateMatchPlay || !Managers.Data.TutEnd) return;
        _timer -= Loop.Time.DeltaTime;
        // The match ends once less than one second is left, so an untouched 15-second timer gives
        // about 14 seconds of play.
        SetTimer();
    }

    /// <summary>A stage becomes ready: earnings, time and price start over and the lobby is laid out.</summary>
    public virtual void GameReady()
    {
        DataManager data = Managers.Data;
        _curStageMoney = 0;
        _moreTimeRvOn = false;
        _timer = _originTimer;
        _upgradeTimerPrice = _originUpgradeTimerPrice;
        _timerLevel = 0;

        // SetTimer only ever turns the text red, so the white has to be put back here.
        SetTextColor(TextMeshs.TMP_Timer, _timerColorWhite);
        // Must follow the reset of _timer: with the finished stage's leftover time, below one
        // second, this call would run TimeOver again.
        SetTimer();

        if (Obj(Objects.Image_TimeOverBG) is { } timeOver)
        {
            timeOver.Transform.LocalPosition = TimeOverRestPosition;
            timeOver.SetActive(false);
        }

        SetText(TextMeshs.TMP_UpgradeTimerPrice, Number(_upgradeTimerPrice));
        SetText(TextMeshs.TMP_Stage, "Stage " + TwoDigits(data.StageNum + 1));
        ShowMoney(data.Money);

        Obj(Objects.Roulette)?.SetActive(true);
        Obj(Objects.Image_TimerBG)?.SetActive(true);
        ShowMergeBadges(true);
        Obj(Objects.MoreTimeRV)?.SetActive(false);
        if (Btn(Buttons.Button_NoThanks) is { } noThanks) noThanks.Interactable = true;
        // The paid button leads at first. UpgradeTimer reveals the other one when the money left
        // is under the new price: 250 minus 100 leaves 150, less than 200.
        Btn(Buttons.Button_UpgradeTimer)?.GameObject.SetActive(true);
        Btn(Buttons.Button_UpgradeTimerRV)?.GameObject.SetActive(false);

        for (int i = 0; i < 3; i++)
        {
            Img(Images.Image_TimeToRunGun0 + i)?.GameObject.SetActive(false);
            SetText(TextMeshs.TMP_TimeToRunGunCount0 + i, "0");
        }

        ResetOffers();

        SetGunImage();

        // During the tutorial the lobby stays hidden; CheckTutEnd shows it after the first stage.
        if (data.TutEnd) Obj(Objects.Lobby)?.SetActive(true);
        // The shop button appears from a play count of 3.
        Btn(Buttons.Button_Shop)?.GameObject.SetActive(data.PlayCount > 2);

        // Shows the step an upgrade offers, such as "10% >> 11%" for a value of 10.
        int p = data.JackpotPercent;
        string percentage = Number(p) + "% >> " + Number(p + 1) + "%";
        SetText(TextMeshs.TMP_JackpotPercentage1, percentage);
        SetText(TextMeshs.TMP_JackpotPercentage2, percentage);

        RestoreJackpotLook();
        PlaceJackpotUpgrade();
    }

    /// <summary>The stage was won: the stage number advances.</summary>
    public virtual void GameStageClear()
    {
        DataManager data = Managers.Data;
        // StageNum counts from zero, so after the increment it equals the shown number of the
        // stage just won: winning the first stage takes 0 to 1, reports 1 and shows "STAGE 01".
        data.StageNum += 1;
        EventTracker.ClearStage(data.StageNum, "Stage");
        TimeOut = false;
        SetText(TextMeshs.TMP_Stage, "STAGE " + TwoDigits(data.StageNum));
        ShowMoney(data.Money);
        CheckTutEnd();
    }

    /// <summary>The stage was lost.</summary>
    public virtual void GameEnd()
    {
        // StageNum is left alone, so a lost stage keeps its number for the next attempt.
        TimeOut = false;
        CheckTutEnd();
    }

    // ---- Buttons and helpers ----

    private void ButtonInit()
    {
        Btn(Buttons.Button_GameStart)?.AddButtonEvent(GameMatchReady);
        Btn(Buttons.Button_UpgradeTimer)?.AddButtonEvent(UpgradeTimer);
        Btn(Buttons.Button_Shop)?.AddButtonEvent(() => Managers.UI.ShowPopupUI<UI_Shop>());
        Btn(Buttons.Button_Setting)?.AddButtonEvent(() => Obj(Objects.Setting)?.SetActive(true));
        Btn(Buttons.Button_SettingClose)?.AddButtonEvent(() => Obj(Objects.Setting)?.SetActive(false));
        Btn(Buttons.Button_EffectSound)?.AddButtonEvent(() =>
        {
            // The setting is flipped first, then the switch is redrawn from the stored value, so
            // the two agree.
            Managers.Data.UseSound = !Managers.Data.UseSound;
            ShowSwitch(Buttons.Button_EffectSound, Objects.EffectSoundOff, Managers.Data.UseSound);
        });
        Btn(Buttons.Button_Haptic)?.AddButtonEvent(() =>
        {
            Managers.Data.UseHaptic = !Managers.Data.UseHaptic;
            ShowSwitch(Buttons.Button_Haptic, Objects.HapticOff, Managers.Data.UseHaptic);
        });
        Btn(Buttons.Button_TutGameStart)?.AddButtonEvent(GameMatchReadyTut);
        Btn(Buttons.Button_UpgradeTimerRV)?.AddButtonEvent(OnUpgradeTimerRV);
        Btn(Buttons.Button_JackpotUpgradeRV)?.AddButtonEvent(OnJackpotUpgradeRV);
        Btn(Buttons.Button_MoreTimeRV)?.AddButtonEvent(OnMoreTimeRV);
        Btn(Buttons.Button_NoThanks)?.AddButtonEvent(NoThanks);
        Btn(Buttons.Button_DamageRV)?.AddButtonEvent(OnDamageRV);
        Btn(Buttons.Button_FireRateRV)?.AddButtonEvent(OnFireRateRV);

        // Draws both switches from the stored settings before the panel can be opened.
        ShowSwitch(Buttons.Button_EffectSound, Objects.EffectSoundOff, Managers.Data.UseSound);
        ShowSwitch(Buttons.Button_Haptic, Objects.HapticOff, Managers.Data.UseHaptic);
        Obj(Objects.Setting)?.SetActive(false);
    }

    private void ShowSwitch(Buttons button, Objects offMark, bool on)
    {
        // The sprite changes only when the button's target graphic is an Image; the off mark below
        // is switched either way.
        if (Btn(button)?.TargetGraphic is Image image) image.Sprite = Managers.Resource.Load<Sprite>(on ? SettingOnSprite : SettingOffSprite);
        Obj(offMark)?.SetActive(!on);
    }

    private void PlaceAt(Buttons button, Vector2 position)
    {
        if (Btn(button)?.Transform is not RectTransform rect) return;
        // A slide still running would overwrite the position on its next step, so it is killed
        // before the button is placed.
        Tweens.Kill(rect);
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Can return null, so callers use a null check or "?." and a missing element is skipped.
    /// </summary>
    private GameObject? Obj(Objects which) => GetObject((int)which);

    private Button? Btn(Buttons which) => GetButton((int)which);

    private Image? Img(Images which) => GetImage((int)which);

    private void SetText(TextMeshs which, string content)
    {
        Text? text = GetTextMesh((int)which);
        if (text is not null) text.Content = content;
    }

    private void SetTextColor(TextMeshs which, Color color)
    {
        Text? text = GetTextMesh((int)which);
        if (text is not null) text.Color = color;
    }

    /// <summary>"mm:ss", kept per whole second once made, so later matches make no new texts.</summary>

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Pads to at least two digits: 7 gives "07", while 123 stays "123".
    /// </summary>
    private static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
