using System.Collections;
using System.Globalization;
using Ostrova;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The game scene's main screen. This part shows the lobby: stage number, money, jackpot percentage, the start
/// button and the settings panel; the match HUD joins it with the match phase.
/// </summary>
public class UI_GameScene : UI_Scene
{
    public const string SettingOnSprite = "SettingOn";
    public const string SettingOffSprite = "SettingOff";

    private int _curStageMoney;

    public enum Objects
    {
        Lobby,
        Game,
        Setting,
        EffectSoundOff,
        HapticOff,
    }

    public enum Buttons
    {
        Button_Setting,
        Button_Shop,
        Button_GameStart,
        Button_SettingClose,
        Button_EffectSound,
        Button_Haptic,
    }

    public enum Texts
    {
        TMP_Stage,
        TMP_Money,
        TMP_JackpotPercentage1,
    }

    public int CurStageMoney => _curStageMoney;

    public override void Init()
    {
        Bind<GameObject>(typeof(Objects));
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(Texts));
        base.Init();
        ButtonInit();
        GetObject((int)Objects.Lobby)?.SetActive(true);
        GetObject((int)Objects.Game)?.SetActive(true);
    }

    public virtual void GameReady()
    {
        _curStageMoney = 0;
        DataManager data = Managers.Data;
        SetText(Texts.TMP_Stage, "Stage " + (data.StageNum + 1).ToString("00", CultureInfo.InvariantCulture));
        SetText(Texts.TMP_Money, data.Money.ToString(CultureInfo.InvariantCulture));
        int p = data.JackpotPercent;
        SetText(Texts.TMP_JackpotPercentage1, string.Create(CultureInfo.InvariantCulture, $"{p}% >> {p + 1}%"));
        GetButton((int)Buttons.Button_Shop)?.GameObject.SetActive(data.PlayCount > 2);
        GetObject((int)Objects.Lobby)?.SetActive(true);
    }

    /// <summary>The start button: reports the attempt, hides the lobby and spins the slot machine.</summary>
    public virtual void GameMatchReady()
    {
        EventTracker.TryStage(Managers.Data.StageNum, "Stage");
        GetObject((int)Objects.Lobby)?.SetActive(false);
        Managers.Game.GameMatchReady();
    }

    public void GainMoney(int gain)
    {
        _curStageMoney += gain;
        Managers.Data.Money += gain;
        SetText(Texts.TMP_Money, Managers.Data.Money.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The match start after the spin (timed sequence).</summary>
    public virtual IEnumerator GameMatchStart()
    {
        yield break;
    }

    /// <summary>The jackpot celebration (timed sequence); it starts the match when done.</summary>
    public virtual IEnumerator CorJackpotProduction()
    {
        yield break;
    }

    /// <summary>Summary slot <paramref name="sortNum"/> (0 to 2) shows <paramref name="sprite"/>.</summary>
    public virtual void InitTimeToRun(int sortNum, Sprite? sprite)
    {
    }

    /// <summary>Summary slot <paramref name="sortNum"/> (0 to 2) shows <paramref name="gunCount"/>.</summary>
    public virtual void SetTimeToRun(int sortNum, int gunCount)
    {
    }

    public virtual void GameStageClear()
    {
    }

    public virtual void GameEnd()
    {
    }

    public virtual void StartTut()
    {
    }

    public virtual void TimeOver()
    {
    }

    private void ButtonInit()
    {
        Bound(Buttons.Button_GameStart)?.AddButtonEvent(GameMatchReady);
        Bound(Buttons.Button_Setting)?.AddButtonEvent(() => GetObject((int)Objects.Setting)?.SetActive(true));
        Bound(Buttons.Button_SettingClose)?.AddButtonEvent(() => GetObject((int)Objects.Setting)?.SetActive(false));
        Bound(Buttons.Button_EffectSound)?.AddButtonEvent(() =>
        {
            Managers.Data.UseSound = !Managers.Data.UseSound;
            ShowSwitch(Buttons.Button_EffectSound, Objects.EffectSoundOff, Managers.Data.UseSound);
        });
        Bound(Buttons.Button_Haptic)?.AddButtonEvent(() =>
        {
            Managers.Data.UseHaptic = !Managers.Data.UseHaptic;
            ShowSwitch(Buttons.Button_Haptic, Objects.HapticOff, Managers.Data.UseHaptic);
        });
        ShowSwitch(Buttons.Button_EffectSound, Objects.EffectSoundOff, Managers.Data.UseSound);
        ShowSwitch(Buttons.Button_Haptic, Objects.HapticOff, Managers.Data.UseHaptic);
        GetObject((int)Objects.Setting)?.SetActive(false);
    }

    private void ShowSwitch(Buttons button, Objects offMark, bool on)
    {
        Button? b = Bound(button);
        if (b?.TargetGraphic is Image image) image.Sprite = Managers.Resource.Load<Sprite>(on ? SettingOnSprite : SettingOffSprite);
        GetObject((int)offMark)?.SetActive(!on);
    }

    private Button? Bound(Buttons button) => GetButton((int)button);

    private void SetText(Texts which, string content)
    {
        Text? text = GetText((int)which);
        if (text is not null) text.Content = content;
    }
}
