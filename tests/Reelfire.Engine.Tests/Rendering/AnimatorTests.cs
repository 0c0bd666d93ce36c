/*
 * Drives animators through a headless host with fixed 0.05 s frames and checks the state, the
 * normalized time and the value their clips write. Most tests share a small fade controller whose
 * curves write into a plain Fade object, so a pose can be read without any rendering. Changes made
 * by Play are visible at once, while triggers and parameters take effect when the next frame runs.
 * The hash and curve tests need no host.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    // Stored ids depend on these staying put: FNV-1a over UTF-8.
    [Theory]
    [InlineData("FadeIn", 123175712)]
    [InlineData("FadeOut", -1041920411)]
    [InlineData("Pressed", 1884459973)]
    [InlineData("", -2128831035)]
    [InlineData("Größe", 1219707514)]
    public void Name_hash_is_fixed(string name, int expected) => Assert.Equal(expected, Animator.StringToHash(name));

    private sealed class Fade
    {
        /// <summary>
        /// Starts outside the 0 to 1 range of the curves, so an untouched value cannot pass for a
        /// sampled one.
        /// </summary>
        public float Alpha = -1f;
    }

    // A fade controller like the scene transition's: "Idle", then "FadeOut" (alpha 0 -> 1) and "FadeIn" (1 -> 0).
    private static (AnimatorController Controller, Fade Target) MakeFadeController()
    {
        var target = new Fade();
        var controller = new AnimatorController("Transition");
        controller.AddState("Idle");
        // The setter captures this call's target, so each controller made here fades its own
        // object. The curve ends at 0.5 s, which gives the state its length.
        controller.AddState("FadeOut", new AnimationClip("Out").AddCurve(AnimationCurve.Linear(0f, 0f, 0.5f, 1f), (_, v) => target.Alpha = v));
        controller.AddState("FadeIn", new AnimationClip("In").AddCurve(AnimationCurve.Linear(0f, 1f, 0.5f, 0f), (_, v) => target.Alpha = v));
        controller.AddTrigger("Start");
        controller.AddAnyStateTransition("FadeOut").OnTrigger("Start");
        // Exit time is in normalized units: 1 means the end of the 0.5 s clip. FadeOut has no such
        // way out and therefore stays on its last pose.
        controller.AddTransition("FadeIn", "Idle").AfterExitTime(1f);
        return (controller, target);
    }

    [Fact]
    public void Playing_a_state_by_hash_runs_its_clip_over_its_length()
    {
        using var host = new HeadlessHost(frameTime: 0.05);
        (AnimatorController controller, Fade fade) = MakeFadeController();
        Animator animator = new GameObject("Overlay").AddComponent<Animator>();
        animator.Controller = controller;
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        int fadeOut = Animator.StringToHash("FadeOut");
        animator.Play(fadeOut, -1, 0f);
        // Read before any frame has run: Play switches the state immediately.
        Assert.Equal(fadeOut, animator.GetCurrentStateInfo().ShortNameHash);
        // Five frames of 0.05 s make 0.25 s, half of the 0.5 s clip, so alpha and normalized time
        // are both 0.5.
        host.RunFrames(5);
        Assert.Equal(0.5f, fade.Alpha, 1e-4f);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 1e-4f);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().Length, 1e-6f);
        // Now 0.75 s have passed, beyond the clip's end, yet the normalized time stops at 1
        // because the state does not loop.
        host.RunFrames(10);
        // A one-shot state holds its last pose.
        Assert.Equal(1f, fade.Alpha, 1e-5f);
        Assert.Equal(1f, animator.GetCurrentStateInfo().NormalizedTime, 1e-5f);

        // Starts halfway, at alpha 0.5. One frame adds 0.05 / 0.5 = 0.1, so at normalized time 0.6
        // the falling curve gives 0.4.
        animator.Play("FadeIn", -1, 0.5f);
        host.RunFrame();
        Assert.Equal(0.4f, fade.Alpha, 1e-4f);
        host.RunFrames(5);
        // Exit time 1 took it back to idle.
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        // An unknown state name leaves the current state as it is and does not throw.
        animator.Play("NoSuchState");
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        using var host = new HeadlessHost(frameTime: 0.05);
        (AnimatorController controller, Fade fade) = MakeFadeController();
        Animator animator = new GameObject("Overlay").AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetTrigger("Start");
        Assert.True(animator.IsTriggerSet("Start"));
        host.RunFrame();
        Assert.True(animator.GetCurrentStateInfo().IsName("FadeOut"));
        Assert.False(animator.IsTriggerSet("Start"));
        // The frame that takes the transition samples the new state at time 0 and does not advance
        // it; otherwise alpha would already be 0.1. Three more frames then give 0.15 / 0.5 = 0.3.
        Assert.Equal(0f, fade.Alpha, 1e-5f);
        host.RunFrames(3);
        // Not restarted: any-state transitions do not fire into the state they lead to unless allowed.
        Assert.Equal(0.3f, fade.Alpha, 1e-4f);

        animator.SetTrigger("Start");
        animator.ResetTrigger("Start");
        // FadeOut is still active here, so Idle has to be set by hand. From Idle a trigger left
        // pending would lead back to FadeOut, which is what the check after the frame rules out.
        animator.Play("Idle");
        host.RunFrame();
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.SetTrigger("Unknown"); // ignored, like calls without a controller
        new GameObject("Bare").AddComponent<Animator>().SetTrigger("Start");
    }

    [Fact]
    public void Bool_and_float_conditions_and_a_controller_swap()
    {
        using var host = new HeadlessHost(frameTime: 0.05);
        var c = new AnimatorController("Button");
        c.AddState("Normal", looping: true);
        c.AddState("Pressed");
        c.AddParameter("Down", AnimatorParameterType.Bool);
        c.AddParameter("Speed", AnimatorParameterType.Float, 1f);
        // Chained conditions must all hold. Down alone is not enough while Speed has its default
        // of 1; only raising it to 3 passes the limit of 2.
        c.AddTransition("Normal", "Pressed").When(AnimatorConditionMode.If, "Down").When(AnimatorConditionMode.Greater, "Speed", 2f);
        c.AddTransition("Pressed", "Normal").When(AnimatorConditionMode.IfNot, "Down");
        Animator a = new GameObject("Button").AddComponent<Animator>();
        a.Controller = c;

        a.SetBool("Down", true);
        host.RunFrame();
        Assert.True(a.GetCurrentStateInfo().IsName("Normal"));
        a.SetFloat("Speed", 3f);
        host.RunFrame();
        Assert.True(a.GetCurrentStateInfo().IsName("Pressed"));
        a.SetBool("Down", false);
        host.RunFrame();
        Assert.True(a.GetCurrentStateInfo().IsName("Normal"));
        host.RunGameSeconds(2.5);
        // A looping state keeps counting whole passes in its normalized time, where a one-shot
        // state would stop at 1.
        Assert.True(a.GetCurrentStateInfo().NormalizedTime > 2f);

        (AnimatorController fadeController, _) = MakeFadeController();
        a.Controller = fadeController;
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
        // Speed was 3 under the old controller. The new one has no such parameter, so the swap
        // must drop the value, and reading it gives 0.
        Assert.Equal(0f, a.GetFloat("Speed"));
    }

    [Fact]
    public void Unscaled_animators_run_while_game_time_is_stopped()
    {
        using var host = new HeadlessHost(frameTime: 0.05);
        (AnimatorController controller, Fade fade) = MakeFadeController();
        Animator a = new GameObject("Overlay").AddComponent<Animator>();
        a.Controller = controller;
        a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // With game time at a standstill, only the unscaled clock can carry the fade through its
        // 0.25 s to alpha 0.5.
        host.Loop.Time.TimeScale = 0f;
        a.Play("FadeOut");
        host.RunFrames(5);
        Assert.Equal(0.5f, fade.Alpha, 1e-4f);
    }

    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 0.25f)]
    [InlineData(KeyInterpolation.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(KeyInterpolation.EaseIn, 0.5f, 0.25f)]
    [InlineData(KeyInterpolation.EaseOut, 0.5f, 0.75f)]
    [InlineData(KeyInterpolation.Constant, 0.9f, 0f)]
    public void Curves_interpolate_between_keys_and_hold_outside(KeyInterpolation mode, float t, float expected)
    {
        // The keys are passed out of order, so the curve has to sort them by time. The mode sits
        // on the key at 0 and shapes the stretch from there to 1: at 0.25, EaseInOut gives 0.25 *
        // 0.25 * (3 - 0.5) = 0.15625. The key at 1 keeps the default mode, and halfway to 2 the
        // value is (1 + 5) / 2 = 3.
        var curve = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f, mode), new Keyframe(2f, 5f));
        Assert.Equal(expected, curve.Evaluate(t), 1e-5f);
        Assert.Equal(0f, curve.Evaluate(-3f));
        Assert.Equal(5f, curve.Evaluate(9f));
        Assert.Equal(3f, curve.Evaluate(1.5f), 1e-5f);
    }
}
