/*
 * Checks how DesktopCommandLine.Parse fills the Sdk part of the run options and refuses bad
 * values. The tests go through a local Parse helper that returns the options, exit code and error
 * text as one tuple, so no game process is started.
 */
using Ostrova;

namespace Reelfire.Desktop.Tests;

public sealed class SdkCommandLineTests
{
    private static (RunOptions? Options, int Code, string Err) Parse(params string[] args)
    {
        var stderr = new StringWriter();
        RunOptions? o = DesktopCommandLine.Parse(args, new StringWriter(), stderr, out int code);
        return (o, code, stderr.ToString());
    }

    [Fact]
    public void The_stand_in_options_are_read()
    {
        var (o, code, err) = Parse("--ads", "instant", "--ad-fill", "0.25", "--ad-fail-display", "1", "--offline", "--sdk-test");
        Assert.Equal((0, ""), (code, err));
        Assert.Equal(new SdkRunOptions { Ads = AdsMode.Instant, FillRate = 0.25, DisplayFailRate = 1, Offline = true, SdkTest = true }, o!.Sdk);
        // With no arguments the result must equal a newly built SdkRunOptions, so the defaults are
        // not repeated here.
        Assert.Equal(new SdkRunOptions(), Parse().Options!.Sdk);
        Assert.Equal(AdsMode.Off, Parse("--ads", "off").Options!.Sdk.Ads);
    }

    [Theory]
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--ad-fill", "-0.1")]
    [InlineData("--ad-fail-display", "half")]
    [InlineData("--ads", "sometimes")]
    public void Bad_values_are_one_usage_line(string option, string value)
    {
        var (o, code, err) = Parse(option, value);
        Assert.Null(o);
        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.Contains(value, err);
        // Trim drops the final line break, which Split would otherwise turn into a second, empty
        // element.
        Assert.Single(err.Trim().Split('\n'));
    }
}
