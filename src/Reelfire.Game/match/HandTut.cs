using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.Tweening;

namespace Reelfire.Game;

/// <summary>
/// The tutorial hand: points at the next board gun to tap, leading the player pair by pair. It works on the board's
/// own list of unmatched guns, so each gun it leads to leaves the board's list too; that is what makes the list run
/// empty exactly when the last guided pair merges.
/// </summary>
public class HandTut : Behaviour
{
    /// <summary>The hand picture's tap bob: how far it dips and how long one dip takes (real time).</summary>
    public float bobScale = 0.85f;
    public float bobTime = 0.35f;

    // Once the hand starts: the board's list itself, never a copy.
    private List<Gun> _gunList = [];
    private Gun? _target;
    private Tween _bob;

    public IReadOnlyList<Gun> GunList => _gunList;

    public Gun? Target => _target;

    /// <summary>Takes the board's list, points at its first gun and takes that gun out of the list.</summary>
    public virtual void PlayTut()
    {
        _gunList = Managers.Game.gunManager?.SpawnGunList ?? [];
        _target = _gunList.Count > 0 ? _gunList[0] : null;
        if (_target is not null) _gunList.RemoveAt(0);
        FollowTarget();
        StartBob();
    }

    /// <summary>A gun was sent to the match place: the hand moves on to its partner, or to the next kind.</summary>
    public virtual void Next(Gun gun)
    {
        if (_gunList.Count < 2)
        {
            Managers.Game.uiGameScene?.RunTut();
            GameObject.SetActive(false);
            return;
        }

        _gunList.Remove(gun);
        _gunList.RemoveAll(static g => !IsAlive(g));

        Gun? next = null;
        string? kindName = _target is { IsDestroyed: false } current ? current.GameObject.Name : null;
        for (int i = 0; i < _gunList.Count; i++)
        {
            if (kindName is not null && _gunList[i].GameObject.Name == kindName)
            {
                next = _gunList[i];
                break;
            }
        }
        _target = next ?? (_gunList.Count > 0 ? _gunList[0] : null);
    }

    /// <summary>Guns back on the board (taken back from the holder, or a pair that did not merge) join the list again.</summary>
    public virtual void Add(Gun first, Gun? second)
    {
        ArgumentNullException.ThrowIfNull(first);
        _gunList.Add(first);
        if (second is not null) _gunList.Add(second);
    }

    protected override void LateUpdate() => FollowTarget();

    protected override void OnDisable() => _bob.Kill();

    protected override void OnEnable()
    {
        if (_target is not null) StartBob();
    }

    // Late, so the hand follows the gun's pose after this frame's physics and tweens.
    private void FollowTarget()
    {
        if (_target is not { IsDestroyed: false } target) return;
        Camera? cam = Camera.Main;
        if (cam is null) return;
        Vector3 p = cam.WorldToScreenPoint(target.Transform.Position);
        // The main screen is an overlay canvas: its world units are screen pixels.
        Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    private void StartBob()
    {
        if (Transform.ChildCount == 0) return;
        Transform picture = Transform.GetChild(0);
        _bob.Kill();
        picture.LocalScale = Vector3.One;
        _bob = picture.ScaleTo(bobScale, bobTime).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true);
    }
}
