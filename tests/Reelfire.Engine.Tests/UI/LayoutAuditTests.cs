/*
 * Runs the layout audit over small 400 by 300 screens built in a headless host, without running a
 * frame first. Element positions are centres in pixels measured within the parent, so overlaps can
 * be worked out from the numbers. Problems returns one message per fault, while FindReachable
 * fills a list supplied by the caller with the controls a tap can get to. The three tests cover a
 * clean screen, a screen with four faults, and controls that are hidden or disabled without being
 * faults.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;

namespace Reelfire.Engine.Tests.UI;

/// <summary>The layout audit finds each kind of fault in a small screen of pixels, and only those.</summary>
public sealed class LayoutAuditTests
{
    [Fact]
    public void A_sound_screen_has_no_problems_and_every_control_is_reachable()
    {
        using var host = new HeadlessHost(width: 400, height: 300);
        Canvas canvas = UITestBed.Canvas("Screen");
        UITestBed.Button("Left", canvas.Transform, new Vector2(100, 150), new Vector2(120, 60));
        UITestBed.Button("Right", canvas.Transform, new Vector2(300, 150), new Vector2(120, 60));
        // A caption inside its own button is the button's own.
        UITestBed.Image("Caption", UITestBed.Button("Low", canvas.Transform, new Vector2(200, 40), new Vector2(160, 50)).Transform,
            new Vector2(80, 25), new Vector2(140, 40)).RaycastTarget = false;

        Assert.Empty(LayoutAudit.Problems(host.Loop));
        var found = new List<InteractiveElement>();
        LayoutAudit.FindReachable(host.Loop, found);
        // Names are sorted before comparing, so the test does not depend on the order in which the
        // audit finds the controls.
        Assert.Equal(["Left", "Low", "Right"], found.Select(e => e.Name).Order());
    }

    [Fact]
    public void Each_fault_is_named_a_control_out_of_the_window_two_overlapping_and_a_picture_over_one()
    {
        using var host = new HeadlessHost(width: 400, height: 300);
        Canvas canvas = UITestBed.Canvas("Screen");
        // Centred at 390 and 60 wide, it spans 360 to 420 and so crosses the right edge at 400.
        UITestBed.Button("Edge", canvas.Transform, new Vector2(390, 150), new Vector2(60, 60));
        UITestBed.Button("A", canvas.Transform, new Vector2(100, 150), new Vector2(100, 60));
        // A spans 50 to 150 across and B spans 90 to 190, so they share 90 to 150; B is the later
        // sibling and is drawn on top.
        UITestBed.Button("B", canvas.Transform, new Vector2(140, 160), new Vector2(100, 60));
        UITestBed.Button("Start", canvas.Transform, new Vector2(200, 40), new Vector2(160, 50));
        // A hint panel that takes no taps, drawn after the start button and over half of it.
        UITestBed.Image("Hint", canvas.Transform, new Vector2(200, 60), new Vector2(300, 40)).RaycastTarget = false;

        List<string> problems = LayoutAudit.Problems(host.Loop);
        // Messages begin with the control's name and a space, which keeps a short name such as A
        // from matching a longer one.
        Assert.Contains(problems, p => p.StartsWith("Edge ", StringComparison.Ordinal) && p.Contains("reaches out of the 400x300 window", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("A ", StringComparison.Ordinal) && p.Contains("overlaps B", StringComparison.Ordinal));
        // B, drawn after A and over its right half, is both overlapping it and drawn over it.
        Assert.Contains(problems, p => p.StartsWith("B ", StringComparison.Ordinal) && p.Contains("drawn over A", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Hint ", StringComparison.Ordinal) && p.Contains("drawn over Start", StringComparison.Ordinal));
        // The exact count proves that nothing else is reported, such as the hint panel against A
        // or B.
        Assert.Equal(4, problems.Count);
    }

    [Fact]
    public void Controls_under_a_popup_off_the_screen_or_disabled_are_not_reachable()
    {
        using var host = new HeadlessHost(width: 400, height: 300);
        Canvas screen = UITestBed.Canvas("Screen");
        UITestBed.Button("Under", screen.Transform, new Vector2(200, 150), new Vector2(120, 60));
        // It spans 540 to 660, wholly outside the window, and is expected to raise no problem,
        // unlike a control that straddles the edge.
        UITestBed.Button("Away", screen.Transform, new Vector2(600, 150), new Vector2(120, 60));
        // The popup's dimmer starts at height 50, above this button's centre at 40, so being
        // disabled is what rules it out.
        UITestBed.Button("Off", screen.Transform, new Vector2(200, 40), new Vector2(120, 40)).Interactable = false;
        Canvas popup = UITestBed.Canvas("Popup", sortingOrder: 10);
        // The dimmer remains a raycast target and covers all of Under, which therefore cannot be
        // tapped, while Close is a later sibling and stays on top of it.
        UITestBed.Image("Dim", popup.Transform, new Vector2(200, 150), new Vector2(400, 200));
        UITestBed.Button("Close", popup.Transform, new Vector2(200, 150), new Vector2(80, 40));

        var found = new List<InteractiveElement>();
        LayoutAudit.FindReachable(host.Loop, found);
        Assert.Equal("Close", Assert.Single(found).Name);
        Assert.Empty(LayoutAudit.Problems(host.Loop));
    }
}
