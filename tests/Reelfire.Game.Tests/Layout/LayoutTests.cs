using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Layout;

/// <summary>
/// Every screen keeps its layout at the portrait, the large portrait and two landscape window shapes, and when the
/// window changes shape mid-game: the controls a screen needs are reachable, inside the window and clear of each
/// other, and nothing is drawn over them.
/// </summary>
[Collection(AnalyticsCollection.Name)]
public sealed class LayoutTests
{
    // The last two: wider than tall but nearly square, where the portrait column stays, and 4:3, the squarest window
    // arranged for landscape, where its canvas is taller than the layout and the banner widest.
    private static readonly (int Width, int Height)[] s_windows = [(540, 960), (1080, 1920), (960, 540), (1600, 500), (1280, 1024), (1024, 768)];

    /// <summary>Each screen, with the controls a player must be able to press there.</summary>
    private static readonly (string Screen, string[] Needs)[] s_screens =
    [
        ("first launch", ["Button_TutGameStart", "Button_Setting"]),
        ("lobby", ["Button_GameStart", "Button_UpgradeTimer", "Button_Setting"]),
        ("lobby offers", ["Button_GameStart", "Button_UpgradeTimer", "Button_JackpotUpgradeRV", "Button_Shop", "Button_Setting"]),
        ("lobby time video", ["Button_GameStart", "Button_UpgradeTimerRV", "Button_Shop", "Button_Setting"]),
        ("settings", ["Button_EffectSound", "Button_Haptic", "Button_SettingClose"]),
        ("settings popup", ["SoundToggle", "HapticToggle", "CloseButton"]),
        ("shop 0", ["Button_Close", "Button_HandGun", "Button_ShotGun", "Button_AutoRifle", "Button_Sniper", "Button_Bazooka"]),
        ("shop 1", ["Button_Close"]),
        ("shop 2", ["Button_Close"]),
        ("shop 3", ["Button_Close"]),
        ("shop 4", ["Button_Close"]),
        ("match", ["Button_Setting"]),
        ("more time", ["Button_MoreTimeRV", "Button_NoThanks"]),
        ("run", []),
        ("result lost", ["Button_Bonus", "Button_Next"]),
        ("result won", ["Button_Bonus", "Button_Next"]),
        ("reward panel", ["Button_JackpotPercentRV", "Button_NoThanks"]),
    ];

    public static TheoryData<int, int, string> Cases
    {
        get
        {
            var data = new TheoryData<int, int, string>();
            foreach ((int w, int h) in s_windows)
                foreach ((string screen, _) in s_screens) data.Add(w, h, screen);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_screen_keeps_its_controls_in_the_window_apart_and_uncovered(int width, int height, string screen)
    {
        string[] needs = s_screens.First(s => s.Screen == screen).Needs;
        using var game = new LayoutGame(width, height, tutEnd: screen != "first launch", playCount: screen.StartsWith("lobby ", StringComparison.Ordinal) ? 3 : 0);
        game.GoTo(screen);

        List<string> problems = game.Problems();
        HashSet<string> reachable = game.Reachable();
        foreach (string name in needs)
        {
            if (!reachable.Contains(name)) problems.Add(name + " cannot be reached");
        }
        Assert.True(problems.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>Smallest caption a player reads without leaning in, in screen pixels.</summary>
    private const float ReadablePixels = 14f;

    [Theory]
    [InlineData(1600, 500, "first launch")]
    [InlineData(1600, 500, "tutorial match")]
    [InlineData(960, 540, "tutorial match")]
    [InlineData(1600, 500, "lobby offers")]
    [InlineData(1600, 500, "match")]
    [InlineData(1600, 500, "more time")]
    [InlineData(1600, 500, "run")]
    [InlineData(960, 540, "lobby offers")]
    [InlineData(960, 540, "more time")]
    [InlineData(1024, 768, "lobby offers")]
    [InlineData(1024, 768, "match")]
    [InlineData(1024, 768, "run")]
    [InlineData(1024, 768, "tutorial match")]
    public void On_a_wide_window_the_main_screen_keeps_its_hud_off_the_board_and_its_captions_readable(int width, int height, string screen)
    {
        bool tutorial = screen is "first launch" or "tutorial match";
        using var game = new LayoutGame(width, height, tutEnd: !tutorial, playCount: screen == "lobby offers" ? 3 : 0);
        game.GoTo(screen);
        game.Host.RunFrames(2);
        Assert.Empty(game.Problems());

        var small = new List<string>();
        foreach (Text text in game.Screen.GetComponentsInChildren<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || text.Content.Length == 0 || text.Color.A <= 0.01f) continue;
            var rect = (RectTransform)text.Transform;
            if (rect.Rect.Height <= 0f) continue;
            float pixels = text.FontSize * rect.GetScreenRect().Height / rect.Rect.Height;
            // Shrunk by a pop or a slide in progress is not its size at rest.
            if (pixels > 0.5f && pixels < ReadablePixels) small.Add($"{text.GameObject.Name} \"{text.Content}\" at {pixels:0.0} px");
        }
        Assert.True(small.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", small));

        // Nothing of the corners and the foot stands where the banner shows: its strip at the foot, fitted like the
        // portrait layout (it need not be up in this game for that).
        {
            float s = MathF.Min(width / CanvasScaler.PortraitReferenceWidth, height / CanvasScaler.PortraitLayoutHeight);
            var strip = new Rect((width - CanvasScaler.PortraitReferenceWidth * s) / 2f, 0f, CanvasScaler.PortraitReferenceWidth * s,
                Ostrova.BannerView.Height * s);
            foreach (string name in new[] { "RunGunSummary", nameof(UI_GameScene.Buttons.Button_GameStart), nameof(UI_GameScene.Objects.Tutorial_Run),
                nameof(UI_GameScene.Buttons.Button_UpgradeTimerRV), nameof(UI_GameScene.Buttons.Button_Shop) })
            {
                Transform hud = game.Screen.Transform.FindDeep(name)!;
                if (!hud.GameObject.ActiveInHierarchy) continue;
                Rect r = ((RectTransform)hud).GetScreenRect();
                bool apart = r.XMax <= strip.X + 2f || r.X >= strip.XMax - 2f || r.YMax <= strip.Y + 2f || r.Y >= strip.YMax - 2f;
                Assert.True(apart, $"{name} [{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}] reaches into the banner [{strip.X:0},{strip.Y:0} {strip.Width:0}x{strip.Height:0}]");
            }
        }

        if (Managers.Game.GameStateMatchPlay)
        {
            // The board lies clear of the HUD in the corners and of the hint.
            Rect board = BoardOnScreen(game);
            foreach (string name in new[] { nameof(UI_GameScene.Objects.Image_TimerBG), "Badges", "RunGunSummary", "Hint" })
            {
                Transform hud = game.Screen.Transform.FindDeep(name)!;
                if (!hud.GameObject.ActiveInHierarchy) continue;
                Rect r = ((RectTransform)hud).GetScreenRect();
                bool apart = r.XMax <= board.X + 2f || r.X >= board.XMax - 2f || r.YMax <= board.Y + 2f || r.Y >= board.YMax - 2f;
                Assert.True(apart, $"{name} [{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}] covers the board [{board.X:0},{board.Y:0} {board.Width:0}x{board.Height:0}]");
            }
        }

        if (screen != "lobby offers") return;
        // The jackpot video, slid in, stands beside the chance it raises, and the slot machine right above them.
        Rect box = ScreenRectOf(game, "JackpotBox");
        Rect video = ScreenRectOf(game, nameof(UI_GameScene.Buttons.Button_JackpotUpgradeRV));
        Rect machine = ScreenRectOf(game, nameof(UI_GameScene.Objects.Roulette));
        Assert.InRange(video.X - box.XMax, 0f, 0.03f * width);
        Assert.InRange(video.Center.Y - box.Center.Y, -0.02f * height, 0.02f * height);
        Assert.InRange(machine.Y - box.YMax, 0f, 0.1f * height);
    }

    [Fact]
    public void A_window_turned_wide_and_back_puts_every_arranged_element_back_where_the_portrait_layout_has_it()
    {
        using var game = new LayoutGame(540, 960);
        LandscapePlacement[] placements = game.Screen.GetComponentsInChildren<LandscapePlacement>(includeInactive: true);
        Assert.NotEmpty(placements);
        var portrait = placements.Select(Place).ToArray();

        game.Host.Loop.Screen.SetSize(1600, 500);
        game.Host.RunFrames(3);
        Assert.Contains(placements, p => Place(p) != portrait[Array.IndexOf(placements, p)]);
        game.Host.Loop.Screen.SetSize(540, 960);
        game.Host.RunFrames(3);

        for (int i = 0; i < placements.Length; i++)
        {
            var now = Place(placements[i]);
            // Moving an anchor keeps the anchored position through float sums: a ten-thousandth of a unit is not a move.
            Assert.True(now.Min == portrait[i].Min && now.Max == portrait[i].Max && now.Scale == portrait[i].Scale
                && Vector2.Distance(now.Position, portrait[i].Position) < 0.01f, $"{placements[i].Name}: {now} instead of {portrait[i]}");
        }
    }

    private static (Vector2 Min, Vector2 Max, Vector2 Position, Vector3 Scale) Place(LandscapePlacement placement)
    {
        var rect = (RectTransform)placement.Transform;
        return (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.LocalScale);
    }

    // The board's walls as the match camera shows them.
    private static Rect BoardOnScreen(LayoutGame game)
    {
        GunManager board = Managers.Game.gunManager!;
        Span<Vector3> points = stackalloc Vector3[MatchCameraFit.BoardPointCount];
        MatchCameraFit.BoardPoints(board.XBoundary, points);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector3 point in points)
        {
            if (point.Y > 1f) continue;
            Vector3 p = Engine.Rendering.Camera.Main!.WorldToScreenPoint(board.Transform.Position + point);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    private static Rect ScreenRectOf(LayoutGame game, string name) =>
        ((RectTransform)game.Screen.Transform.FindDeep(name)!).GetScreenRect();

    [Theory]
    [InlineData("match")]
    [InlineData("shop 2")]
    [InlineData("more time")]
    [InlineData("result lost")]
    public void The_layout_follows_the_window_when_it_changes_shape_mid_game(string screen)
    {
        string[] needs = s_screens.First(s => s.Screen == screen).Needs;
        using var game = new LayoutGame(540, 960);
        game.GoTo(screen);
        foreach ((int w, int h) in new[] { (1600, 500), (960, 540), (1080, 1920), (540, 960) })
        {
            game.Host.Loop.Screen.SetSize(w, h);
            game.Host.RunFrames(3);
            List<string> problems = game.Problems();
            HashSet<string> reachable = game.Reachable();
            problems.AddRange(needs.Where(n => !reachable.Contains(n)).Select(n => n + " cannot be reached"));
            Assert.True(problems.Count == 0, $"{screen} resized to {w}x{h}:\n" + string.Join("\n", problems));
        }
    }
}
