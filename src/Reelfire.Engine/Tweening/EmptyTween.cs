namespace Reelfire.Engine.Tweening;

/// <summary>A tween that only passes time: delayed calls and waits.</summary>
internal sealed class EmptyTween : TweenCore
{
    protected override void Capture()
    {
    }

    protected override void ApplyEased(int loopIndex, float eased)
    {
    }

    protected override void ResetValues()
    {
    }
}
