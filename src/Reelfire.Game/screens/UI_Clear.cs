using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.Tweening;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The stage result popup. After a win it first offers one more jackpot percent for a video; then it shows the title,
/// the stage number (after a win), and the stage's money multiplied by the band of the bonus bar under the sweeping
/// needle. The bonus video pays the amount fixed at the tap; "next" goes on without it. Either way the next stage is
/// prepared and the popup closes.
/// </summary>
public class UI_Clear : UI_Popup
{
    public const string ClearResultBGSprite = "StageClearResultBG";
    public const string ClearBGSprite = "StageClearBG";
    public const string ClearTextSprite = "StageClearText";
    public const string GoodJobResultBGSprite = "StageGoodJobResultBG";
    public const string GoodJobBGSprite = "StageGoodJobBG";
    public const string GoodJobTextSprite = "StageGoodJobText";

    /// <summary>The needle's sweep: local x from <see cref="NeedleMinX"/> to <see cref="NeedleMaxX"/> and back.</summary>
    public const float NeedleMinX = -480f;
    public const float NeedleMaxX = 480f;

    public const float NoThanksDelay = 2f;
    public const float NoThanksGrowTime = 0.4f;
    public const float EndSoundVolume = 0.7f;

    public enum Buttons
    {
        Button_Bonus,
        Button_Next,
        Button_JackpotPercentRV,
        Button_NoThanks,
    }

    public enum Images
    {
        Image_StageClear,
        Image_StageClearText,
    }

    public enum TextMeshs
    {
        TMP_StageNum,
        TMP_GainMoney,
        TMP_Percentage,
    }

    public enum Objects
    {
        BG,
        Image_StageNum,
        Image_BonusBarArrow,
        UIParticle,
        RewardPanel,
        TMP_Name0,
        TMP_Name1,
        TMP_Name2,
    }

    /// <summary>The multipliers 2 to 5, in that order.</summary>
    public enum eBonusType
    {
        Two,
        Three,
        Four,
        Five,
    }

    [NonCopied] private eBonusType _bonusType = eBonusType.Two;
    [NonCopied] private int _earnMoneyTemp;
    [NonCopied] private int _earnMoney;
    [NonCopied] private float _bonusArrowPosX;
    [NonCopied] private bool _clear;

    // The needle is read every frame: the amount text is written only when the amount changes, and each band's text
    // is made once for the stage's money.
    [NonCopied] private int _shownMoney = int.MinValue;
    [NonCopied] private int _textsStageMoney = int.MinValue;
    [NonCopied] private readonly string?[] _moneyTexts = new string?[4];

    // A reward can come in after the result was left (a second tap, a late video): paying or preparing the next
    // stage twice would double the bonus or reset a stage already under way.
    [NonCopied] private bool _left;
    [NonCopied] private bool _jackpotTaken;

    [NonCopied] private Action? _upgradeJackpotPercentRV;
    [NonCopied] private Action? _bonusRV;

    public eBonusType BonusType => _bonusType;

    public int EarnMoneyTemp => _earnMoneyTemp;

    public int EarnMoney => _earnMoney;

    public float BonusArrowPosX => _bonusArrowPosX;

    /// <summary>The stage was won.</summary>
    public bool IsClear => _clear;

    /// <summary>The multiplier of a band: 2 for <see cref="eBonusType.Two"/> up to 5.</summary>
    public static int Multiplier(eBonusType band) => (int)band + 2;

    /// <summary>
    /// The band under the needle at local x; each band includes its lower bound. Outside the bar (below −480 or from
    /// 480 on) the needle is in no band and <paramref name="last"/> stays.
    /// </summary>
    public static eBonusType BandAt(float x, eBonusType last)
    {
        if (x < NeedleMinX || x >= NeedleMaxX || float.IsNaN(x)) return last;
        if (x < -350f) return eBonusType.Two;
        if (x < -190f) return eBonusType.Three;
        if (x < -60f) return eBonusType.Four;
        if (x < 60f) return eBonusType.Five;
        if (x < 191f) return eBonusType.Four;
        if (x < 351f) return eBonusType.Three;
        return eBonusType.Two;
    }

    /// <summary>Opening: the stage result is already known to the state machine.</summary>
    public override void Init()
    {
        base.Init();
        Bind<Button>(typeof(Buttons));
        Bind<Image>(typeof(Images));
        Bind<Text>(typeof(TextMeshs));
        Bind<GameObject>(typeof(Objects));
        _upgradeJackpotPercentRV = UpgradeJackpotPercentRV;
        _bonusRV = BonusRV;

        GameManager game = Managers.Game;
        UI_GameScene? hud = game.uiGameScene;
        if (game.StageClear)
        {
            if (hud is not null) hud._activeJackpotUpgrade = false;
            Obj(Objects.BG)?.SetActive(false);
            Obj(Objects.RewardPanel)?.SetActive(true);
            int p = Managers.Data.JackpotPercent;
            SetText(TextMeshs.TMP_Percentage, "<color=#ffffff>" + Number(p) + "%</color>         " + Number(p + 1) + "%");
        }
        else
        {
            ShowResult();
        }

        ButtonInit();
        _earnMoneyTemp = hud?.CurStageMoney ?? 0;
        ReadNeedle();

        // The panel in front pops in.
        GameObject? front = game.StageClear ? Obj(Objects.RewardPanel) : Obj(Objects.BG);
        if (front is not null) OpenPop(front.Transform);
    }

    /// <summary>Counts the play and dresses the title: the stage-clear pictures after a win, the good-job ones after a loss.</summary>
    public virtual void SetClearPanel(bool stageClear)
    {
        DataManager data = Managers.Data;
        data.PlayCount += 1;
        _clear = stageClear;
        if (stageClear)
        {
            Dress(ClearResultBGSprite, ClearBGSprite, ClearTextSprite);
            Obj(Objects.UIParticle)?.SetActive(true);
            Obj(Objects.Image_StageNum)?.SetActive(true);
            // The HUD has already advanced the stage number, so this names the stage just won, counting from 1.
            SetText(TextMeshs.TMP_StageNum, "Stage " + Number(data.StageNum));
        }
        else
        {
            Dress(GoodJobResultBGSprite, GoodJobBGSprite, GoodJobTextSprite);
            Obj(Objects.UIParticle)?.SetActive(false);
            Obj(Objects.Image_StageNum)?.SetActive(false);
        }
    }

    /// <summary>Attaches the four button handlers; "No Thanks" becomes available only after 2 s.</summary>
    public void ButtonInit()
    {
        Btn(Buttons.Button_JackpotPercentRV)?.AddButtonEvent(OnJackpotPercentRV);
        // Without the press animation: its clip drives the scale, which here is the 2 s grow-in.
        Btn(Buttons.Button_NoThanks)?.AddButtonEvent(OnNoThanks, isPlayBoingAni: false);
        Btn(Buttons.Button_Next)?.AddButtonEvent(OnNext);
        Btn(Buttons.Button_Bonus)?.AddButtonEvent(OnBonus);

        if (Btn(Buttons.Button_NoThanks)?.Transform is { } noThanks)
        {
            Tweens.Kill(noThanks);
            noThanks.LocalScale = Vector3.Zero;
            noThanks.ScaleTo(Vector3.One, NoThanksGrowTime).SetDelay(NoThanksDelay);
        }
    }

    /// <summary>The jackpot video's reward: one more jackpot percent, then the result.</summary>
    public void UpgradeJackpotPercentRV()
    {
        if (_jackpotTaken || _left || !IsAlive(this)) return;
        _jackpotTaken = true;
        GameManager game = Managers.Game;
        game.TrackingRVEvent(nameof(eTrackerType.RV_JackpotPercent));
        if (game.uiGameScene is { } hud) hud._activeJackpotUpgrade = false;
        DataManager data = Managers.Data;
        data.JackpotPercent += 1;
        game.TrackingRVEvent(Number(data.JackpotPercent) + "%");
        PlayEndSounds();
        ShowResult();
    }

    /// <summary>The bonus video's reward: the multiplied amount replaces the stage's money, and the next stage is prepared.</summary>
    public void BonusRV()
    {
        if (_left || !IsAlive(this)) return;
        _left = true;
        GameManager game = Managers.Game;
        game.TrackingRVEvent(nameof(eTrackerType.RV_Money));
        game.uiGameScene?.BonusRV(_earnMoney);
        game.GameReady();
        ClosePopupUI();
    }

    /// <summary>The needle reading: its band sets the offered amount, written only when it changes.</summary>
    protected override void Update() => ReadNeedle();

    private void ReadNeedle()
    {
        if (Obj(Objects.Image_BonusBarArrow) is { } needle) _bonusArrowPosX = needle.Transform.LocalPosition.X;
        _bonusType = BandAt(_bonusArrowPosX, _bonusType);
        int stageMoney = Managers.Game.uiGameScene?.CurStageMoney ?? 0;
        _earnMoneyTemp = stageMoney * Multiplier(_bonusType);
        if (_earnMoneyTemp == _shownMoney) return;
        _shownMoney = _earnMoneyTemp;
        if (stageMoney != _textsStageMoney)
        {
            _textsStageMoney = stageMoney;
            Array.Clear(_moneyTexts);
        }
        SetText(TextMeshs.TMP_GainMoney, _moneyTexts[(int)_bonusType] ??= Number(_earnMoneyTemp));
    }

    private void OnJackpotPercentRV()
    {
        if (_jackpotTaken) return;
        Managers.ThirdParty.ShowAD(eAdType.RV, _upgradeJackpotPercentRV);
    }

    private void OnNoThanks()
    {
        if (_jackpotTaken) return;
        _jackpotTaken = true;
        if (Managers.Game.uiGameScene is { } hud) hud._activeJackpotUpgrade = true;
        if (_clear) PlayEndSounds();
        ShowResult();
    }

    private void OnNext()
    {
        if (_left) return;
        _left = true;
        Managers.Game.GameReady();
        ClosePopupUI();
    }

    private void OnBonus()
    {
        if (_left) return;
        // The amount is fixed at the tap; the needle goes on moving while the video plays.
        _earnMoney = _earnMoneyTemp;
        Managers.ThirdParty.ShowAD(eAdType.RV, _bonusRV);
    }

    /// <summary>Leaves the jackpot offer (or skips it after a loss): the result shows and the camera goes to the lobby.</summary>
    private void ShowResult()
    {
        GameObject? bg = Obj(Objects.BG);
        if (bg is not null && !bg.ActiveSelf)
        {
            bg.SetActive(true);
            // Only the card pops: fading the whole popup again would lift the dim and flash the lobby through it.
            Transform t = bg.Transform;
            Tweens.Kill(t);
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(1f, PopDuration).SetEase(Ease.OutBack).SetUpdate(true);
        }
        Obj(Objects.RewardPanel)?.SetActive(false);
        Managers.Game.camManager?.GameReady();
    }

    private static void PlayEndSounds()
    {
        Managers.Sound.Play("End", Define.Sound.Effect, EndSoundVolume);
        Managers.Sound.Play("End1", Define.Sound.Effect, EndSoundVolume);
    }

    private void Dress(string background, string title, string titleText)
    {
        if (Obj(Objects.BG)?.GetComponent<Image>() is { } bg) bg.Sprite = Managers.Resource.Load<Sprite>(background);
        if (Img(Images.Image_StageClear) is { } banner) banner.Sprite = Managers.Resource.Load<Sprite>(title);
        if (Img(Images.Image_StageClearText) is { } text)
        {
            text.Sprite = Managers.Resource.Load<Sprite>(titleText);
            text.SetNativeSize();
        }
    }

    private GameObject? Obj(Objects which) => GetObject((int)which);

    private Button? Btn(Buttons which) => GetButton((int)which);

    private Image? Img(Images which) => GetImage((int)which);

    private void SetText(TextMeshs which, string content)
    {
        Text? text = GetTextMesh((int)which);
        if (text is not null) text.Content = content;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
