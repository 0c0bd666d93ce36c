namespace Ostrova;

/// <summary>The review service's ticket for one launch of the rating dialog.</summary>
public sealed record ReviewInfo(long Id);
