using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// One reel picture: a result image of a reel, or a strip image falling through a spinning reel. Shows the selected
/// gun of its family with the reel spelling of the picture name.
/// </summary>
public sealed class RoulleteGun : Behaviour
{
    /// <summary>Local height at which a falling strip image has left the reel window.</summary>
    public const float LeaveHeight = -250f;

    public const float DefaultSpeed = 50f;

    private Define.eGunName _gunName;
    private Define.eGunType _gunType;
    public float _speed = DefaultSpeed;
    private bool _canMove;
    public Image? _gunImg;

    /// <summary>The family shown; set it, then <see cref="ResetGunImage"/> to show it.</summary>
    public Define.eGunName GunName
    {
        get => _gunName;
        set => _gunName = value;
    }

    /// <summary>The kind of the player's selected gun of the family, as of the last <see cref="ResetGunImage"/>.</summary>
    public Define.eGunType GunType => _gunType;

    /// <summary>The picture falls while true.</summary>
    public bool CanMove
    {
        get => _canMove;
        set => _canMove = value;
    }

    /// <summary>Loads the picture of the family's selected variant and takes that variant's kind.</summary>
    public void ResetGunImage()
    {
        if ((int)_gunName >= GunCatalog.FamilyCount) return;
        int variant = Managers.Data.SelectedVariant(_gunName);
        _gunImg ??= GetComponent<Image>();
        Sprite? sprite = Managers.Resource.Load<Sprite>(GunCatalog.ReelSpriteName(_gunName, variant));
        if (_gunImg is not null && sprite is not null) _gunImg.Sprite = sprite;
        SetGunType(variant);
    }

    /// <summary>Family + 5 x variant for variants 0 to 3; any other variant keeps the previous kind.</summary>
    public void SetGunType(int variant) => GunCatalog.TryGetGunType(_gunName, variant, ref _gunType);

    protected override void Awake() => _gunImg ??= GetComponent<Image>();

    protected override void Update()
    {
        if (!_canMove) return;
        Transform t = Transform;
        if (t.LocalPosition.Y <= LeaveHeight)
        {
            // Back to the pool and no further: a returned image must not keep moving under the pool root.
            _canMove = false;
            Managers.Resource.Destroy(GameObject);
            return;
        }

        // Moved in the reel's own units (not world units), so the strip looks the same at any window size.
        t.LocalPosition += System.Numerics.Vector3.Transform(-System.Numerics.Vector3.UnitY, t.LocalRotation) * (_speed * Time.DeltaTime);
    }
}
