using System.Collections;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Ostrova;

/// <summary>Asks for a store review a little after the game's chosen moment.</summary>
public sealed class CustomReviewManager : Behaviour
{
    private static readonly WaitForSeconds s_delay = new(2f);

    /// <summary>The first such component made; later ones do not replace it.</summary>
    public static CustomReviewManager? instance { get; private set; }

    /// <summary>Raised when the review flow is launched (the desktop has no store: tests and the report read it).</summary>
    public static event Action? ReviewRequested;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed) instance = this;
    }

    public void StoreReview() => StartCoroutine(DelayedReview());

    private static IEnumerator DelayedReview()
    {
        yield return s_delay;
        ReviewRequested?.Invoke();
    }
}
