using Reelfire.Engine.Core;
using Reelfire.Engine.UI;
using Reelfire.Game.Tests.Hud;
using Reelfire.Game.Tests.Layout;

namespace Reelfire.Game.Tests.Reels;

/// <summary>The lobby's jackpot signs over several played stages, the first one the tutorial.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class JackpotSignStageTests
{
    [Fact]
    public void Signs_come_out_one_interval_apart_in_every_lobby_and_never_pile_up_while_the_lobby_waits_outside_its_state()
    {
        using var game = new LayoutGame(540, 960, tutEnd: false);
        JackpotSignManager signs = game.Screen.Transform.FindDeep("JackpotSign")!.GameObject.GetComponent<JackpotSignManager>()!;
        var xs = new List<float>();

        for (int stage = 0; stage < 4; stage++)
        {
            if (stage == 0)
            {
                Assert.False(signs.GameObject.ActiveInHierarchy);
                game.Tap(HudGame.Btn(game.Screen, UI_GameScene.Buttons.Button_TutGameStart));
                game.Host.RunUntil(() => Managers.Game.GameStateMatchPlay, "the tutorial match", 5f);
            }
            else
            {
                // Two intervals and a bit of lobby: three signs, one interval of drift apart, none on another.
                game.Host.RunGameSeconds(2 * JackpotSignManager.SpawnSeconds + 0.5);
                xs.Clear();
                foreach (JackpotSign sign in signs.JackpotList) xs.Add(sign.Transform.LocalPosition.X);
                Assert.True(xs.Count == 3, $"stage {stage}: {xs.Count} signs out at [{string.Join(", ", xs)}]");
                float gap = ReelContent.SignSpeed * JackpotSignManager.SpawnSeconds;
                for (int i = 1; i < xs.Count; i++) Assert.InRange(xs[i - 1] - xs[i], gap - 10f, gap + 10f);
                Assert.Equal(3, CountShownSigns(signs));
                AssertSeenSignsInsideTheWindow(game, signs, stage);
                game.StartMatch();
            }

            // The end of the first stage shows the lobby under the result while the game is not in the lobby state;
            // a long wait there must not stack signs at the start of the lane.
            int made = signs.JackpotList.Count;
            Managers.Game.GameEnd(true);
            game.Host.RunGameSeconds(UI_Clear.NoThanksDelay + UI_Clear.NoThanksGrowTime + 0.5);
            game.Tap(Managers.Game.uiClear!.GetButton((int)UI_Clear.Buttons.Button_NoThanks)!);
            game.Host.RunGameSeconds(4 * JackpotSignManager.SpawnSeconds);
            Assert.True(signs.JackpotList.Count == made, $"stage {stage}: {signs.JackpotList.Count - made} signs made while the result showed");
            game.Tap(Managers.Game.uiClear!.GetButton((int)UI_Clear.Buttons.Button_Next)!);
        }
        Assert.Empty(game.Host.Loop.Exceptions);
    }

    // A sign is seen only whole: it fades in where it comes out and out before it reaches the window's edge.
    private static void AssertSeenSignsInsideTheWindow(LayoutGame game, JackpotSignManager signs, int stage)
    {
        int width = game.Host.Loop.Screen.Width;
        for (int t = 0; t < 12; t++)
        {
            game.Host.RunGameSeconds(0.5);
            foreach (JackpotSign sign in signs.JackpotList)
            {
                if (!sign.GameObject.ActiveSelf || sign.GetComponent<CanvasGroup>()!.Alpha <= 0.01f) continue;
                Rect r = ((RectTransform)sign.Transform).GetScreenRect();
                Assert.True(r.X >= 0f && r.XMax <= width, $"stage {stage}: a sign is seen at [{r.X:0}, {r.XMax:0}] of a {width} window");
            }
        }
    }

    private static int CountShownSigns(JackpotSignManager signs)
    {
        int shown = 0;
        for (int i = 0; i < signs.Transform.ChildCount; i++)
        {
            if (signs.Transform.GetChild(i).GameObject.ActiveSelf) shown++;
        }
        return shown;
    }
}
