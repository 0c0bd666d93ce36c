using System.Numerics;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Input;
using Reelfire.Engine.UI;

namespace Reelfire.Engine.Tests.UI;

/// <summary>Pointer events of one frame are handled in their order, each at its own position.</summary>
public sealed class SameFramePointerTests
{
    private static readonly Vector2 Left = new(150, 480), Right = new(390, 480);

    public static TheoryData<string, InputEvent[], string[]> Frames => new()
    {
        // A quick click: press and release arrive together.
        { "press and release", [InputEvent.Down(Left), InputEvent.Up(Left)], ["left"] },
        // Pressed on one button, let go over the other within the frame: no click on either.
        { "press, move off, release", [InputEvent.Down(Left), InputEvent.Move(Right), InputEvent.Up(Right)], [] },
        // Two quick clicks in one frame, as a slow frame can collect them.
        { "two clicks", [InputEvent.Down(Left), InputEvent.Up(Left), InputEvent.Down(Right), InputEvent.Up(Right)], ["left", "right"] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Clicks_come_from_the_frames_events_in_order(string what, InputEvent[] frame, string[] expected)
    {
        using var host = new HeadlessHost();
        (List<string> clicks, _) = TwoButtons();
        foreach (InputEvent e in frame) host.Input.Enqueue(e);
        host.Input.NextFrame();
        host.RunFrames(2);

        Assert.True(expected.SequenceEqual(clicks), $"{what}: {string.Join(",", clicks)}");
    }

    [Fact]
    public void A_release_then_a_new_press_in_one_frame_clicks_the_first_and_holds_the_second()
    {
        using var host = new HeadlessHost();
        (List<string> clicks, List<string> downs) = TwoButtons();
        host.Press(Left);
        host.RunFrames(2);
        host.Input.Enqueue(InputEvent.Up(Left));
        host.Input.Enqueue(InputEvent.Down(Right));
        host.Input.NextFrame();
        host.RunFrames(2);
        Assert.Equal(["left"], clicks);

        host.Release(Right);
        host.RunFrames(2);
        Assert.Equal(["left", "right"], clicks);
        Assert.Equal(["left", "right"], downs);
    }

    private static (List<string> Clicks, List<string> Downs) TwoButtons()
    {
        UITestBed.EventSystem();
        Canvas canvas = UITestBed.Canvas("Canvas");
        var clicks = new List<string>();
        var downs = new List<string>();
        foreach ((string name, Vector2 at) in new[] { ("left", Left), ("right", Right) })
        {
            Button button = UITestBed.Button(name, canvas.RectTransform, at, new(200, 200));
            button.OnClick.AddListener(() => clicks.Add(name));
            button.GameObject.AddComponent<DownRecorder>().Downs = downs;
        }
        return (clicks, downs);
    }
}
