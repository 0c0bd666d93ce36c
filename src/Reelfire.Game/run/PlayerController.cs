using System.Numerics;
using Reelfire.Engine.Core;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// The runner's gun rack. Its direct children are the gun mounts, taken in child order: every merge on the board
/// mounts one run gun on the next free mount, and orders to fire, stop, change damage or interval and spray go to
/// every mounted gun in mounting order. Also the keeper of the per-family bullet damages.
/// </summary>
public class PlayerController : Behaviour
{
    public const int ListCapacity = 32;

    /// <summary>Where the runner stands at the start of every stage.</summary>
    public static readonly Vector3 StartLocalPosition = new(0f, 1f, 32f);

    public const string GateSound = "Piller_Plus";

    private readonly List<Transform> _gunPosList = new(ListCapacity);
    private readonly List<GameObject> _gunList = new(ListCapacity);
    private bool _fire;
    private bool _sprayOn;

    // The damage of one bullet of each family. Only mountings change them; they outlive stages and scenes.
    public static int HandGunDmg { get => FamilyDamage.Current.HandGun; set => FamilyDamage.Current.HandGun = value; }

    public static int ShotGunDmg { get => FamilyDamage.Current.ShotGun; set => FamilyDamage.Current.ShotGun = value; }

    public static int AutoRifleDmg { get => FamilyDamage.Current.AutoRifle; set => FamilyDamage.Current.AutoRifle = value; }

    public static int SniperDmg { get => FamilyDamage.Current.Sniper; set => FamilyDamage.Current.Sniper = value; }

    public static int BazookaDmg { get => FamilyDamage.Current.Bazooka; set => FamilyDamage.Current.Bazooka = value; }

    /// <summary>How many run guns are mounted; 0 when the match time is over loses the stage.</summary>
    public virtual int SpawnGunCount => _gunList.Count;

    /// <summary>The mounted guns, in mounting order.</summary>
    public IReadOnlyList<GameObject> GunList => _gunList;

    /// <summary>The free mounts, next one first.</summary>
    public IReadOnlyList<Transform> GunPosList => _gunPosList;

    public bool IsFire => _fire;

    public bool SprayOn => _sprayOn;

    /// <summary>Stage start: back to the start spot, every mount free, the guns of the last stage back in their pools, spray off.</summary>
    public void GameReady()
    {
        Transform t = Transform;
        t.LocalPosition = StartLocalPosition;

        // Collected before the old guns leave: they hang below the mounts, so they never count as mounts.
        _gunPosList.Clear();
        for (int i = 0; i < t.ChildCount; i++) _gunPosList.Add(t.GetChild(i));

        for (int i = 0; i < _gunList.Count; i++)
        {
            GameObject gun = _gunList[i];
            if (EngineObject.IsAlive(gun)) Managers.Resource.Destroy(gun);
        }
        _gunList.Clear();

        // _fire is left alone: StopFire cleared it when the last stage ended.
        _sprayOn = false;
    }

    /// <summary>Mounts one run gun of <paramref name="gunType"/> on the next free mount; nothing when none is free.</summary>
    public virtual void SpawnRunGun(eGunType gunType)
    {
        if (_gunPosList.Count == 0 || !GunCatalog.IsGunKind(gunType)) return;

        Transform mount = _gunPosList[0];
        GameObject? gun = Managers.Resource.Instantiate(GunCatalog.RunTemplateName(gunType), mount);
        // A missing template is logged by the resource layer; the mount stays free for the next merge.
        if (gun is null) return;
        _gunPosList.RemoveAt(0);

        Transform gt = gun.Transform;
        gt.LocalPosition = Vector3.Zero;
        gt.LocalRotation = Quaternion.Identity;

        GunRun? run = gun.GetComponent<GunRun>();
        run?.Init();
        _gunList.Add(gun);

        // The gun mounted last decides the damage of its whole family, earlier guns of other variants included.
        if (run is not null && (int)run.GunRunType < GunCatalog.KindCount)
        {
            FamilyDamage.Current.SetFrom((eGunType)GunCatalog.SwapShotgunAutoRifle((int)run.GunRunType));
        }
    }

    /// <summary>
    /// The heaviest armament the game allows, for stress tests: every free mount gets a special shotgun (two muzzles),
    /// then the triple spray and the shortest interval, so each gun fires six bullets every frame.
    /// </summary>
    public void ArmForStressTest()
    {
        while (_gunPosList.Count > 0)
        {
            int free = _gunPosList.Count;
            SpawnRunGun(eGunType.ShotGunIAP00);
            if (_gunPosList.Count == free) break;
        }
        Spray();
        for (int i = 0; i < _gunList.Count; i++) RunOf(i)?.SetFireRate(5000);
    }

    /// <summary>Starts every gun firing; a second call while firing does nothing.</summary>
    public void Fire()
    {
        if (_fire) return;
        _fire = true;
        for (int i = 0; i < _gunList.Count; i++) RunOf(i)?.Fire();
    }

    public void StopFire()
    {
        _fire = false;
        for (int i = 0; i < _gunList.Count; i++) RunOf(i)?.StopFire();
    }

    public void GameEnd() => StopFire();

    /// <summary>A damage gate or boost: grows every gun's later bullets.</summary>
    public void SetDamage(int value)
    {
        Managers.Sound.Play(GateSound, Define.Sound.Effect, 1f);
        for (int i = 0; i < _gunList.Count; i++) RunOf(i)?.SetDamage(value);
    }

    /// <summary>A fire-rate gate or boost: shortens every gun's interval.</summary>
    public void SetFireRate(int value)
    {
        Managers.Sound.Play(GateSound, Define.Sound.Effect, 1f);
        for (int i = 0; i < _gunList.Count; i++) RunOf(i)?.SetFireRate(value);
    }

    /// <summary>The first spray gate of a stage switches every gun to the triple spray; later ones shorten the interval by 0.2 s.</summary>
    public void Spray()
    {
        if (!_sprayOn)
        {
            _sprayOn = true;
            for (int i = 0; i < _gunList.Count; i++) RunOf(i)?.Spray();
            return;
        }

        for (int i = 0; i < _gunList.Count; i++) RunOf(i)?.SetFireRate(GunRun.SprayFireRateBonus);
    }

    private GunRun? RunOf(int index)
    {
        GameObject gun = _gunList[index];
        return EngineObject.IsAlive(gun) ? gun.GetComponent<GunRun>() : null;
    }
}
