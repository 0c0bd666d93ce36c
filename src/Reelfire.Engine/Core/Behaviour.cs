using System.Collections;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Core;

/// <summary>A component that can be switched on and off and can run timed sequences.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public override bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) GameLoop.Current.Lifecycle.Refresh(this);
        }
    }

    /// <summary>
    /// Starts a timed sequence owned by this component. It first runs at the next resumption point of the frame
    /// and stops when this component's object is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameLoop.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) GameLoop.Current.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => GameLoop.Current.Coroutines.StopAll(this);
}
