namespace Ostrova;

/// <summary>How the local ad stand-ins behave: normal videos, videos that finish at once, or no ads at all.</summary>
public enum AdsMode
{
    Normal,
    Instant,
    Off,
}
