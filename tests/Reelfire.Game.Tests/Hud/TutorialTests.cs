using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game.Tests.Hud;

/// <summary>The guided first stage on a full game start, played by real taps on the real board.</summary>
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

        HandTut hand = StartGuidedMatch(host, screen);

        // No countdown in the guided match, however long the player takes.
        host.RunGameSeconds(20);
        Assert.Equal(15f, screen.Timer);
        Assert.True(Managers.Game.GameStateMatchPlay);

        int taps = 0;
        while (Shown(hand) && taps < 20)
        {
            Gun target = hand.Target!;
            Vector3 p = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
            host.RunFrame();
            Assert.Equal(p.X, hand.Transform.Position.X, 1f); // the hand points at its target
            Assert.Equal(p.Y, hand.Transform.Position.Y, 1f);
            host.Tap(new Vector2(p.X, p.Y));
            host.RunFrames(20);
            taps++;
            Assert.False(screen.TimeOut);
        }

        Assert.Equal(6, taps);
        Assert.Equal(3, Managers.Game.player!.SpawnGunCount);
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
        HandTut hand = StartGuidedMatch(host, screen);
        List<Gun> list = Managers.Game.gunManager!.SpawnGunList;
        Assert.Same(list, hand.GunList); // the board's own list
        Gun target = hand.Target!;

        // Two guns of other kinds than the target's, and of different kinds from each other.
        Gun a = list.First(g => g.GunType != target.GunType);
        Gun b = list.First(g => g.GunType != target.GunType && g.GunType != a.GunType);
        Tap(host, a);
        Gun leading = hand.Target!; // sending another gun moves the hand on, still to the target's kind
        Assert.Equal(target.GunType, leading.GunType);
        Tap(host, b);
        host.RunFrames(30); // the pair check and the throw-back

        Assert.Same(leading, hand.Target);
        Assert.Contains(a, list);
        Assert.Contains(b, list);
        Assert.Equal(0, Managers.Game.player!.SpawnGunCount);
        GameEnvironment.Current.CloseStores();
    }

    /// <summary>Taps the tutorial's start and waits until the hand shows its first target on the filled board.</summary>
    private static HandTut StartGuidedMatch(HeadlessHost host, UI_GameScene screen)
    {
        host.Tap(HudGame.CenterOf(HudGame.Btn(screen, UI_GameScene.Buttons.Button_TutGameStart)));
        host.RunUntil(() => Managers.Game.GameStateMatchPlay, "the guided match to start", 6f);
        host.RunUntil(() => host.Loop.Scenes.FindFirstObjectOfType<HandTut>() is { Target: not null } h && Shown(h), "the hand", 3f);
        host.RunGameSeconds(1); // the guns settle on the board
        return host.Loop.Scenes.FindFirstObjectOfType<HandTut>()!;
    }

    private static bool Shown(HandTut hand) => !Managers.Data.TutEnd && hand.IsActiveAndEnabled;

    private static void Tap(HeadlessHost host, Gun gun)
    {
        Vector3 p = Camera.Main!.WorldToScreenPoint(gun.Transform.Position);
        host.Tap(new Vector2(p.X, p.Y));
        host.RunFrames(5);
    }
}
