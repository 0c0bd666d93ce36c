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
public class UI_GameScene : UI_Scene
{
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

    public const float RunTutDelay = 2f;

    /// <summary>The bonus money box pops in, stays, and pops out.</summary>
    public const float MoneyBoxPopTime = 0.3f;
    public const float MoneyBoxShowTime = 1.5f;

    /// <summary>Seconds left at which the last-seconds warning starts (the display reads 00:05).</summary>
    public const int WarningSeconds = 5;

    public static readonly Vector3 TimeOverRestPosition = new(0f, 2000f, 0f);
    public static readonly Vector3 TimeOverShownPosition = new(0f, 50f, 0f);
    public static readonly Vector2 DamageRVRestPosition = new(160f, -270f);
    public static readonly Vector2 FireRateRVRestPosition = new(160f, -295f);
    public const float RunBoostShownX = -159f;
    public const float RunBoostSlideTime = 0.25f;

    private const float _originTimer = 15f;
    private const int _originUpgradeTimerPrice = 100;

    private static readonly Images[] s_jackpotImages = [Images.Image_TitleJackpot, Images.Image_SlotJackpot, Images.Image_LineJackpot];

    private static readonly string[] s_legendSprites = ["Count_HandGun", "Count_Shotgun", "Count_AutoRifle", "Count_Sniper", "Count_Bazooka"];

    private readonly Color _timerColorRed = new(1f, 0.3764706f, 0.38039216f, 1f);
    private readonly Color _timerColorWhite = new(1f, 1f, 1f, 1f);

    private int _curStageMoney;
    private float _timer = _originTimer;
    private int _timerLevel;
    private int _upgradeTimerPrice = _originUpgradeTimerPrice;
    public bool TimeOut;
    private Tween _timeOutTween;
    [NonCopied] private readonly float[] _jackpotRestAlpha = new float[3];
    [NonCopied] private readonly float[] _jackpotCaptionRestAlpha = new float[3];
    [NonCopied] private int _shownMinutes = int.MinValue;
    [NonCopied] private int _shownSeconds = int.MinValue;
    // Ten minutes of texts: far more than a match with every bought and rewarded second.
    [NonCopied] private readonly string?[] _timerTexts = new string?[600];
    public AudioSource? audioSource;

    // Used by the rewarded offers.
    public bool _activeJackpotUpgrade;
    private bool _enterGame;
    protected int _rewardTime;
    private bool _moreTimeRvOn;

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
        Image_TimeToRunGun0,
        Image_TimeToRunGun1,
        Image_TimeToRunGun2,
    }

    public int CurStageMoney => _curStageMoney;

    /// <summary>Match time left, in seconds.</summary>
    public float Timer => _timer;

    public int TimerLevel => _timerLevel;

    public int UpgradeTimerPrice => _upgradeTimerPrice;

    /// <summary>The more-time offer has been made in this stage.</summary>
    public bool MoreTimeRvOn => _moreTimeRvOn;

    public int RewardTime => _rewardTime;

    public bool EnterGame => _enterGame;

    public override void Init()
    {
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

        SetTextColor(TextMeshs.TMP_Timer, _timerColorWhite);
        SetTimer();

        if (Obj(Objects.Image_TimeOverBG) is { } timeOver)
        {
            timeOver.Transform.LocalPosition = TimeOverRestPosition;
            timeOver.SetActive(false);
        }

        SetText(TextMeshs.TMP_UpgradeTimerPrice, Number(_upgradeTimerPrice));
        SetText(TextMeshs.TMP_Stage, "Stage " + TwoDigits(data.StageNum + 1));
        SetText(TextMeshs.TMP_Money, Number(data.Money));

        Obj(Objects.Roulette)?.SetActive(true);
        Obj(Objects.Image_TimerBG)?.SetActive(true);
        Obj(Objects.MoreTimeRV)?.SetActive(false);
        if (Btn(Buttons.Button_NoThanks) is { } noThanks) noThanks.Interactable = true;
        Btn(Buttons.Button_UpgradeTimer)?.GameObject.SetActive(true);
        Btn(Buttons.Button_UpgradeTimerRV)?.GameObject.SetActive(false);

        for (int i = 0; i < 3; i++)
        {
            Img(Images.Image_TimeToRunGun0 + i)?.GameObject.SetActive(false);
            SetText(TextMeshs.TMP_TimeToRunGunCount0 + i, "0");
        }

        PlaceAt(Buttons.Button_DamageRV, DamageRVRestPosition);
        PlaceAt(Buttons.Button_FireRateRV, FireRateRVRestPosition);

        SetGunImage();

        if (data.TutEnd) Obj(Objects.Lobby)?.SetActive(true);
        Btn(Buttons.Button_Shop)?.GameObject.SetActive(data.PlayCount > 2);

        int p = data.JackpotPercent;
        string percentage = Number(p) + "% >> " + Number(p + 1) + "%";
        SetText(TextMeshs.TMP_JackpotPercentage1, percentage);
        SetText(TextMeshs.TMP_JackpotPercentage2, percentage);

        RestoreJackpotLook();
        PlaceJackpotUpgrade();
    }

    /// <summary>Refreshes the slot machine's result pictures and the five family legend pictures.</summary>
    public void SetGunImage()
    {
        Managers.Game.roulleteManager?.ResetGunImage();
        DataManager data = Managers.Data;
        Span<int> variants = [data.SelectHandGunNum, data.SelectShotGunNum, data.SelectAutoRifleNum, data.SelectSniperNum, data.SelectBazookaNum];
        for (int i = 0; i < s_legendSprites.Length; i++)
        {
            Image? image = Img(Images.Image_HandGun + i);
            if (image is null) continue;
            image.Sprite = Managers.Resource.Load<Sprite>(s_legendSprites[i] + TwoDigits(variants[i]));
            // No picture yet (a family without its art): leave the slot empty rather than a white square.
            image.Enabled = image.Sprite is not null;
        }
    }

    /// <summary>The start button: reports the attempt, hides the lobby and spins the slot machine.</summary>
    public virtual void GameMatchReady()
    {
        EventTracker.TryStage(Managers.Data.StageNum, "Stage");
        Managers.Game.TrackingGameStartCountEvent(Number(Managers.Data.PlayCount));
        Obj(Objects.Lobby)?.SetActive(false);
        Managers.Game.GameMatchReady();
    }

    /// <summary>After the spin (or the celebration): the board fills and the match starts.</summary>
    public virtual IEnumerator GameMatchStart()
    {
        yield return Util.WaitGet(MatchStartDelay);
        Obj(Objects.Roulette)?.SetActive(false);
        GunManager? guns = Managers.Game.gunManager;
        if (Managers.Data.TutEnd) guns?.RoulleteSpawnGun();
        else guns?.RoulleteSpawnGunTut();
        Managers.Game._curGameState = Define.eGameState.MatchPlay;
    }

    /// <summary>Starts the jackpot celebration, which starts the match when it is done.</summary>
    public void JackpotProduction() => StartCoroutine(CorJackpotProduction());

    /// <summary>The jackpot celebration: sounds, particles, haptics and blinking banners, then the match start.</summary>
    public virtual IEnumerator CorJackpotProduction()
    {
        yield return Util.WaitGet(JackpotSoundDelay);
        Managers.Sound.Play("Jackpot", Define.Sound.Effect, 1f);
        Managers.Sound.Play("End", Define.Sound.Effect, 1f);
        Managers.Sound.Play("End1", Define.Sound.Effect, 1f);
        ShowParticle(Objects.UIParticle_JackpotEffect1);
        ShowParticle(Objects.UIParticle_JackpotEffect2);
        StartCoroutine(Util.HapticIterator(11, 0.2f, 5));
        Blink(Images.Image_TitleJackpot);
        Blink(Images.Image_SlotJackpot);
        Blink(Images.Image_LineJackpot);
        yield return Util.WaitGet(JackpotToMatchDelay);
        StartCoroutine(GameMatchStart());
    }

    /// <summary>Shows the time left as mm:ss, starts the last-seconds warning and ends the match below one second.</summary>
    public void SetTimer()
    {
        int minutes = (int)MathF.Floor(_timer / 60f);
        // C#'s remainder keeps the dividend's sign, as the display rule expects.
        int seconds = (int)MathF.Floor(_timer % 60f);
        // Runs every match frame: the text is made only when the shown second changes.
        if (minutes != _shownMinutes || seconds != _shownSeconds)
        {
            _shownMinutes = minutes;
            _shownSeconds = seconds;
            SetText(TextMeshs.TMP_Timer, TimerText(minutes, seconds));
        }

        if (minutes <= 0 && seconds <= 0)
        {
            TimeOver();
        }
        else if (minutes <= 0 && seconds <= WarningSeconds)
        {
            if (!TimeOut)
            {
                TimeOut = true;
                audioSource = Managers.Sound.Play("Timer", Define.Sound.Effect, 0.7f);
                if (Obj(Objects.Image_TimerBG) is { } timerBg)
                {
                    _timeOutTween = timerBg.Transform.ScaleTo(1.1f, 0.2f).SetLoops(-1, LoopType.Yoyo);
                }
            }
            SetTextColor(TextMeshs.TMP_Timer, _timerColorRed);
        }
    }

    /// <summary>The lobby's paid time upgrade: one more second for the next match, the price doubling.</summary>
    public void UpgradeTimer()
    {
        DataManager data = Managers.Data;
        if (data.Money - _upgradeTimerPrice < 0) return;
        Managers.Sound.Play("UpTime", Define.Sound.Effect, 1f);
        _timerLevel += 1;
        _timer = _originTimer + _timerLevel;
        SetTimer();
        int left = data.Money - _upgradeTimerPrice;
        data.Money = left > 0 ? left : 0;
        SetText(TextMeshs.TMP_Money, Number(data.Money));
        _upgradeTimerPrice *= 2;
        SetText(TextMeshs.TMP_UpgradeTimerPrice, Number(_upgradeTimerPrice));
        if (data.Money < _upgradeTimerPrice) Btn(Buttons.Button_UpgradeTimerRV)?.GameObject.SetActive(true);
    }

    /// <summary>The match time is over: guns stop, the banner shows, then the more-time offer or the hand-over.</summary>
    public virtual void TimeOver()
    {
        Managers.Game._curGameState = Define.eGameState.TimeOver;
        Obj(Objects.Image_TimeOverBG)?.SetActive(true);
        if (Obj(Objects.Image_TimerBG) is { } timerBg)
        {
            _timeOutTween.Kill();
            timerBg.Transform.LocalScale = Vector3.One;
        }
        _timeOutTween = default;

        if (!_moreTimeRvOn)
        {
            if (Obj(Objects.MoreTimeRV) is { } moreTime) moreTime.Transform.LocalScale = Vector3.Zero;
            if (Managers.Data.TutEnd)
            {
                OpenMoreTimeRV();
                return;
            }
        }

        TimeToRun();
    }

    /// <summary>The hand-over: the banner slides down, then the run starts or, with no run gun, the stage is lost.</summary>
    public void TimeToRun() => StartCoroutine(CorTimeToRun());

    private IEnumerator CorTimeToRun()
    {
        yield return Util.WaitGet(HandOverDelay);
        GameObject? timeOver = Obj(Objects.Image_TimeOverBG);
        timeOver?.Transform.LocalMoveTo(TimeOverShownPosition, TimeOverSlideTime);
        yield return Util.WaitGet(TimeOverSlideTime);
        yield return Util.WaitGet(HandOverWait);

        GameManager game = Managers.Game;
        if ((game.player?.SpawnGunCount ?? 0) <= 0)
        {
            game.GameEnd(false);
            game.gunManager?.Clear();
        }
        else
        {
            game.GameRunStart();
        }

        Obj(Objects.Image_TimerBG)?.SetActive(false);
        timeOver?.SetActive(false);

        Buttons boost = Loop.Random.Range(0, 2) == 0 ? Buttons.Button_FireRateRV : Buttons.Button_DamageRV;
        if (Btn(boost)?.Transform is RectTransform rect)
        {
            Tween.To(() => rect.AnchoredPosition.X, rect.SetPositionX, RunBoostShownX, RunBoostSlideTime).SetTarget(rect);
        }
    }

    /// <summary>Shows a merged kind's picture in summary slot 0, 1 or 2; other slots are ignored.</summary>
    public virtual void InitTimeToRun(int sortNum, Sprite? sprite)
    {
        if ((uint)sortNum > 2) return;
        Image? image = Img(Images.Image_TimeToRunGun0 + sortNum);
        if (image is null) return;
        image.Sprite = sprite;
        image.GameObject.SetActive(true);
    }

    /// <summary>Writes a merged kind's count into summary slot 0, 1 or 2; other slots are ignored.</summary>
    public virtual void SetTimeToRun(int sortNum, int gunCount)
    {
        if ((uint)sortNum > 2) return;
        SetText(TextMeshs.TMP_TimeToRunGunCount0 + sortNum, Number(gunCount));
    }

    public void GainMoney(int gain)
    {
        _curStageMoney += gain;
        Managers.Data.Money += gain;
        SetText(TextMeshs.TMP_Money, Number(Managers.Data.Money));
    }

    /// <summary>
    /// The result screen's bonus video paid: the bonus replaces the stage's earnings (already in the wallet), and the
    /// money box pops up for a moment.
    /// </summary>
    public void BonusRV(int earnMoney)
    {
        DataManager data = Managers.Data;
        data.Money = data.Money - _curStageMoney + earnMoney;
        SetText(TextMeshs.TMP_Money, Number(data.Money));
        if (Obj(Objects.GetMoneyBox) is not { } box) return;
        Transform t = box.Transform;
        Tweens.Kill(t);
        box.SetActive(true);
        t.LocalScale = Vector3.Zero;
        Sequence pop = Tween.Sequence();
        pop.Append(t.ScaleTo(1f, MoneyBoxPopTime).SetEase(Ease.OutBack)).AppendInterval(MoneyBoxShowTime)
            .Append(t.ScaleTo(0f, MoneyBoxPopTime).SetEase(Ease.InBack));
        pop.SetTarget(t).OnComplete(() => box.SetActive(false));
    }

    /// <summary>The stage was won: the stage number advances.</summary>
    public virtual void GameStageClear()
    {
        DataManager data = Managers.Data;
        data.StageNum += 1;
        EventTracker.ClearStage(data.StageNum, "Stage");
        TimeOut = false;
        SetText(TextMeshs.TMP_Stage, "STAGE " + TwoDigits(data.StageNum));
        SetText(TextMeshs.TMP_Money, Number(data.Money));
        CheckTutEnd();
    }

    /// <summary>The stage was lost.</summary>
    public virtual void GameEnd()
    {
        TimeOut = false;
        CheckTutEnd();
    }

    // ---- Tutorial ----

    /// <summary>Chooses between the tutorial screen and the lobby when the screen is created.</summary>
    public void CheckTut()
    {
        if (Managers.Data.TutEnd)
        {
            _timer = _originTimer;
            _upgradeTimerPrice = _originUpgradeTimerPrice;
            SetTimer();
            SetText(TextMeshs.TMP_UpgradeTimerPrice, Number(_upgradeTimerPrice));
            SetText(TextMeshs.TMP_Stage, "STAGE " + TwoDigits(Managers.Data.StageNum + 1));
            SetText(TextMeshs.TMP_Money, Number(Managers.Data.Money));
            Obj(Objects.Tutorial)?.SetActive(false);
            Obj(Objects.Lobby)?.SetActive(true);
            Obj(Objects.Game)?.SetActive(true);
        }
        else
        {
            Obj(Objects.Tutorial)?.SetActive(true);
            Obj(Objects.Lobby)?.SetActive(false);
            Obj(Objects.Game)?.SetActive(false);
        }
    }

    /// <summary>The tutorial's start button: the first stage's attempt is reported and the slot machine spins.</summary>
    public void GameMatchReadyTut()
    {
        EventTracker.TryStage(1, "Stage");
        Managers.Game.TrackingGameStartCountEvent("0");
        Btn(Buttons.Button_TutGameStart)?.GameObject.SetActive(false);
        Managers.Game.GameMatchReady();
    }

    /// <summary>The tutorial wave lies on the board: the hand starts pointing.</summary>
    public virtual void StartTut()
    {
        GameObject? hand = Obj(Objects.HandTut);
        if (hand is null) return;
        hand.SetActive(true);
        hand.GetComponent<HandTut>()?.PlayTut();
    }

    /// <summary>The board is nearly empty: the run hint shows a little later.</summary>
    public void RunTut() => StartCoroutine(CorRunTut());

    private IEnumerator CorRunTut()
    {
        yield return Util.WaitGet(RunTutDelay);
        Obj(Objects.Tutorial_Run)?.SetActive(true);
    }

    /// <summary>At every stage end: the first one finishes the tutorial, won or lost.</summary>
    public void CheckTutEnd()
    {
        DataManager data = Managers.Data;
        if (data.TutEnd) return;
        data.TutEnd = true;
        Obj(Objects.Tutorial_Match)?.SetActive(false);
        Obj(Objects.HandTut)?.SetActive(false);
        Obj(Objects.Lobby)?.SetActive(true);
        Obj(Objects.Game)?.SetActive(true);
    }

    // ---- Rewarded offers: the video flows join later; until then these only keep the stage moving. ----

    /// <summary>
    /// Opens the more-time offer. Stand-in until the rewarded offer exists: it marks the offer as made and hands over
    /// at once, as a declined offer would, so that a finished tutorial's stage does not stall at time over.
    /// </summary>
    protected virtual void OpenMoreTimeRV()
    {
        _moreTimeRvOn = true;
        TimeToRun();
    }

    /// <summary>Places the jackpot-upgrade offer at a stage start (the offer itself joins with the rewarded videos).</summary>
    protected virtual void PlaceJackpotUpgrade()
    {
        if (!_enterGame) _enterGame = true;
    }

    protected virtual void UpgradeTimerRV()
    {
    }

    protected virtual void UpgradeJackpotPercentRV()
    {
    }

    protected virtual void MoreTimeRV()
    {
    }

    protected virtual void NoThanks()
    {
    }

    protected virtual void DamageRV()
    {
    }

    protected virtual void FireRateRV()
    {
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
            Managers.Data.UseSound = !Managers.Data.UseSound;
            ShowSwitch(Buttons.Button_EffectSound, Objects.EffectSoundOff, Managers.Data.UseSound);
        });
        Btn(Buttons.Button_Haptic)?.AddButtonEvent(() =>
        {
            Managers.Data.UseHaptic = !Managers.Data.UseHaptic;
            ShowSwitch(Buttons.Button_Haptic, Objects.HapticOff, Managers.Data.UseHaptic);
        });
        Btn(Buttons.Button_TutGameStart)?.AddButtonEvent(GameMatchReadyTut);
        Btn(Buttons.Button_UpgradeTimerRV)?.AddButtonEvent(UpgradeTimerRV);
        Btn(Buttons.Button_JackpotUpgradeRV)?.AddButtonEvent(UpgradeJackpotPercentRV);
        Btn(Buttons.Button_MoreTimeRV)?.AddButtonEvent(MoreTimeRV);
        Btn(Buttons.Button_NoThanks)?.AddButtonEvent(NoThanks);
        Btn(Buttons.Button_DamageRV)?.AddButtonEvent(DamageRV);
        Btn(Buttons.Button_FireRateRV)?.AddButtonEvent(FireRateRV);

        ShowSwitch(Buttons.Button_EffectSound, Objects.EffectSoundOff, Managers.Data.UseSound);
        ShowSwitch(Buttons.Button_Haptic, Objects.HapticOff, Managers.Data.UseHaptic);
        Obj(Objects.Setting)?.SetActive(false);
    }

    private void ShowSwitch(Buttons button, Objects offMark, bool on)
    {
        if (Btn(button)?.TargetGraphic is Image image) image.Sprite = Managers.Resource.Load<Sprite>(on ? SettingOnSprite : SettingOffSprite);
        Obj(offMark)?.SetActive(!on);
    }

    private void ShowParticle(Objects which)
    {
        GameObject? go = Obj(which);
        if (go is null) return;
        go.SetActive(true);
        // The UI bursts fire once per show.
        go.GetComponent<UIParticleBurst>()?.Play();
        Util.ParticleStart(go);
    }

    /// <summary>Fades to opaque in 0.1 s, twenty times, each time from the opacity the image had at the start.</summary>
    private void Blink(Images which)
    {
        Image? image = Img(which);
        if (image is null) return;
        image.GameObject.SetActive(true);
        Tweens.Kill(image);
        Tween.ToAlpha(() => image.Color, c => image.Color = c, 1f, 0.1f).SetLoops(20, LoopType.Restart).SetTarget(image);
        // A caption drawn on the picture (the title's "JACKPOT!") starts as transparent as the picture; left out of
        // the fade it would stay blank through the whole celebration.
        if (CaptionOf(image) is not { } caption) return;
        Tweens.Kill(caption);
        Tween.ToAlpha(() => caption.Color, c => caption.Color = c, 1f, 0.1f).SetLoops(20, LoopType.Restart).SetTarget(caption);
    }

    // The celebration leaves its banners opaque; a later stage's lobby and spin show them as they were at the start
    // (the title and its caption transparent), or a finished jackpot would hang over every following stage.
    private void RememberJackpotLook()
    {
        for (int i = 0; i < s_jackpotImages.Length; i++)
        {
            Image? image = Img(s_jackpotImages[i]);
            _jackpotRestAlpha[i] = image?.Color.A ?? 0f;
            _jackpotCaptionRestAlpha[i] = CaptionOf(image)?.Color.A ?? 0f;
        }
    }

    private void RestoreJackpotLook()
    {
        for (int i = 0; i < s_jackpotImages.Length; i++)
        {
            Image? image = Img(s_jackpotImages[i]);
            if (image is null) continue;
            Tweens.Kill(image);
            image.Color = image.Color.WithAlpha(_jackpotRestAlpha[i]);
            if (CaptionOf(image) is { } caption)
            {
                Tweens.Kill(caption);
                caption.Color = caption.Color.WithAlpha(_jackpotCaptionRestAlpha[i]);
            }
        }
        Obj(Objects.UIParticle_JackpotEffect1)?.SetActive(false);
        Obj(Objects.UIParticle_JackpotEffect2)?.SetActive(false);
    }

    private static Text? CaptionOf(Image? image)
    {
        if (image is null) return null;
        Transform t = image.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<Text>() is { } caption) return caption;
        }
        return null;
    }

    private void PlaceAt(Buttons button, Vector2 position)
    {
        if (Btn(button)?.Transform is not RectTransform rect) return;
        Tweens.Kill(rect);
        rect.AnchoredPosition = position;
    }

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
    private string TimerText(int minutes, int seconds)
    {
        int key = minutes * 60 + seconds;
        if (minutes < 0 || seconds < 0 || key >= _timerTexts.Length)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
        }
        return _timerTexts[key] ??= string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
