namespace Reelfire.Engine.Platform;

/// <summary>One recorded haptic call: a preset, or a constant vibration (<see cref="Preset"/> null) of <see cref="Seconds"/>.</summary>
public readonly record struct HapticRequest(HapticPreset? Preset, float Seconds)
{
    public static HapticRequest ForPreset(HapticPreset preset) => new(preset, 0f);

    public static HapticRequest ForVibration(float seconds) => new(null, seconds);
}
