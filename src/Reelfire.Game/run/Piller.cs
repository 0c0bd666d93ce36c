using Reelfire.Engine.Core;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>A gate of the track: shows a sign, a label and a number; bullets raise the number, the runner spends it.</summary>
public sealed class Piller : Behaviour
{
    private ePillerType _pillerType;
    private bool _stageOn;
    private bool _isPlus;
    private int _value;

    public ePillerType PillerType => _pillerType;
    public bool StageOn => _stageOn;
    public bool IsPlus => _isPlus;
    public int Value => _value;

    /// <summary>Marks a gate as placed by hand in a stage map, with the values it keeps instead of rolling.</summary>
    public void SetStageValues(ePillerType pillerType, bool isPlus, int value)
    {
        _stageOn = true;
        _pillerType = pillerType;
        _isPlus = isPlus;
        _value = value;
    }
}
