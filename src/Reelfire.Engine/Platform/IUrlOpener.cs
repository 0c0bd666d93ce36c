namespace Reelfire.Engine.Platform;

/// <summary>Opens web pages (store page, privacy policy). Only absolute http and https URLs are accepted.</summary>
public interface IUrlOpener
{
    /// <summary>False when the URL was refused (and logged) or the system opener could not be started.</summary>
    bool Open(string? url);
}
