namespace Ostrova;

/// <summary>Outcome of a review operation.</summary>
public enum ReviewErrorCode
{
    NoError,
    ErrorRequestFlow,
    ErrorLaunchFlow,
    ServiceUnavailable,
}
