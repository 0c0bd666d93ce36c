using Reelfire.Engine.Assets;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>
/// Promotes the publisher's other games: plays the clip of one, drawn by weight on every enable and regained focus,
/// and opens its store page when tapped. Entries aimed at this game or lacking a link or a clip are dropped at set-up.
/// </summary>
public sealed class CPButton : Reelfire.Engine.Core.Behaviour
{
    public const string VideoListAsset = "VideoList";

    public VideoPlayer? _vp;
    public CPVideoList? _videoList;
    public int _mediaIndex;

    /// <summary>Draws in [0, total]; tests replace it to pick exact points.</summary>
    internal Func<float, float>? RandomRange;

    protected override void Awake()
    {
        _videoList ??= AssetDatabase.Current.Load<CPVideoList>(VideoListAsset);
        _vp ??= GameObject.GetComponent<VideoPlayer>();
        List<VideoAndUrl> entries = _videoList?.list ?? [];
        string app = Loop.Services.AppInfo.Identifier;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            VideoAndUrl e = entries[i];
            if (e.bundleID is { } id && id == app)
            {
                KestrelLogger.Warn("Removing " + e.name + " because it is targeting this game");
                entries.RemoveAt(i);
            }
            else if (string.IsNullOrEmpty(e.androidUrl) || e.videoClip is null)
            {
                KestrelLogger.Warn("Removing " + e.name + " because it does not contain store url or video");
                entries.RemoveAt(i);
            }
        }
        // Largest weight first; the comparison rounds up, so weights less than 1 apart may end in any order.
        entries.Sort(static (a, b) => (int)Math.Ceiling(b.weight - a.weight));
        if (entries.Count == 0)
        {
            KestrelLogger.Error("No CP video and url found!");
            Destroy(GameObject);
            return;
        }
        GameObject.GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(LinkToStore);
    }

    protected override void OnEnable() => ShuffleVideo();

    protected override void OnDisable() => StopPlayback();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) ShuffleVideo();
        else StopPlayback();
    }

    public void ShuffleVideo()
    {
        if (_videoList is not { count: > 0 } videos) return;
        float total = 0f;
        for (int i = 0; i < videos.count; i++) total += videos[i].weight;
        float r = RandomRange?.Invoke(total) ?? Loop.Random.Range(0f, total);
        for (int i = 0; i < videos.count; i++)
        {
            if (r < videos[i].weight)
            {
                _mediaIndex = i;
                break;
            }
            r -= videos[i].weight;
        }
        if (_vp is null || _mediaIndex >= videos.count) return;
        _vp.Clip = videos[_mediaIndex].videoClip;
        _vp.Play();
    }

    public void StopPlayback() => _vp?.Stop();

    /// <summary>Opens the shown game's store page; the URL opener refuses anything but an absolute web link.</summary>
    public void LinkToStore()
    {
        if (_videoList is not { } videos || _mediaIndex >= videos.count) return;
        Loop.Services.UrlOpener.Open(videos[_mediaIndex].url);
    }
}
