using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>A spray gate: slides across the track; the runner touching it switches the guns to the triple spray.</summary>
public sealed class PillerSpray : Behaviour
{
    private bool _stageOn;
    private float _leftPos = -3f;
    private float _rightPos = 3f;

    public bool StageOn => _stageOn;
    public float LeftPos => _leftPos;
    public float RightPos => _rightPos;

    /// <summary>Marks a spray gate as placed by hand in a stage map, sliding between the given local x positions.</summary>
    public void SetStageValues(float leftPos, float rightPos)
    {
        _stageOn = true;
        _leftPos = leftPos;
        _rightPos = rightPos;
    }

    public void Init()
    {
    }
}
