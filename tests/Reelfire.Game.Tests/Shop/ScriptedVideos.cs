namespace Reelfire.Game.Tests.Shop;

/// <summary>
/// Stands in for the rewarded video behind the ad gateway. Each request takes the next scripted outcome: a video that
/// pays, one that is refused (none available), or one that starts and is closed before its end; with nothing
/// scripted the video is not available. Rewards can also be held back and paid later, as a slow network would.
/// </summary>
internal sealed class ScriptedVideos
{
    private readonly Queue<VideoOutcome> _script = new();
    private readonly List<Action> _held = [];

    public int Requests { get; private set; }

    public void Script(params VideoOutcome[] outcomes)
    {
        foreach (VideoOutcome o in outcomes) _script.Enqueue(o);
    }

    public bool Show(Action reward)
    {
        Requests++;
        VideoOutcome outcome = _script.Count > 0 ? _script.Dequeue() : VideoOutcome.Refused;
        switch (outcome)
        {
            case VideoOutcome.Pays:
                reward();
                return true;
            case VideoOutcome.PaysLater:
                _held.Add(reward);
                return true;
            case VideoOutcome.ClosedEarly:
                return true;
            default:
                return false;
        }
    }

    /// <summary>Pays every held-back reward now.</summary>
    public void PayHeld()
    {
        foreach (Action reward in _held) reward();
        _held.Clear();
    }
}
