using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Pulls the particles of a <see cref="UIParticleBurst"/> towards this object (a counter's icon) and reports each
/// particle that has finished its flight as arrived. The burst's lifetime should roughly match the flight time.
/// </summary>
public sealed class UIParticleAttractor : Behaviour
{
    /// <summary>The burst whose particles fly here.</summary>
    public UIParticleBurst? particles;

    /// <summary>Pull towards the target, canvas units per second squared.</summary>
    public float pull = 6000f;

    private int _lastAlive;

    /// <summary>Raised once per particle that reached the target.</summary>
    public event Action? ParticleArrived;

    protected override void LateUpdate()
    {
        UIParticleBurst? burst = particles;
        if (burst is null || burst.IsDestroyed) return;

        Vector3 local = burst.Transform.InverseTransformPoint(Transform.Position);
        var toTarget = new Vector2(local.X, local.Y);
        float length = toTarget.Length();
        if (length > 1e-3f) burst.Gravity = toTarget / length * pull;

        int alive = burst.AliveCount;
        int arrived = _lastAlive - alive;
        _lastAlive = alive;
        for (int i = 0; i < arrived; i++) ParticleArrived?.Invoke();
    }
}
