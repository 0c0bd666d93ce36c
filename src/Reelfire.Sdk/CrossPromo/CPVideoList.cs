using Reelfire.Engine.Assets;

namespace Ostrova;

/// <summary>The list of promoted games (an asset; removals by the button last for the rest of the run).</summary>
public sealed class CPVideoList : SettingsAsset
{
    public List<VideoAndUrl> list = [];

    public int count => list.Count;

    public VideoAndUrl this[int index] => list[index];
}
