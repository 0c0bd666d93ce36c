using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;
using Reelfire.Game.Tests.Hud;
using Reelfire.Game.Tests.Shop;

namespace Reelfire.Game.Tests.Layout;

/// <summary>
/// A started game at a window size, brought to one of its screens the way play brings it there, and the layout
/// checks that need no eyes: every reachable control inside the window and clear of the others and of what is drawn
/// after it; board guns inside the window; the board's walls and spawn points in the match camera's view.
/// </summary>
internal sealed class LayoutGame : IDisposable
{
    private readonly TempSaveFolder _folder = new();
    private readonly RecordingAnalytics _analytics = new();

    /// <param name="desktop">With the desktop program's own pieces (the too-small notice and Escape), as it starts them.</param>
    public LayoutGame(int width, int height, bool tutEnd = true, int playCount = 0, bool desktop = false)
    {
        Host = new HeadlessHost(width: width, height: height);
        _folder.UseFor(Host.Loop);
        GameEnvironment.Current.SaveStore.SaveBool("TutEnd", tutEnd);
        GameEnvironment.Current.SaveStore.SaveInt("PlayCount", playCount);
        if (desktop) WindowTooSmallNotice.Create();
        GameContent.StartGame();
        if (desktop) EscapeKey.Create();
        Host.RunFrames(40);
        Managers.ThirdParty.RewardedVideo = Videos.Show;
    }

    public HeadlessHost Host { get; }

    public ScriptedVideos Videos { get; } = new();

    public UI_GameScene Screen => HudGame.Screen;

    /// <summary>Brings the game to the named screen: one of the screens of the layout table.</summary>
    public void GoTo(string screen)
    {
        switch (screen)
        {
            case "lobby":
            case "first launch":
                break;
            case "lobby offers":
                Managers.Data.Money = 5000;
                Screen._activeJackpotUpgrade = true;
                Screen.GameReady();
                Host.RunGameSeconds(1);
                break;
            case "lobby time video":
                // A second bought with the last of the money: the next one is out of reach and the video offer shows.
                Managers.Data.Money = 100;
                Screen.GameReady();
                Host.RunGameSeconds(1);
                Tap(HudGame.Btn(Screen, UI_GameScene.Buttons.Button_UpgradeTimer));
                Host.RunGameSeconds(1);
                Assert.True(HudGame.Btn(Screen, UI_GameScene.Buttons.Button_UpgradeTimerRV).GameObject.ActiveInHierarchy);
                break;
            case "settings":
                Tap(HudGame.Btn(Screen, UI_GameScene.Buttons.Button_Setting));
                Host.RunGameSeconds(1);
                break;
            case "settings popup":
                Assert.NotNull(Managers.UI.ShowPopupUI<UI_PopupSetting>());
                Host.RunGameSeconds(1);
                break;
            case var s when s.StartsWith("shop ", StringComparison.Ordinal):
                Assert.NotNull(Managers.UI.ShowPopupUI<UI_Shop>());
                Host.RunGameSeconds(0.6);
                int tab = s[^1] - '0';
                Tap(Managers.Game.uiShop!.GetButton((int)UI_Shop.Buttons.Button_HandGun + tab)!);
                Host.RunGameSeconds(0.6);
                break;
            case "tutorial match":
                Tap(HudGame.Btn(Screen, UI_GameScene.Buttons.Button_TutGameStart));
                Host.RunUntil(() => Managers.Game.GameStateMatchPlay, "the tutorial's match", 5f);
                Host.RunGameSeconds(3);
                break;
            case "match":
                StartMatch();
                Host.RunGameSeconds(3);
                break;
            case "more time":
                StartMatch();
                Host.RunUntil(() => Screen.MoreTimeOpen, "the more-time offer", 25f);
                Host.RunGameSeconds(0.6);
                break;
            case "run":
                StartMatch();
                Host.RunGameSeconds(3);
                MergePairs(3);
                Host.RunUntil(() => Screen.MoreTimeOpen, "the more-time offer", 25f);
                Host.RunGameSeconds(0.6);
                Tap(HudGame.Btn(Screen, UI_GameScene.Buttons.Button_NoThanks));
                Host.RunUntil(() => Managers.Game.GameStateRunPlay, "the run", 10f);
                Host.RunGameSeconds(1);
                break;
            case "result lost":
                Managers.Game.GameEnd(false);
                Host.RunGameSeconds(1.5);
                break;
            case "reward panel":
            case "result won":
                // A win offers the jackpot chance first; its way out shows after a short wait.
                Managers.Game.GameEnd(true);
                Host.RunGameSeconds(UI_Clear.NoThanksDelay + UI_Clear.NoThanksGrowTime + 0.5);
                Assert.True(Managers.Game.uiClear!.GetObject((int)UI_Clear.Objects.RewardPanel)!.ActiveSelf);
                if (screen == "reward panel") break;
                Tap(Managers.Game.uiClear.GetButton((int)UI_Clear.Buttons.Button_NoThanks)!);
                Host.RunGameSeconds(1.5);
                break;
            default:
                throw new ArgumentException("No such screen: " + screen, nameof(screen));
        }
    }

    /// <summary>Taps the start button, as a player does, and waits for the board to fill and settle.</summary>
    public void StartMatch()
    {
        Tap(HudGame.Btn(Screen, UI_GameScene.Buttons.Button_GameStart));
        Host.RunUntil(() => Managers.Game.GameStateMatchPlay, "the match", 5f);
    }

    /// <summary>Taps pairs of equal guns on the board, as a player does, so the run has guns to fire.</summary>
    public void MergePairs(int pairs)
    {
        GunManager board = Managers.Game.gunManager!;
        for (int n = 0; n < pairs; n++)
        {
            Gun? a = null, b = null;
            foreach (Gun g in board.SpawnGunList)
            {
                if (a is null) a = g;
                else if (g.GunType == a.GunType && g != a) { b = g; break; }
            }
            if (a is null || b is null) return;
            Host.Tap(OnScreen(a));
            Host.RunGameSeconds(0.4);
            Host.Tap(OnScreen(b));
            Host.RunGameSeconds(1);
        }
    }

    private static Vector2 OnScreen(Component c)
    {
        Vector3 p = Camera.Main!.WorldToScreenPoint(c.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    public void Tap(Component c)
    {
        Assert.True(c.GameObject.ActiveInHierarchy, c.Name + " is not shown");
        Host.Tap(HudGame.CenterOf(c));
        Host.RunFrames(2);
    }

    /// <summary>Every layout fault of the screen now, one line each; empty when it holds.</summary>
    public List<string> Problems()
    {
        List<string> problems = LayoutAudit.Problems(Host.Loop);
        int w = Host.Loop.Screen.Width, h = Host.Loop.Screen.Height;
        if (Managers.Game.GameStateMatchPlay && Camera.Main is { } camera && Managers.Game.gunManager is { } board)
        {
            foreach (Gun gun in board.SpawnGunList)
            {
                Vector3 p = camera.WorldToScreenPoint(gun.Transform.Position);
                if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > w || p.Y > h) problems.Add($"board gun {gun.GunType} at {p} is out of the window");
            }
            Span<Vector3> points = stackalloc Vector3[MatchCameraFit.BoardPointCount];
            MatchCameraFit.BoardPoints(board.XBoundary, points);
            // The timer and the merge badges hang over the board's far end unless the view keeps it below them.
            var timer = (RectTransform)HudGame.Obj(Screen, UI_GameScene.Objects.Image_TimerBG).Transform;
            var badgeRow = (RectTransform)Screen.GetComponentInChildren<GunCount>(includeInactive: true)!.Transform;
            foreach (Vector3 point in points)
            {
                Vector3 p = camera.WorldToScreenPoint(board.Transform.Position + point);
                if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > w || p.Y > h) problems.Add($"board point {point} at {p} is out of the match view");
                foreach (RectTransform hud in new[] { timer, badgeRow })
                {
                    Rect r = hud.GetScreenRect();
                    if (p.X > r.X && p.X < r.XMax && p.Y > r.Y - LayoutAudit.Tolerance)
                        problems.Add($"board point {point} at {p} lies under {hud.Name} [{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]");
                }
            }
        }
        RunnerUncovered(problems);
        if (Managers.Game.GameStateRunPlay && Screen.GetComponentInChildren<GunCount>(includeInactive: true) is { } badges && badges.GameObject.ActiveInHierarchy)
            problems.Add("the merge badges show during the run, where the run's readouts take the top");
        return problems;
    }

    /// <summary>
    /// The runner, rack included, where the lobby and the run show it: no picture or text of the screen may lie over
    /// it (the screen-filling containers and fades aside).
    /// </summary>
    private void RunnerUncovered(List<string> problems)
    {
        GameManager game = Managers.Game;
        // The settings panel and the popups cover the whole middle of the screen on purpose.
        bool lobby = game.GameStateReady && HudGame.Obj(Screen, UI_GameScene.Objects.Lobby).ActiveInHierarchy && Managers.UI.PopupCount == 0
            && !HudGame.Obj(Screen, UI_GameScene.Objects.Setting).ActiveInHierarchy;
        if (!(lobby || game.GameStateRunPlay) || Camera.Main is not { } camera || game.player is not { } player) return;
        int w = Host.Loop.Screen.Width, h = Host.Loop.Screen.Height;
        Vector3 middle = player.Transform.Position + new Vector3(0f, 0.1f, 0f);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            Vector3 half = LobbyCameraFit.RunnerHalfSize;
            var corner = middle + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            Vector3 p = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // The rack's box is generous: its corners stand wider than the runner's figure.
        Vector2 inset = (max - min) * 0.15f;
        Rect runner = Rect.FromMinMax(min + inset, max - inset);
        foreach (UIDrawItem item in CanvasRegistry.Of(Host.Loop).DrawItems)
        {
            if (item.Color.A * item.GroupAlpha <= 0.01f || item.Graphic is UIParticleBurst) continue;
            Rect r = item.ScreenRect;
            if (r.Width >= w * 0.95f && r.Height >= h * 0.95f) continue;
            if (r.X < runner.XMax && runner.X < r.XMax && r.Y < runner.YMax && runner.Y < r.YMax)
                problems.Add($"{item.Graphic.GameObject.Name} [{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}] lies over the runner [{runner.X:0},{runner.Y:0} {runner.Width:0}x{runner.Height:0}]");
        }
    }

    /// <summary>The named controls a pointer can reach now.</summary>
    public HashSet<string> Reachable()
    {
        var found = new List<InteractiveElement>();
        LayoutAudit.FindReachable(Host.Loop, found);
        return found.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
    }

    public void Dispose()
    {
        Host.Dispose();
        _analytics.Dispose();
        _folder.Dispose();
    }
}
