using Reelfire.Engine.Core;
using Reelfire.Engine.Input;
using Reelfire.Game.Tests.Hud;

namespace Reelfire.Game.Tests.Layout;

/// <summary>Escape backs out of what is on top or opens the settings; a window too small to play says so and takes no input.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class DesktopConventionTests
{
    private static void Escape(LayoutGame game)
    {
        game.Host.Input.Key(Key.Escape);
        game.Host.RunGameSeconds(1);
    }

    private static bool SettingsOpen(UI_GameScene s) => HudGame.Obj(s, UI_GameScene.Objects.Setting).ActiveInHierarchy;

    [Fact]
    public void Escape_opens_the_settings_when_nothing_is_open_and_closes_what_is_on_top()
    {
        using var game = new LayoutGame(960, 540);
        EscapeKey.Create();
        UI_GameScene screen = game.Screen;
        Assert.False(SettingsOpen(screen));

        Escape(game);
        Assert.True(SettingsOpen(screen));
        Escape(game);
        Assert.False(SettingsOpen(screen));

        // The shop over the lobby: Escape closes the shop, not the settings under it.
        game.GoTo("shop 2");
        Escape(game);
        Assert.Null(Managers.Game.uiShop);
        Assert.False(SettingsOpen(screen));

        // An offer's "no thanks" is its way out: declining the more time hands over to the run.
        game.StartMatch();
        game.Host.RunGameSeconds(3);
        game.MergePairs(2);
        game.Host.RunUntil(() => screen.MoreTimeOpen, "the more-time offer", 25f);
        game.Host.RunGameSeconds(0.6);
        Escape(game);
        game.Host.RunUntil(() => Managers.Game.GameStateRunPlay, "the run after declining", 10f);

        // The jackpot chance after a win: Escape says no thanks once it shows, and the result card comes.
        Managers.Game.GameEnd(true);
        game.Host.RunGameSeconds(UI_Clear.NoThanksDelay + UI_Clear.NoThanksGrowTime + 0.5);
        UI_Clear popup = Managers.Game.uiClear!;
        Escape(game);
        Assert.False(popup.GetObject((int)UI_Clear.Objects.RewardPanel)!.ActiveSelf);
        Assert.True(popup.GetObject((int)UI_Clear.Objects.BG)!.ActiveSelf);
        // The card has no way out but its buttons: Escape leaves it, and never reaches the settings under it.
        Escape(game);
        Assert.True(EngineObject.IsAlive(popup));
        Assert.False(SettingsOpen(screen));
    }

    [Fact]
    public void A_game_started_in_a_window_too_narrow_to_play_still_builds_a_board_guns_land_on()
    {
        using var game = new LayoutGame(300, 960, desktop: true);
        GunManager board = Managers.Game.gunManager!;
        Assert.Equal(GunManager.BoundaryForScreenWidth(WindowTooSmallNotice.MinimumWidth), board.XBoundary);
        Assert.True(board.XBoundary > GunManager.SpawnInset);

        game.Host.Loop.Screen.SetSize(540, 960);
        game.StartMatch();
        game.Host.RunGameSeconds(3);
        float walls = board.XBoundary + GunManager.WallGap;
        Assert.NotEmpty(board.SpawnGunList);
        foreach (Gun g in board.SpawnGunList) Assert.InRange(g.Transform.Position.X, -walls, walls);
    }

    [Theory]
    [InlineData(300, 960)]
    [InlineData(960, 380)]
    [InlineData(200, 200)]
    public void A_window_too_small_to_play_says_so_and_takes_no_taps_until_it_is_large_enough(int width, int height)
    {
        using var game = new LayoutGame(540, 960);
        WindowTooSmallNotice notice = WindowTooSmallNotice.Create();
        game.Host.RunFrames(2);
        Assert.False(notice.Showing);

        game.Host.Loop.Screen.SetSize(width, height);
        game.Host.RunFrames(2);
        Assert.True(notice.Showing);
        game.Host.Tap(HudGame.CenterOf(HudGame.Btn(game.Screen, UI_GameScene.Buttons.Button_GameStart)));
        game.Host.RunGameSeconds(1);
        Assert.True(Managers.Game.GameStateReady);

        game.Host.Loop.Screen.SetSize(540, 960);
        game.Host.RunFrames(2);
        Assert.False(notice.Showing);
        game.StartMatch();
        Assert.True(Managers.Game.GameStateMatchPlay);
    }
}
