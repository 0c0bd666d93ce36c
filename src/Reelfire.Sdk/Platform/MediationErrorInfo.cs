namespace Ostrova;

/// <summary>A load or display failure of the mediation network.</summary>
public sealed record MediationErrorInfo(MediationErrorCode Code, string Message);
