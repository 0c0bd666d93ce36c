/*
 * Checks which URLs may be opened: absolute http and https ones pass, and the other forms listed
 * are refused with a warning. Refused input goes to both RecordingUrlOpener and SystemUrlOpener,
 * so the fake cannot be laxer than the real one on these cases. The last test takes an accepted
 * URL through UrlPolicy and CreateStartInfo and inspects the launch settings without starting a
 * process.
 */
using Reelfire.Engine.Platform;

namespace Reelfire.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/a?b=c&d=e#f", "https://example.com/a?b=c&d=e#f")]
    [InlineData("https://example.com/a%20b", "https://example.com/a%20b")]
    public void Accepts_absolute_http_and_https(string url, string opened)
    {
        var log = new MemoryLog();
        var opener = new RecordingUrlOpener(log);

        Assert.True(opener.Open(url));
        // The normalised form is what gets opened: scheme and host in lower case, a bare host
        // given a trailing slash, and %20 left escaped.
        Assert.Equal([opened], opener.Opened);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:a@example.com")]
    [InlineData("data:text/html,<b>x</b>")]
    [InlineData("/relative/path")]
    [InlineData("example.com")]
    [InlineData("http://x\n y")]
    [InlineData("https://example.com/\r\nSet-Cookie: a")]
    [InlineData("https://exa mple.com")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\u0007")]
    [InlineData("http://")]
    [InlineData("https:///nohost")]
    [InlineData("http://[::1")]
    [InlineData("JaVaScRiPt:alert(1)")]
    [InlineData("vbscript:msgbox(1)")]
    [InlineData("about:blank")]
    [InlineData("file://server/share")]
    [InlineData("//example.com/x")]
    [InlineData("http:example.com")]
    [InlineData("hxxp://example.com")]
    [InlineData("\thttps://example.com")]
    [InlineData("https://example.com/ ")]
    [InlineData("https://example.com/\u00A0")]
    [InlineData("https://example.com/\u2028x")]
    public void Refuses_and_logs_everything_else(string? url)
    {
        var log = new MemoryLog();
        var fake = new RecordingUrlOpener(log);
        var real = new SystemUrlOpener(log);

        Assert.False(fake.Open(url));
        Assert.False(real.Open(url)); // refused before any process is started
        Assert.Empty(fake.Opened);
        // The refused text is kept exactly as passed, null included.
        Assert.Equal([url], fake.Refused);
        // Both openers share this log, hence one warning from each.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Refused to open URL", StringComparison.Ordinal)));
        // Some inputs contain line breaks; written raw, they would split one warning into several
        // log lines.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains('\n', StringComparison.Ordinal));
    }

    [Fact]
    public void Desktop_opener_passes_the_url_as_one_argument_without_a_shell()
    {
        // Spaces get a URL refused, but the next one shows that semicolons, dollar signs, brackets
        // and quotes are accepted, so the launch itself must keep them from being interpreted.
        Assert.True(UrlPolicy.TryAccept("https://example.com/a;rm -rf~'$(x)'", out _, out _) is false);
        Assert.True(UrlPolicy.TryAccept("https://example.com/a;b$(x)'c'", out Uri? uri, out _));

        var start = SystemUrlOpener.CreateStartInfo(uri);

        if (!OperatingSystem.IsWindows())
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            // The URL is a single list element, so no quoting is involved. Arguments must stay
            // empty because Process.Start rejects a start info that fills both.
            Assert.Equal([uri.AbsoluteUri], start.ArgumentList);
            Assert.Empty(start.Arguments);
        }
        else
        {
            // The shell is given the accepted URL itself and nothing else to run.
            Assert.True(start.UseShellExecute);
            // With shell execution on Windows, FileName can be a URL, which opens in its
            // registered handler.
            Assert.Equal(uri.AbsoluteUri, start.FileName);
            Assert.Empty(start.ArgumentList);
            Assert.Empty(start.Arguments);
        }
    }
}
