using System.Collections;
using Ostrova;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

// The lobby: the legend pictures, the start button, the board filling after the spin, and the stage earnings.
public partial class UI_GameScene
{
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

    public void GainMoney(int gain)
    {
        _curStageMoney += gain;
        if (gain != 0) Managers.Data.Announce(MoneyEventKind.StagePay, gain, "stage");
        // Held at the 32-bit limit: a wallet near it (an edited save) must not wrap round to a debt.
        Managers.Data.Money = (int)Math.Clamp((long)Managers.Data.Money + gain, int.MinValue, int.MaxValue);
        ShowMoney(Managers.Data.Money);
    }

    /// <summary>The wallet on the top bar counts to <paramref name="money"/> (at once the first time).</summary>
    private void ShowMoney(int money)
    {
        if (GetTextMesh((int)TextMeshs.TMP_Money) is { } text) CountingNumber.Of(text).Show(money);
    }
}
