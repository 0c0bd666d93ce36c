/*
 * Feeds a down and an up event into the same input frame and checks that the click still counts,
 * once on a UI button and once on a gun lying on the board. Both tests go through Click, which
 * bypasses the separate press and release steps used elsewhere. Game time then runs on, because
 * the effects follow over later frames.
 */
using System.Numerics;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Input;
using Reelfire.Engine.UI;
using Reelfire.Game.Tests.Board;

namespace Reelfire.Game.Tests.Scenes;

/// <summary>A quick click (a touchpad tap, xdotool click) brings its press and release in one frame.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class SameFrameClickTests
{
    [Fact]
    public void A_press_and_release_in_one_frame_on_start_leaves_the_lobby_for_the_match()
    {
        using var folder = new TempSaveFolder();
        using var host = new HeadlessHost();
        folder.UseFor(host.Loop);
        GameEnvironment.Current.SaveStore.SaveBool("TutEnd", true);
        GameContent.StartGame();
        host.RunFrames(40); // past the opening fade
        var screen = Managers.UI.main<UI_GameScene>()!;
        Rect r = screen.GetButton((int)UI_GameScene.Buttons.Button_GameStart)!.GetComponent<RectTransform>()!.GetScreenRect();

        Click(host, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        // Long enough for the state machine to pass from the lobby to MatchPlay.
        host.RunGameSeconds(3);

        Assert.False(screen.GetObject((int)UI_GameScene.Objects.Lobby)!.ActiveSelf);
        Assert.True(Managers.Game.GameStateMatchPlay, Managers.Game._curGameState.ToString());
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void A_press_and_release_in_one_frame_on_a_board_gun_is_a_tap_that_sends_it_to_the_match_place()
    {
        using var f = new BoardFixture();
        f.SetReels(Define.eGunType.HandGun01, Define.eGunType.HandGun00, Define.eGunType.Sniper00);
        f.State = Define.eGameState.MatchPlay;
        f.SpawnAndSettle();
        f.Spread();
        // Any gun on the board would do. The first is taken after spreading, so that the click
        // point belongs to it alone.
        Gun gun = f.Board[0];

        Click(f.Host, f.ScreenPoint(gun.Transform.Position));
        f.Host.RunGameSeconds(0.3);

        // The same object must arrive, not just one of the same type.
        Assert.Same(gun, f.Place._firstGun);
    }

    private static void Click(HeadlessHost host, Vector2 at)
    {
        // Both events are queued before the single NextFrame, so one frame sees press and release
        // together. A frame run between them would turn this into an ordinary tap.
        host.Input.Enqueue(InputEvent.Down(at));
        host.Input.Enqueue(InputEvent.Up(at));
        host.Input.NextFrame();
        host.RunFrame();
    }
}
