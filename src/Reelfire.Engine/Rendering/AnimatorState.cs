namespace Reelfire.Engine.Rendering;

/// <summary>A named state of a controller: a clip played for <see cref="Length"/> seconds, once or looping.</summary>
public sealed class AnimatorState
{
    private float? _length;

    internal AnimatorState(string name, int index)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Index = index;
    }

    public string Name { get; }

    public int Hash { get; }

    public IAnimationClip? Clip { get; set; }

    /// <summary>Seconds per cycle; defaults to the clip's length, or one second without a clip.</summary>
    public float Length
    {
        get
        {
            float l = _length ?? Clip?.Length ?? 1f;
            return l > 0f ? l : 1f;
        }
        set => _length = value;
    }

    public bool Looping { get; set; }

    public float Speed { get; set; } = 1f;

    internal int Index { get; }
}
