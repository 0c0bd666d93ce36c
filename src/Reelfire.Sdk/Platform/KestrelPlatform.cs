/*
 * Builds the set of outside services for one SDK run and exposes each behind its interface. The
 * constructor wires the local versions to the loop's log and clock, to one options object and to
 * shared counters. Replacing a service later swaps only that property; the other services keep
 * what they were built with.
 */
using Reelfire.Engine.Loop;

namespace Ostrova;

/// <summary>
/// The outside services of one running SDK: by default the local stand-ins, each replaceable by a test's own.
/// </summary>
public sealed class KestrelPlatform
{
    public KestrelPlatform(GameLoop loop, StandInOptions options)
    {
        Options = options;
        Stats = new StandInStats();
        // Mediation, header bidding and audio ads draw from this one seeded sequence, so an extra
        // draw in one of them shifts the results of the others.
        var random = new Random(options.Seed);
        string? folder = options.DataFolder;
        // Without a data folder the path is null, and JsonLinesFile then keeps its latest lines in
        // memory only.
        Analytics = new LocalAnalyticsSdk(new JsonLinesFile(folder is null ? null : Path.Combine(folder, "analytics.jsonl"), loop.Services.Log), loop.Services.Clock, Stats) { CompleteOnLoop = options.LoopDriven };
        Attribution = new LocalAttributionSdk(new JsonLinesFile(folder is null ? null : Path.Combine(folder, "attribution.jsonl"), loop.Services.Log), loop.Services.Clock, Stats);
        Mediation = new LocalMediationSdk(loop, options, random, Stats);
        HeaderBidding = new LocalHeaderBidding(options, random);
        AudioAds = new LocalAudioAdSdk(options, random, Stats);
        InGameAds = new LocalInGameAdSdk();
        Social = new LocalSocialSdk();
        ReviewService = new LocalReviewService(options, Stats);
    }

    public StandInOptions Options { get; }

    public StandInStats Stats { get; }

    public IMediationSdk Mediation { get; set; }

    public IHeaderBiddingSdk HeaderBidding { get; set; }

    public IAudioAdSdk AudioAds { get; set; }

    public IInGameAdSdk InGameAds { get; set; }

    public ISocialSdk Social { get; set; }

    public IAttributionSdk Attribution { get; set; }

    public IAnalyticsSdk Analytics { get; set; }

    public IReviewService ReviewService { get; set; }
}
