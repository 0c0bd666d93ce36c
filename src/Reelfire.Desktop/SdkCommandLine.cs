using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Ostrova;

namespace Reelfire.Desktop;

/// <summary>The options of the SDK's stand-ins: <c>--ads</c>, <c>--ad-fill</c>, <c>--ad-fail-display</c>, <c>--offline</c>, <c>--sdk-test</c>.</summary>
internal sealed class SdkCommandLine
{
    private readonly Option<string> _ads = new("--ads") { Description = "Ads of the local stand-ins: normal, instant (videos finish at once) or off.", DefaultValueFactory = _ => "normal", HelpName = "MODE" };
    private readonly Option<double> _fill = Fraction("--ad-fill", "Chance (0 to 1) that an ad load finds an ad.", 1.0);
    private readonly Option<double> _failDisplay = Fraction("--ad-fail-display", "Chance (0 to 1) that showing a loaded full-screen ad fails.", 0.0);
    private readonly Option<bool> _offline = new("--offline") { Description = "Behave as a device without an internet connection." };
    private readonly Option<bool> _sdkTest = new("--sdk-test") { Description = "Open the SDK's developer scene instead of the game." };
    private readonly Option<string?> _sdkDemo = new("--sdk-demo") { Hidden = true, Description = "In the developer scene, run one flow by itself: banner, interstitial, rewarded, review, audio or ingame." };

    /// <summary>
    /// Any other mode is a parse error, so after a clean parse Read's fallback arm stands for
    /// "normal" alone.
    /// </summary>
    public SdkCommandLine() => _ads.AcceptOnlyFromAmong("normal", "instant", "off");

    public void AddTo(RootCommand root)
    {
        root.Options.Add(_ads);
        root.Options.Add(_fill);
        root.Options.Add(_failDisplay);
        root.Options.Add(_offline);
        root.Options.Add(_sdkTest);
        root.Options.Add(_sdkDemo);
    }

    /// <summary>
    /// A demo flow implies the developer scene: "--sdk-demo banner" alone gives SdkTest true and
    /// SdkDemo "banner".
    /// </summary>
    public SdkRunOptions Read(ParseResult p) => new()
    {
        Ads = p.GetValue(_ads) switch
        {
            "instant" => AdsMode.Instant,
            "off" => AdsMode.Off,
            _ => AdsMode.Normal,
        },
        FillRate = p.GetValue(_fill),
        DisplayFailRate = p.GetValue(_failDisplay),
        Offline = p.GetValue(_offline),
        SdkTest = p.GetValue(_sdkTest) || p.GetValue(_sdkDemo) is not null,
        SdkDemo = p.GetValue(_sdkDemo),
    };

    private static Option<double> Fraction(string name, string description, double defaultValue) => new(name)
    {
        Description = description,
        HelpName = "F",
        DefaultValueFactory = _ => defaultValue,
        CustomParser = r =>
        {
            string? text = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
            // Invariant culture reads 0.5 the same under every locale. Both bounds pass; NaN
            // parses but fails the comparisons, so it is refused like 1.5 or missing text.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double f) && f >= 0 && f <= 1) return f;
            r.AddError($"{name} expects a number from 0 to 1, not '{text}'.");
            // The added error already fails the parse; this value only satisfies the parser's
            // signature.
            return defaultValue;
        },
    };
}
