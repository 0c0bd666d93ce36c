/*
 * Names the effects that IHaptics.PlayPreset takes and HapticRequest records.
 */
namespace Reelfire.Engine.Platform;

public enum HapticPreset
{
    LightImpact,
    SoftImpact,
    Selection,
    RigidImpact,
    MediumImpact,
    HeavyImpact,
    Success,
    Warning,
    Failure,
}
