namespace Ostrova;

/// <summary>
/// The order in which the three kinds are created. Each value packs three creator indices (0 banner, 1 interstitial,
/// 2 rewarded): the first in bits 7–8, the second in bits 4–5, the third in bits 1–2. The stored numbers are part of
/// the settings file, so they must not change.
/// </summary>
public enum AdInitializationOrder : ushort
{
    Inter_Reward_Banner = 161,
    Inter_Banner_Reward = 140,
    Reward_Inter_Banner = 273,
    Reward_Banner_Inter = 266,
    Banner_Inter_Reward = 84,
    Banner_Reward_Inter = 98,
}
