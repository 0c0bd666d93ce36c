using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Tweening;

/// <summary>Shortcuts to the current loop's <see cref="TweenRunner"/>.</summary>
public static class Tweens
{
    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (the transform for transform shortcuts, the object
    /// given to SetTarget otherwise), including tweens inside sequences; returns how many.
    /// </summary>
    public static int Kill(object target, bool complete = false) => GameLoop.Current.Tweens.Kill(target, complete);

    public static void KillAll(bool complete = false) => GameLoop.Current.Tweens.KillAll(complete);

    public static bool IsTweening(object target) => GameLoop.Current.Tweens.IsTweening(target);
}
