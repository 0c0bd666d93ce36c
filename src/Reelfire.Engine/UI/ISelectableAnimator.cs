namespace Reelfire.Engine.UI;

/// <summary>
/// An animator on a selectable's object that plays the state triggers of an animation transition
/// (<see cref="AnimationTriggers"/>); found with GetComponent when the state changes.
/// </summary>
public interface ISelectableAnimator
{
    void SetTrigger(string name);
}
