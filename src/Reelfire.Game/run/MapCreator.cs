using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>A map spot: rolls dice once when its stage map is created and puts gates or a block on its sides.</summary>
public sealed class MapCreator : Behaviour
{
    private bool _stageMade;
    private float _leftPos = -3f;
    private float _rightPos = 3f;

    public bool StageMade { get => _stageMade; set => _stageMade = value; }
    public float LeftPos { get => _leftPos; set => _leftPos = value; }
    public float RightPos { get => _rightPos; set => _rightPos = value; }
}
