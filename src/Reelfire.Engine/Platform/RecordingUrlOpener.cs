namespace Reelfire.Engine.Platform;

/// <summary>Test opener: applies the same policy as the real one and records instead of launching.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly IEngineLog _log;

    public RecordingUrlOpener(IEngineLog log) => _log = log;

    /// <summary>Accepted URLs, normalized, in call order.</summary>
    public List<string> Opened { get; } = [];

    /// <summary>Refused raw inputs, in call order.</summary>
    public List<string?> Refused { get; } = [];

    public bool Open(string? url)
    {
        if (!UrlPolicy.TryAccept(url, out Uri? uri, out string reason))
        {
            _log.Warning($"Refused to open URL {UrlPolicy.ForLog(url)}: {reason}");
            Refused.Add(url);
            return false;
        }

        Opened.Add(uri.AbsoluteUri);
        return true;
    }
}
