using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game.Tests.Hud;

/// <summary>
/// The guided first stage on a full game start. The slot machine's end and the tutorial wave are played by the test
/// (their owners' parts are stand-ins here), through the same calls they make on the main screen.
/// </summary>
[Collection(AnalyticsCollection.Name)]
public sealed class TutorialTests
{
    [Fact]
    public void Tapping_the_hands_targets_merges_three_pairs_and_hands_over_without_offer_or_warning()
    {
        using var folder = new TempSaveFolder();
        using var host = HudGame.Start(folder, tutEnd: false);
        UI_GameScene screen = HudGame.Screen;
        Assert.True(HudGame.Obj(screen, UI_GameScene.Objects.Tutorial).ActiveInHierarchy);
        Assert.False(HudGame.Obj(screen, UI_GameScene.Objects.Lobby).ActiveSelf);
        Assert.False(HudGame.Obj(screen, UI_GameScene.Objects.Game).ActiveSelf);

        host.Tap(HudGame.CenterOf(HudGame.Btn(screen, UI_GameScene.Buttons.Button_TutGameStart)));
        host.RunFrames(2);
        Assert.False(HudGame.Btn(screen, UI_GameScene.Buttons.Button_TutGameStart).GameObject.ActiveSelf);

        // The reels stop without a jackpot, the board fills and the wave's guns lie on it.
        screen.StartCoroutine(screen.GameMatchStart());
        host.RunUntil(() => Managers.Game.GameStateMatchPlay, "match start", 1.5f);
        TutorialBoard board = TutorialBoard.Lay("HandGun00", "Sniper00", "Bazooka00");
        screen.StartTut();
        HandTut hand = TutorialBoard.ShownHand()!;
        Assert.NotNull(hand);

        // No countdown in the guided match, however long the player takes.
        host.RunGameSeconds(20);
        Assert.Equal(15f, screen.Timer);
        Assert.True(Managers.Game.GameStateMatchPlay);

        int taps = 0;
        while (TutorialBoard.ShownHand() is not null && taps < 20)
        {
            Gun target = hand.Target!;
            host.RunFrame();
            Vector3 screenPoint = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
            Assert.Equal(screenPoint.X, hand.Transform.Position.X, 0.01f);
            Assert.Equal(screenPoint.Y, hand.Transform.Position.Y, 0.01f);
            board.Send(target);
            taps++;
            Assert.False(screen.TimeOut);
        }

        Assert.Equal(6, taps);
        Assert.Equal(3, board.Merges);
        Assert.True(Managers.Game.GameStateTimeOver); // the third merge emptied the board
        Assert.False(hand.GameObject.ActiveSelf);

        host.RunUntil(() => Managers.Game.GameStateRunPlay, "run start", 1.8f);
        Assert.False(screen.MoreTimeRvOn);
        Assert.False(HudGame.Obj(screen, UI_GameScene.Objects.MoreTimeRV).ActiveSelf);
        Assert.False(screen.TimeOut);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), HudGame.Text(screen, UI_GameScene.TextMeshs.TMP_Timer).Color);
        host.RunUntil(() => HudGame.Obj(screen, UI_GameScene.Objects.Tutorial_Run).ActiveInHierarchy, "run hint", 1f);

        // The first stage's end finishes the tutorial, and it stays finished.
        Managers.Game.GameEnd(true);
        Assert.True(Managers.Data.TutEnd);
        Assert.True(GameEnvironment.Current.SaveStore.LoadBool("TutEnd", false));
        Assert.False(HudGame.Obj(screen, UI_GameScene.Objects.Tutorial_Match).ActiveSelf);
        Assert.False(HudGame.Obj(screen, UI_GameScene.Objects.HandTut).ActiveSelf);
        Assert.True(HudGame.Obj(screen, UI_GameScene.Objects.Lobby).ActiveSelf);
        Assert.True(HudGame.Obj(screen, UI_GameScene.Objects.Game).ActiveSelf);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void A_failed_pair_goes_back_into_the_hands_list_and_the_target_stays()
    {
        using var folder = new TempSaveFolder();
        using var host = HudGame.Start(folder, tutEnd: false);
        UI_GameScene screen = HudGame.Screen;
        TutorialBoard board = TutorialBoard.Lay("HandGun00", "Sniper00", "Bazooka00");
        List<Gun> list = Managers.Game.gunManager!.SpawnGunList;
        Gun hand1 = list[0], hand2 = list[1], sniper = list[2], bazooka = list[4];
        screen.StartTut();
        HandTut hand = TutorialBoard.ShownHand()!;
        Assert.Same(hand1, hand.Target);
        Assert.Same(list, hand.GunList);          // the board's own list
        Assert.DoesNotContain(hand1, list);

        board.Send(sniper);                      // not the target: the hand keeps leading to a hand gun
        Assert.Same(hand2, hand.Target);
        board.Send(bazooka);                     // a sniper and a bazooka do not merge
        Assert.Same(hand2, hand.Target);
        Assert.Contains(sniper, list);
        Assert.Contains(bazooka, list);
        Assert.Equal(5, list.Count);
        Assert.Equal(0, board.Merges);
        GameEnvironment.Current.CloseStores();
    }
}
