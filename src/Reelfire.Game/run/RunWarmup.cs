using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>
/// Fills the pools and the sound cache a run draws on: bullets for what the mounted guns fire in one flight, money
/// boxes, and the gate and block sounds. A pool that grows mid-run copies templates in the middle of play (a hitch and
/// garbage). The match's hand-over makes the run's instances a few a frame (<see cref="FillSome"/>) while its banner
/// shows, and the run's start (<see cref="Prepare"/>) makes what is still missing, so neither has a long frame. The
/// pools are marked as refilled before each use: between stages they keep nothing.
/// </summary>
public static class RunWarmup
{
    /// <summary>Money boxes that can be up at once: a whole row breaking together, twice over.</summary>
    public const int MoneyBoxes = 8;

    /// <summary>Extra bullets per kind beyond the estimate, for the volley that fires as the first returns.</summary>
    public const int BulletMargin = 4;

    /// <summary>
    /// Instances the hand-over makes a frame: a copy of a bullet takes some tens of microseconds, and the banner's
    /// wait of about 75 frames then covers the 3,000 bullets of a late stage's guns.
    /// </summary>
    public const int FillPerFrame = 40;

    private static readonly string[] s_runSounds = [Piller.PlusSound, Piller.MinusSound, EndBlock.HitSound, "End", "End1"];

    /// <summary>Everything the run needs, made now, then taken out and back once (see <see cref="TakeOutAndBack"/>).</summary>
    public static void Prepare(PlayerController? player)
    {
        var pools = new List<PoolManager.Pool>();
        Fill(player, int.MaxValue, pools);
        TakeOutAndBack(pools);
        Managers.Sound.Warm(s_runSounds);
    }

    /// <summary>Makes at most <paramref name="budget"/> of the instances <see cref="Prepare"/> would; returns how many it made.</summary>
    public static int FillSome(PlayerController? player, int budget) => Fill(player, budget, pools: null);

    private static int Fill(PlayerController? player, int budget, List<PoolManager.Pool>? pools)
    {
        int made = 0;
        if (player is not null)
        {
            IReadOnlyList<GameObject> guns = player.GunList;
            for (int i = 0; i < guns.Count; i++)
            {
                if (!EngineObject.IsAlive(guns[i]) || guns[i].GetComponent<GunRun>() is not { } gun) continue;
                int idle = BulletsInFlight(gun) * CountOf(guns, gun.BulletName) + BulletMargin;
                Add(pools, EnsureIdle(gun.BulletName, idle, budget, ref made));
            }
        }
        Add(pools, EnsureIdle(EndBlock.MoneyBoxName, MoneyBoxes, budget, ref made));
        return made;
    }

    private static void Add(List<PoolManager.Pool>? pools, PoolManager.Pool? pool)
    {
        if (pools is not null && pool is not null && !pools.Contains(pool)) pools.Add(pool);
    }

    /// <summary>Bullets one gun has in the air at its present interval: one volley per interval for the one-second flight.</summary>
    public static int BulletsInFlight(GunRun gun)
    {
        float interval = MathF.Max(gun.FireRate, 1f / 60f);
        int volleys = (int)MathF.Ceiling(1f / interval) + 1;
        int perVolley = gun.BulletFirePos.Count * (gun.SprayType == Define.eSprayType.Triple ? 3 : 1);
        return volleys * perVolley;
    }

    private static int CountOf(IReadOnlyList<GameObject> guns, string bulletName)
    {
        int n = 0;
        for (int i = 0; i < guns.Count; i++)
        {
            if (EngineObject.IsAlive(guns[i]) && guns[i].GetComponent<GunRun>()?.BulletName == bulletName) n++;
        }
        return n;
    }

    /// <summary>
    /// Grows the template's pool (making it if needed) toward <paramref name="idle"/> waiting instances, while
    /// <paramref name="made"/> is under <paramref name="budget"/>; null when the template is not pooled.
    /// </summary>
    private static PoolManager.Pool? EnsureIdle(string templateName, int idle, int budget, ref int made)
    {
        if (string.IsNullOrEmpty(templateName)) return null;
        PoolManager.Pool? pool = Managers.Pool.GetPool(templateName);
        if (pool is null)
        {
            GameObject? original = Managers.Resource.Load<GameObject>(templateName);
            if (original?.GetComponent<Poolable>() is null) return null;
            Managers.Pool.CreatePool(original, 0);
            pool = Managers.Pool.GetPool(templateName);
            if (pool is null) return null;
        }
        pool.RefilledBeforeUse = true;
        for (; pool.IdleCount < idle && made < budget; made++) pool.Push(pool.Create());
        return pool;
    }

    /// <summary>
    /// Every idle instance of the run's pools out together and back, in this frame: the loop's lists (updates,
    /// drawing batches that bullet kinds share, the scene's roots) grow now to hold them all at once, not in the
    /// frames of play where the guns first keep that many in the air. Each pool's order is kept; nothing is done when
    /// no pool grew since the last warm-up.
    /// </summary>
    private static void TakeOutAndBack(List<PoolManager.Pool> pools)
    {
        bool grew = false;
        for (int p = 0; p < pools.Count; p++) grew |= pools[p].IdleCount > pools[p].WarmedOut;
        if (!grew) return;
        var taken = new List<Poolable>[pools.Count];
        var lowestIdle = new int[pools.Count];
        for (int p = 0; p < pools.Count; p++)
        {
            PoolManager.Pool pool = pools[p];
            pool.WarmedOut = pool.IdleCount;
            lowestIdle[p] = pool.LowestIdle;
            taken[p] = new List<Poolable>(pool.IdleCount);
            while (pool.IdleCount > 0) taken[p].Add(pool.Pop(null));
        }
        for (int p = 0; p < pools.Count; p++)
        {
            for (int i = taken[p].Count - 1; i >= 0; i--) pools[p].Push(taken[p][i]);
            // The warm-up's own taking is no need of play: a later trim still sees what the run left idle.
            pools[p].LowestIdle = lowestIdle[p];
        }
    }
}
