namespace Ostrova;

/// <summary>
/// A review request or launch. <see cref="IsDone"/> may be polled from a worker thread; the result and error are
/// written on the main thread before it turns true.
/// </summary>
public sealed class ReviewOperation
{
    private volatile bool _isDone;

    public bool IsDone => _isDone;

    public ReviewErrorCode Error { get; private set; }

    public ReviewInfo? Result { get; private set; }

    internal void Complete(ReviewErrorCode error, ReviewInfo? result = null)
    {
        Error = error;
        Result = result;
        _isDone = true;
    }
}
