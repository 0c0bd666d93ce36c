/*
 * Plays a whole headless game from a seeded save through a press on the start button, and measures
 * on the game clock when the first guns reach the board. Start writes the save and boots the game,
 * PressStart returns the moment the reels began to spin, and each test subtracts that moment from
 * the time its condition came true. The saved play count selects the scripted reels, which decides
 * between the plain and the jackpot timing.
 */
using Reelfire.Engine.Hosting;
using Reelfire.Game.Tests.Hud;

namespace Reelfire.Game.Tests.Match;

/// <summary>From the lobby's start button to a filled board, on a full game with the real reels and board.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class MatchStartTests
{
    [Fact]
    public void Without_a_jackpot_the_board_fills_1_25_s_after_the_last_reel_stops_with_two_guns_per_reel_kind()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = Start(folder, playCount: 0); // table row 0: three different families
        double tapped = PressStart(host);
        host.RunUntil(() => Managers.Game.gunManager!.SpawnGunList.Count > 0, "the first wave", 6);
        double filled = host.Loop.Time.Time - tapped;

        RoulleteManager reels = ReelsOf(host);
        Assert.False(reels.IsJackpot);
        // The expected time is 1.28 s for the reels plus 1.25 s of waiting, 2.53 s in all, so
        // anything from 2.48 to 2.61 s passes.
        Assert.InRange(filled, 1.28 + 1.25 - 0.05, 1.28 + 1.25 + 0.08);
        var kinds = Managers.Game.gunManager!.SpawnGunList.GroupBy(g => g.GunType).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(reels.GunType.Distinct().OrderBy(k => k), kinds.Keys.OrderBy(k => k));
        Assert.All(kinds.Values, n => Assert.Equal(2, n));
        Assert.True(Managers.Game.GameStateMatchPlay);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void A_scripted_three_of_a_kind_plays_the_jackpot_celebration_and_fills_the_board_3_25_s_after_it_began()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = Start(folder, playCount: 2); // table row 2: three equal families
        double tapped = PressStart(host);
        UI_GameScene screen = HudGame.Screen;
        host.RunUntil(() => HudGame.Obj(screen, UI_GameScene.Objects.UIParticle_JackpotEffect1).ActiveInHierarchy, "the celebration", 4);
        double particles = host.Loop.Time.Time - tapped; // shown 0.5 s into the celebration
        host.RunUntil(() => Managers.Game.gunManager!.SpawnGunList.Count > 0, "the jackpot wave", 6);
        double filled = host.Loop.Time.Time - tapped;

        Assert.True(ReelsOf(host).IsJackpot);
        // The effect is first seen 0.5 s into the celebration, so the start is worked back from
        // it: seen at 1.78 s means begun at 1.28 s, with the board then due at about 4.53 s.
        double began = particles - 0.5;
        Assert.InRange(began, 1.28 - 0.05, 1.28 + 0.08);
        Assert.InRange(filled - began, 3.25 - 0.05, 3.25 + 0.08);
        Assert.Single(Managers.Game.gunManager!.SpawnGunList.Select(g => g.GunType).Distinct()); // one kind fills the board
        GameEnvironment.Current.CloseStores();
    }

    private static HeadlessHost Start(TempSaveFolder folder, int playCount)
    {
        var host = new HeadlessHost();
        folder.UseFor(host.Loop);
        // Both values are saved before StartGame, so that the game boots past the tutorial and
        // with the wanted play count.
        GameEnvironment.Current.SaveStore.SaveBool("TutEnd", true);
        GameEnvironment.Current.SaveStore.SaveInt("PlayCount", playCount);
        GameContent.StartGame();
        host.RunFrames(40);
        return host;
    }

    private static double PressStart(HeadlessHost host)
    {
        UI_GameScene screen = HudGame.Screen;
        host.Press(HudGame.CenterOf(HudGame.Btn(screen, UI_GameScene.Buttons.Button_GameStart)));
        host.Release(HudGame.CenterOf(HudGame.Btn(screen, UI_GameScene.Buttons.Button_GameStart)));
        host.RunFrame();
        host.RunUntil(() => ReelsOf(host).RoulleteGunSpawns.Any(r => r?.IsSpinning == true), "the reels to spin", 1);
        // The spin is noticed only after a frame has run, so that frame's length is taken off to
        // put the origin at its start.
        return host.Loop.Time.Time - host.Loop.Time.FrameDeltaTime;
    }

    private static RoulleteManager ReelsOf(HeadlessHost host) =>
        host.Loop.Scenes.FindFirstObjectOfType<RoulleteManager>() ?? Managers.Game.roulleteManager!;
}
