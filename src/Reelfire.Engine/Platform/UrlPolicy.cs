using System.Diagnostics.CodeAnalysis;

namespace Reelfire.Engine.Platform;

/// <summary>The one gate every URL passes before it leaves the game.</summary>
public static class UrlPolicy
{
    /// <summary>
    /// Accepts absolute http/https URLs with a host. Control characters and whitespace are refused on the raw
    /// string because <see cref="Uri"/> silently strips or escapes some of them, which would let a URL
    /// with an embedded newline through in altered form.
    /// </summary>
    public static bool TryAccept(string? url, [NotNullWhen(true)] out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(url))
        {
            reason = "empty URL";
            return false;
        }

        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                reason = "URL contains control or whitespace characters";
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed))
        {
            reason = "not an absolute URL";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"scheme '{parsed.Scheme}' is not allowed";
            return false;
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "URL has no host";
            return false;
        }

        uri = parsed;
        reason = string.Empty;
        return true;
    }

    /// <summary>Shortens and escapes a refused URL so a hostile string cannot forge log lines.</summary>
    internal static string ForLog(string? url)
    {
        if (url is null)
        {
            return "(null)";
        }

        string shown = url.Length > 200 ? url[..200] + "…" : url;
        return Uri.EscapeDataString(shown);
    }
}
