namespace Ostrova;

/// <summary>Why a header-bidding request found no bid.</summary>
public sealed record HeaderBidError(int Code, string Message);
