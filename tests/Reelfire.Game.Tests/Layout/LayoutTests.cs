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
    private static readonly (int Width, int Height)[] s_windows = [(540, 960), (1080, 1920), (960, 540), (1600, 500)];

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
