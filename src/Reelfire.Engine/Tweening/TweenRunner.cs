namespace Reelfire.Engine.Tweening;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenRunner
{
    internal void Advance(float gameDelta, float realDelta)
    {
    }
}
