using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The stretch of the sign area the jackpot signs are seen on: a sign fades in over the first
/// <see cref="FadeLength"/> units of its drift and out over the last ones before <see cref="LaneLength"/>, so signs
/// come and go inside the layout instead of being cut by the window's edges; past the lane it stays unseen until it
/// goes back to the pool.
/// </summary>
public sealed class JackpotSignLane : Behaviour
{
    /// <summary>Local x, in the area's units, at which a sign has faded out.</summary>
    public float LaneLength = 1000f;

    public float FadeLength = 120f;

    protected override void LateUpdate()
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform sign = t.GetChild(i);
            if (!sign.GameObject.ActiveSelf || sign.GameObject.GetComponent<CanvasGroup>() is not { } group) continue;
            group.Alpha = AlphaAt(sign.LocalPosition.X);
        }
    }

    /// <summary>How much of a sign shows at local x <paramref name="x"/>.</summary>
    public float AlphaAt(float x)
    {
        float fade = MathF.Max(FadeLength, 1e-3f);
        return Math.Clamp(MathF.Min(x / fade, (LaneLength - x) / fade), 0f, 1f);
    }
}
