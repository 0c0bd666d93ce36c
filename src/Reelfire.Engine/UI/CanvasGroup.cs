using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>
/// Alpha and input switches for an object and everything below it. Alphas multiply down the tree; a false
/// Interactable or BlocksRaycasts anywhere up the chain wins, until a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, selectables below ignore input and show their disabled state.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            Selectable.RefreshStatesBelow(GameObject);
        }
    }

    /// <summary>When false, graphics below are not hit by pointer raycasts (the pointer goes through to what lies below).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the chain here: groups above this one have no effect below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnEnable() => Selectable.RefreshStatesBelow(GameObject);

    protected internal override void OnDisable() => Selectable.RefreshStatesBelow(GameObject);

    /// <summary>The combined effect of the enabled groups on <paramref name="go"/> and its ancestors.</summary>
    public static void Evaluate(GameObject go, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            List<Component> comps = t.GameObject.ComponentList;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                alpha *= g._alpha;
                interactable &= g._interactable;
                blocksRaycasts &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
    }
}
