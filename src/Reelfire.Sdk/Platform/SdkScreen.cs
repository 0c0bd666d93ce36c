using Reelfire.Engine.Core;

namespace Ostrova;

/// <summary>
/// Marks the root of a screen the SDK puts over the game (an ad, the rating dialog, the audio ad's logo), so that
/// tools that count the game's own objects can tell these apart: they come and go on the network's schedule.
/// </summary>
public sealed class SdkScreen : Component
{
}
