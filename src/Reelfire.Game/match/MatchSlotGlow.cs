using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// A soft pulsing ring over the socket the next gun goes to: the left one while it is empty, else the right one.
/// Shown only while the board is in play and no pair check is running, so the player always sees where a tap sends
/// a gun. Lives on a child of the match place and moves between the two holders.
/// </summary>
public sealed class MatchSlotGlow : Behaviour
{
    public const float PulseSpeed = 5f;
    public const float MinAlpha = 0.35f;
    public const float MaxAlpha = 0.85f;

    /// <summary>Height of the ring above the match place, just over the sockets' rims.</summary>
    public float Height = BoardArt.SocketTop + 0.05f;

    private MatchPlace? _place;
    private MeshRenderer? _renderer;

    /// <summary>The holder the ring marks this frame, or null while it is hidden.</summary>
    public Transform? Target { get; private set; }

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        _place = Transform.Parent?.GameObject.GetComponent<MatchPlace>();
    }

    protected override void LateUpdate()
    {
        if (_renderer is null || _place is null) return;
        Target = ChooseTarget(_place);
        if (Target is null)
        {
            _renderer.Tint = Color.Clear;
            return;
        }
        Vector3 at = Target.LocalPosition;
        Transform.LocalPosition = new Vector3(at.X, Height, at.Z);
        float wave = 0.5f + 0.5f * MathF.Sin((float)Loop.Time.Time * PulseSpeed);
        _renderer.Tint = Color.White.WithAlpha(MinAlpha + (MaxAlpha - MinAlpha) * wave);
    }

    private static Transform? ChooseTarget(MatchPlace place)
    {
        if (!Managers.Game.GameStateMatchPlay || place.TryMatch) return null;
        return EngineObject.IsAlive(place._firstGun) ? place._secondGunPos : place._firstGunPos;
    }
}
