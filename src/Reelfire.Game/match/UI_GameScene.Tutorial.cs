using System.Collections;
using Ostrova;
using Reelfire.Engine.Core;

namespace Reelfire.Game;

// The guided first stage.
public partial class UI_GameScene
{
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
            ShowMoney(Managers.Data.Money);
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
}
