/*
 * Drives buttons and toggles through a headless host and checks what a press does to their scale,
 * their clicks and the loop's press handler. Each test creates its own host first, then an event
 * system, a canvas and an element, sends pointer input at screen points and runs frames before it
 * asserts. Scale is sampled frame by frame where the interesting value is only passed through, and
 * read once where the element must have come to rest.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;

namespace Reelfire.Engine.Tests.UI;

/// <summary>Every selectable answers a press at once: it squeezes, springs back past its rest scale and settles there.</summary>
public sealed class PressFeedbackTests
{
    /// <summary>
    /// A 540 by 960 sheet centred here spans 0 to 540 and 0 to 960, which the covering test relies
    /// on.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_squeezes_the_button_and_the_release_springs_it_back_to_its_rest_scale_while_game_time_stands(bool toggle)
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        Image image = UITestBed.Image("Element", canvas.RectTransform, Centre, new(100, 100));
        Selectable element = toggle ? image.GameObject.AddComponent<Toggle>() : image.GameObject.AddComponent<Button>();
        // A rest scale other than one tells a squeeze relative to rest from one that sets an
        // absolute scale, and a return to rest from a return to one.
        var rest = new Vector3(1.5f, 1.5f, 1f);
        element.Transform.LocalScale = rest;
        // With game time stopped, the squeeze and the spring must advance on a clock that ignores
        // TimeScale.
        host.Loop.Time.TimeScale = 0f;

        host.Press(Centre);
        host.RunFrames(10);
        Assert.Equal(rest * element.PressedScale, element.Transform.LocalScale);

        host.Release(Centre);
        // The overshoot lasts only some frames, so the highest scale is kept; it must pass 1.5 *
        // 1.01 = 1.515.
        float peak = 0f;
        for (int i = 0; i < 40; i++)
        {
            host.RunFrame();
            peak = MathF.Max(peak, element.Transform.LocalScale.X);
        }

        Assert.True(peak > rest.X * 1.01f, $"no overshoot: peak {peak}");
        Assert.Equal(rest, element.Transform.LocalScale);
        Assert.False(element.IsPressAnimating);
    }

    [Fact]
    public void A_tap_within_one_frame_still_shows_the_squeeze_and_a_hidden_button_comes_back_at_rest()
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        Button button = UITestBed.Button("Button", canvas.RectTransform, Centre, new(100, 100));

        host.Press(Centre);
        host.Release(Centre);
        float least = 1f;
        for (int i = 0; i < 40; i++)
        {
            host.RunFrame();
            least = MathF.Min(least, button.Transform.LocalScale.X);
        }
        Assert.True(least < 0.95f, $"no squeeze: least {least}");
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        // Hidden while held (its click closed the screen): shown again, it is at rest and not animating.
        host.Press(Centre);
        // Three frames leave the button held, with no release sent before it is hidden.
        host.RunFrames(3);
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(button.IsPressAnimating);
    }

    [Fact]
    public void A_release_on_the_edge_a_squeezed_button_left_still_clicks_it_unless_something_covers_it_now()
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        Button button = UITestBed.Button("Button", canvas.RectTransform, Centre, new(200, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The button spans x 170 to 370, so 367 is just inside at rest. Squeezed to 0.95 its half
        // width is 95, less than the offset of 97, so the pointer is then outside the drawn
        // button.
        Vector2 edge = Centre + new Vector2(97, 0);

        host.Press(edge);
        host.RunFrames(10);
        host.Release(edge);
        host.RunFrame();
        Assert.Equal(1, clicks);

        host.Press(edge);
        host.RunFrames(10);
        // Sorting order 5 puts this canvas above the button's, which has order 0, so the release
        // lands on the sheet and the count stays at 1.
        Canvas cover = UITestBed.Canvas("Cover", sortingOrder: 5);
        UITestBed.Image("Sheet", cover.RectTransform, Centre, new(540, 960));
        host.Release(edge);
        host.RunFrame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_loops_press_handler_hears_presses_on_interactable_selectables_only()
    {
        using var host = new HeadlessHost();
        UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        Button button = UITestBed.Button("Button", canvas.RectTransform, Centre, new(100, 100));
        var heard = new List<string>();
        SelectableFeedback.Of(host.Loop).Pressed = s => heard.Add(s.Name);

        host.Tap(Centre);
        button.Interactable = false;
        host.Tap(Centre);
        // Covers x 50 to 150 and y 750 to 850, clear of the button, so this tap meets an image
        // without a selectable.
        UITestBed.Image("Plain", canvas.RectTransform, new(100, 800), new(100, 100));
        host.Tap(new(100, 800));

        Assert.Equal(["Button"], heard);
    }
}
