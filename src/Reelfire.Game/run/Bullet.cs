using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// A bullet of the run: flies straight for one second, then goes back to its pool. Gates, end blocks and the boss
/// read its <see cref="Damage"/> when it enters them; blocks and the boss take it out of the flight.
/// </summary>
public sealed class Bullet : Behaviour
{
    public const string BulletTag = "Bullet";

    /// <summary>How long one flight lasts, in seconds.</summary>
    public const float LifeTime = 1f;

    private eBulletType _bulletType;
    internal bool _canMove;
    internal float _timeCheck;

    /// <summary>The bullet's kind, declared by the template.</summary>
    public eBulletType BulletType
    {
        get => _bulletType;
        // Content sets the declared kind on the prototype; nothing changes it at run time.
        internal set => _bulletType = value;
    }

    /// <summary>
    /// True from the volley that places the bullet until its flight ends. A target that takes the bullet ends the
    /// flight; a second target met in the same physics step then sees a bullet that is already gone.
    /// </summary>
    public bool IsFlying => _canMove;

    /// <summary>Seconds into the current flight.</summary>
    public float Age => _timeCheck;

    /// <summary>
    /// The damage this bullet deals, read from the family damages at the moment of the hit, so a gun mounted later
    /// in the same family changes bullets already in flight. Bullet kinds order the families HandGun, AutoRifle,
    /// Shotgun, Sniper, Bazooka in each block of five.
    /// </summary>
    public int Damage => (int)_bulletType switch
    {
        < 0 or >= GunCatalog.KindCount => 1,
        int n => (n % GunCatalog.FamilyCount) switch
        {
            0 => PlayerController.HandGunDmg,
            1 => PlayerController.AutoRifleDmg,
            2 => PlayerController.ShotGunDmg,
            3 => PlayerController.SniperDmg,
            _ => PlayerController.BazookaDmg,
        },
    };

    public void Init()
    {
        _timeCheck = 0f;
        _canMove = true;
    }

    /// <summary>Ends the flight and sends the bullet back to its pool; a bullet already back is left alone.</summary>
    public void Return()
    {
        if (!_canMove) return;
        _canMove = false;
        _timeCheck = 0f;
        Managers.Resource.Destroy(GameObject);
    }

    protected override void FixedUpdate()
    {
        if (!_canMove) return;
        float dt = Time.FixedDeltaTime;
        _timeCheck += dt;
        if (_timeCheck >= LifeTime)
        {
            Return();
            return;
        }

        // The forward direction is given in the bullet's own axes, so it is rotated twice: a bullet turned by θ about
        // the vertical travels along 2θ. The spray's fan relies on this (±3° turns fly at ±6°).
        Transform t = Transform;
        t.Translate(t.Forward * (Info.BulletSpeed * dt), Space.Self);
    }

    protected override void OnDisable()
    {
        // Anything that takes the bullet out of the scene (its pool, a stage map torn down) ends the flight.
        _canMove = false;
        _timeCheck = 0f;
    }
}
