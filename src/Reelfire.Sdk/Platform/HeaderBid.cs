namespace Ostrova;

/// <summary>A header-bidding answer: a bid for a slot, or the error that came instead (exactly one is set).</summary>
public sealed record HeaderBid(string SlotId, double PriceUsd);
