namespace Reelfire.Engine.Platform;

public interface IHaptics
{
    void PlayPreset(HapticPreset preset);

    /// <summary>Constant vibration; negative or non-finite durations count as zero.</summary>
    void Vibrate(float seconds);
}
