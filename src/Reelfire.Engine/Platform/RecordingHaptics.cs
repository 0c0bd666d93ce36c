namespace Reelfire.Engine.Platform;

/// <summary>
/// The desktop has no motor, so this is both the real haptics service and the test fake: it records what
/// was asked. A long desktop session would grow the list without end, so past <see cref="Capacity"/> the
/// oldest half is dropped; tests stay far below it.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticRequest> _requests = [];

    public RecordingHaptics(int capacity = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        Capacity = capacity;
    }

    public int Capacity { get; }

    public IReadOnlyList<HapticRequest> Requests => _requests;

    public void PlayPreset(HapticPreset preset) => Record(HapticRequest.ForPreset(preset));

    public void Vibrate(float seconds)
    {
        float clean = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        Record(HapticRequest.ForVibration(clean));
    }

    public void Clear() => _requests.Clear();

    private void Record(HapticRequest request)
    {
        if (_requests.Count >= Capacity)
        {
            _requests.RemoveRange(0, Capacity / 2);
        }

        _requests.Add(request);
    }
}
