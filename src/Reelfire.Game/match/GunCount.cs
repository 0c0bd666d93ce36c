using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The merged-gun badges of the stage, one per kind in the order the kinds were first merged; each also feeds the
/// main screen's summary slot of the same number.
/// </summary>
public class GunCount : Behaviour
{
    public const string BadgeTemplate = "Image_CountBG";
    public const int SlotCount = 3;

    /// <summary>Distance between neighbouring badges of the row, in canvas units.</summary>
    public const float BadgeSpacing = 260f;

    private readonly Dictionary<Define.eGunType, CountBG> _gunDic = [];
    private readonly Sprite?[] _sortGunSprite = new Sprite?[SlotCount];
    private int _sortNum;

    /// <summary>The badge of each kind merged in this stage.</summary>
    public IReadOnlyDictionary<Define.eGunType, CountBG> GunDic => _gunDic;

    /// <summary>The picture of the badge in each slot.</summary>
    public IReadOnlyList<Sprite?> SortGunSprite => _sortGunSprite;

    /// <summary>Slot of the next new badge.</summary>
    public int SortNum => _sortNum;

    /// <summary>Counts a merge of <paramref name="gunType"/>: a new badge for a new kind, otherwise one more on its badge.</summary>
    public virtual void SetGunCount(Define.eGunType gunType)
    {
        if (_gunDic.TryGetValue(gunType, out CountBG? badge))
        {
            badge.PlusCount();
            return;
        }

        GameObject? go = Managers.Resource.Instantiate(BadgeTemplate, Transform);
        if (go is null) return;
        badge = go.GetComponent<CountBG>();
        if (badge is null)
        {
            Managers.Resource.Destroy(go);
            return;
        }

        Transform t = go.Transform;
        // Row layout: the slots sit side by side, centred on the row.
        t.LocalPosition = new Vector3((_sortNum - (SlotCount - 1) * 0.5f) * BadgeSpacing, 0f, 0f);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        Sprite? sprite = badge.Init(gunType, _sortNum);
        // The reels deal three kinds, so three slots suffice; a fourth kind still gets its badge, without a slot picture.
        if (_sortNum < SlotCount) _sortGunSprite[_sortNum] = sprite;
        _gunDic[gunType] = badge;
        Managers.Game.uiGameScene?.InitTimeToRun(_sortNum, sprite);
        _sortNum++;
    }

    /// <summary>The stage has ended: every badge goes back to the pool and the next stage starts at slot 0.</summary>
    public virtual void GameEnd()
    {
        foreach (CountBG badge in _gunDic.Values)
        {
            if (IsAlive(badge)) Managers.Resource.Destroy(badge.GameObject);
        }
        _gunDic.Clear();
        Array.Clear(_sortGunSprite);
        _sortNum = 0;
    }
}
