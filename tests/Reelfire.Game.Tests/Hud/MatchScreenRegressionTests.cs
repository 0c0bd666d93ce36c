/*
 * Plays the match screen in a headless game and checks what is really drawn, stored or left lying
 * on the board. Two tests pass graphics to AssertDrawnOnTop, which reads the canvas draw list and
 * fails if a later item covers them. StartWithPlays writes the saved flags before the game starts,
 * while StartWithStore starts on whatever the folder already holds, which is how a second launch
 * is played. The window test works on a board fixture instead of a full game.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;
using Reelfire.Game.Tests.Board;

namespace Reelfire.Game.Tests.Hud;

/// <summary>Faults found by playing the match screen, each checked the way a player would have seen it.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class MatchScreenRegressionTests
{
    [Fact]
    public void The_jackpot_caption_is_drawn_opaque_and_uncovered_during_the_celebration()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = StartWithPlays(folder, playCount: 2); // table row 2: a scripted jackpot
        UI_GameScene screen = HudGame.Screen;
        host.Tap(HudGame.CenterOf(HudGame.Btn(screen, UI_GameScene.Buttons.Button_GameStart)));
        host.RunUntil(() => HudGame.Obj(screen, UI_GameScene.Objects.UIParticle_JackpotEffect1).ActiveInHierarchy, "the celebration", 4);
        Text caption = HudGame.Img(screen, UI_GameScene.Images.Image_TitleJackpot).GetComponentInChildren<Text>()!;
        Assert.Equal("JACKPOT!", caption.Content);

        // It blinks with its banner, reaching full opacity every tenth of a second, and stays once the blinking ends.
        float brightest = 0f;
        // The caption blinks, so a single frame may catch it dim. The drawing order is checked in
        // each of the twelve frames, but for opacity only the brightest one counts.
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame();
            UIDrawItem item = AssertDrawnOnTop(caption);
            // What the player sees is the graphic's own alpha times that of its group; either one
            // at 0 hides the caption.
            brightest = MathF.Max(brightest, item.Color.A * item.GroupAlpha);
        }
        Assert.True(brightest > 0.9f, $"caption alpha at most {brightest}");
        host.RunGameSeconds(2.2);
        // By now the blinking is over, so the alpha must be exactly 1 and not merely pass through
        // it.
        Assert.Equal(1f, AssertDrawnOnTop(caption).Color.A);

        // The next stage's lobby does not keep the finished celebration on show.
        Image title = HudGame.Img(screen, UI_GameScene.Images.Image_TitleJackpot);
        Managers.Game.gunManager!.Clear();
        Managers.Game.GameReady();
        host.RunFrame();
        Assert.True(HudGame.Obj(screen, UI_GameScene.Objects.Roulette).ActiveInHierarchy);
        // Caption and title are hidden through their alpha, so that is what is checked here, while
        // the particle effect is switched off as an object.
        Assert.Equal(0f, caption.Color.A);
        Assert.Equal(0f, title.Color.A);
        Assert.Equal(0.35f, HudGame.Img(screen, UI_GameScene.Images.Image_LineJackpot).Color.A, 3);
        Assert.False(HudGame.Obj(screen, UI_GameScene.Objects.UIParticle_JackpotEffect1).ActiveSelf);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void The_time_over_banner_is_drawn_over_everything_it_slides_across()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = HudGame.Start(folder, tutEnd: true);
        UI_GameScene screen = HudGame.Screen;
        // Badges and summary slots showing, as after a few merges.
        var sprite = new Engine.Rendering.Sprite("Count_Sniper00", new Engine.Rendering.Texture2D("t", 2, 2));
        // All three slots are filled so that the banner has visible elements to slide across; with
        // empty slots the order would hardly be tested.
        for (int i = 0; i < 3; i++) screen.InitTimeToRun(i, sprite);
        screen.StartCoroutine(screen.GameMatchStart());
        host.RunUntil(() => Managers.Game.GameStateTimeOver, "time over", 20);

        GameObject banner = HudGame.Obj(screen, UI_GameScene.Objects.Image_TimeOverBG);
        Graphic bannerImage = banner.GetComponent<Image>()!;
        int checkedFrames = 0;
        for (int frame = 0; frame < 40 && banner.ActiveInHierarchy; frame++)
        {
            host.RunFrame();
            // The frame just run may have ended the slide. A hidden banner is not in the draw
            // list, so checking it would fail for the wrong reason.
            if (!banner.ActiveInHierarchy) break;
            AssertDrawnOnTop(bannerImage);
            checkedFrames++;
        }
        // Without this the test would pass even if the banner had never been on show, since the
        // loop would check nothing.
        Assert.True(checkedFrames > 20, "the banner's slide was not seen");
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void The_first_stage_end_finishes_the_tutorial_for_the_next_launch_and_counts_the_play()
    {
        using var folder = new TempSaveFolder();
        // The block disposes the first host before the folder is opened again, so the checks below
        // see what was written to the store and not values held in memory.
        using (HeadlessHost host = HudGame.Start(folder, tutEnd: false))
        {
            Assert.True(HudGame.Obj(HudGame.Screen, UI_GameScene.Objects.Tutorial).ActiveSelf);
            // A lost stage is used on purpose: finishing the tutorial and counting the play do not
            // depend on winning.
            Managers.Game.GameEnd(false);
            host.RunFrame();
            Assert.True(Managers.Data.TutEnd);
            Assert.Equal(1, Managers.Data.PlayCount);
            GameEnvironment.Current.CloseStores();
        }

        // The next launch reads the stored flags: the lobby, not the tutorial.
        using (Engine.Storage.SaveStore stored = folder.Open())
        {
            // The fallback values are the opposite of what is expected, so a missing key fails
            // just as a wrong value does.
            Assert.True(stored.LoadBool("TutEnd", false));
            Assert.Equal(1, stored.LoadInt("PlayCount", 0));
        }
        using HeadlessHost relaunch = StartWithStore(folder);
        UI_GameScene screen = HudGame.Screen;
        Assert.False(HudGame.Obj(screen, UI_GameScene.Objects.Tutorial).ActiveSelf);
        Assert.True(HudGame.Obj(screen, UI_GameScene.Objects.Lobby).ActiveInHierarchy);
        Assert.Equal(1, Managers.Data.PlayCount);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void Widening_the_window_mid_match_keeps_throws_and_fallen_guns_inside_the_walls()
    {
        using var f = new BoardFixture();
        f.SetReels(Define.eGunType.HandGun00, Define.eGunType.Sniper00, Define.eGunType.Bazooka00);
        f.State = Define.eGameState.MatchPlay;
        f.Spawner.RoulleteSpawnGun();
        f.Host.RunGameSeconds(2);
        // Taken before the window changes, so the final positions are measured against the walls
        // the board was built with.
        float walls = f.Spawner.XBoundary + GunManager.WallGap;

        f.Host.Loop.Screen.SetSize(1600, 960); // three times as wide as the board was built for

        // A failed pair is thrown back onto the board.
        Gun a = f.Board.Find(g => g.GunType == Define.eGunType.HandGun00)!;
        // The second gun is of another kind than the first, so the two cannot merge and the pair
        // fails.
        Gun b = f.Board.Find(g => g.GunType == Define.eGunType.Sniper00)!;
        a.SendToMatchPlace();
        f.Host.RunGameSeconds(0.1);
        b.SendToMatchPlace();
        // A gun that got under the board beyond a wall comes back inside.
        Gun lost = f.Board.Find(g => g.GunType == Define.eGunType.Bazooka00)!;
        // This puts the gun 4 units beyond the wall and well below the lowest height accepted at
        // the end, so both coordinates must be corrected.
        lost.Transform.Position = new Vector3(walls + 4f, -6f, 4f);
        // The next wave.
        f.Spawner.RoulleteSpawnGun();
        f.Host.RunGameSeconds(3);

        // The boundary must still be the one for a width of 540, although the window is now 1600
        // wide.
        Assert.Equal(f.Spawner.XBoundary, GunManager.BoundaryForScreenWidth(540));
        foreach (Gun g in f.Board)
        {
            Vector3 p = g.Transform.Position;
            Assert.InRange(p.X, -walls, walls);
            Assert.InRange(p.Y, -0.5f, 2f); // lying on the board, not falling round the guard
        }
    }

    /// <summary>The graphic is drawn with nothing after it overlapping its screen rectangle (its own children aside).</summary>
    private static UIDrawItem AssertDrawnOnTop(Graphic graphic)
    {
        // The draw list is refreshed first so that it matches the current frame. Items are painted
        // in list order, so only those after the graphic's own entry can cover it.
        CanvasRegistry canvases = CanvasRegistry.Current;
        canvases.Refresh();
        ReadOnlySpan<UIDrawItem> items = canvases.DrawItems;
        int at = -1;
        for (int i = 0; i < items.Length; i++) if (ReferenceEquals(items[i].Graphic, graphic)) at = i;
        Assert.True(at >= 0, graphic.GameObject.Name + " is not drawn");
        Rect own = items[at].ScreenRect;
        var over = new List<string>();
        for (int i = at + 1; i < items.Length; i++)
        {
            UIDrawItem other = items[i];
            // An item that is practically invisible hides nothing, and the graphic's own
            // descendants are meant to be painted over it.
            if (other.Color.A * other.GroupAlpha <= 0.01f || other.Graphic.Transform.IsChildOf(graphic.Transform)) continue;
            Rect r = other.ScreenRect;
            // The comparisons are strict, so rectangles that only share an edge do not overlap:
            // with one ending at 100 and the next starting at 100, 100 < 100 is false.
            bool overlaps = r.X < own.XMax && own.X < r.XMax && r.Y < own.YMax && own.Y < r.YMax;
            if (overlaps) over.Add(other.Graphic.GameObject.Name);
        }
        Assert.True(over.Count == 0, graphic.GameObject.Name + " is covered by " + string.Join(", ", over));
        // The item is returned so that callers can go on to check the colour and group alpha it
        // was drawn with.
        return items[at];
    }

    /// <summary>
    /// Both values are saved before StartGame, so the game comes up with the tutorial done and the
    /// given number of plays behind it.
    /// </summary>
    private static HeadlessHost StartWithPlays(TempSaveFolder folder, int playCount)
    {
        var host = new HeadlessHost();
        folder.UseFor(host.Loop);
        GameEnvironment.Current.SaveStore.SaveBool("TutEnd", true);
        GameEnvironment.Current.SaveStore.SaveInt("PlayCount", playCount);
        GameContent.StartGame();
        host.RunFrames(40);
        return host;
    }

    /// <summary>
    /// Saves nothing before the start, so the flags the game comes up with are those an earlier run
    /// left in the folder.
    /// </summary>
    private static HeadlessHost StartWithStore(TempSaveFolder folder)
    {
        var host = new HeadlessHost();
        folder.UseFor(host.Loop);
        GameContent.StartGame();
        host.RunFrames(40);
        return host;
    }
}
