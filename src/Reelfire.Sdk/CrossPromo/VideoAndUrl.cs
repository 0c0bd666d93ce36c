namespace Ostrova;

/// <summary>One promoted game: its clip, its chance weight and its store links.</summary>
public sealed class VideoAndUrl
{
    private const string IdMarker = "?id=";

    public string name = "";
    public VideoClip? videoClip;
    public float weight = 1f;
    public string iosUrl = "";
    public string androidUrl = "";

    /// <summary>The link this build opens.</summary>
    public string url => androidUrl;

    /// <summary>What follows the first "?id=" of the Android link, or null without one.</summary>
    public string? bundleID
    {
        get
        {
            if (string.IsNullOrEmpty(androidUrl)) return null;
            int at = androidUrl.IndexOf(IdMarker, StringComparison.Ordinal);
            return at < 0 ? null : androidUrl[(at + IdMarker.Length)..];
        }
    }
}
