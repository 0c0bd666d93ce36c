/*
 * Checks how Managers.Resource creates, loads and releases objects, and how Managers.Pool keeps
 * pooled ones for reuse. Instantiate takes an instance of a pooled template from its pool, and
 * Destroy puts it back at once or after a delay. The Poolable component carries the in-use flag
 * and the timer that tie an instance to its current use. The tests follow instances through these
 * steps and compare idle counts, and the last two cover sprite lookup and the load cache.
 */
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game.Tests.Services;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tests
/// work through static entry points such as Managers and GameEnvironment.Current.
/// </summary>
[Collection(AnalyticsCollection.Name)]
public sealed class PoolAndResourceTests : IDisposable
{
    private readonly GameFixture _game = new();

    public PoolAndResourceTests()
    {
        // Coin has a Poolable on its root and so goes through a pool; Crate has none and covers
        // the plain create and destroy path.
        _game.Db.RegisterTemplate("Coin", static root => root.AddComponent<Poolable>());
        _game.Db.RegisterTemplate("Crate", static root => new GameObject("Lid").Transform.SetParent(root.Transform));
        _game.Start();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void First_instance_of_a_pooled_template_makes_a_pool_of_five_and_the_second_comes_from_it()
    {
        GameObject first = Managers.Resource.Instantiate("Coin")!;
        PoolManager.Pool pool = Managers.Pool.GetPool("Coin")!;
        // Five instances are made on first use and one is handed out, which leaves 4 idle.
        Assert.Equal(4, pool.IdleCount);
        Assert.Equal("Coin_Root", pool.Root.Name);
        Assert.Same(Managers.Pool.Root, pool.Root.Parent);

        GameObject second = Managers.Resource.Instantiate("Coin")!;
        Assert.Equal(3, pool.IdleCount);
        Assert.NotSame(first, second);
        foreach (GameObject go in new[] { first, second })
        {
            Assert.Equal("Coin", go.Name);
            Assert.True(go.ActiveSelf);
            Assert.True(go.GetComponent<Poolable>()!.IsUsing);
            // Idle instances sit under the pool root, so a taken one has to be detached and placed
            // in the active scene.
            Assert.Null(go.Transform.Parent);
            Assert.Same(_game.Host.Loop.Scenes.ActiveScene, go.Scene);
        }

        // An empty pool grows by one.
        for (int i = 0; i < 3; i++) Managers.Resource.Instantiate("Coin");
        // Two were out and three idle, so three more takes empty the pool. The next instance is
        // made on demand and handed out at once, which keeps the idle count at 0.
        Assert.Equal(0, pool.IdleCount);
        Assert.NotNull(Managers.Resource.Instantiate("Coin"));
        Assert.Equal(0, pool.IdleCount);
    }

    [Fact]
    public void Destroy_with_a_timer_returns_a_pooled_instance_after_that_much_real_time_inactive_under_its_pool_root()
    {
        GameObject coin = Managers.Resource.Instantiate("Coin")!;
        Transform poolRoot = Managers.Pool.GetPool("Coin")!.Root;

        Managers.Resource.Destroy(coin, 0.5f);
        // The first wait ends at about 0.45 seconds, short of the 0.5 second delay; the next 0.1
        // takes the total past it.
        _game.RunRealSeconds(0.45);
        Assert.True(coin.ActiveSelf);
        Assert.True(coin.GetComponent<Poolable>()!.IsUsing);

        _game.RunRealSeconds(0.1);
        Assert.False(coin.ActiveSelf);
        Assert.False(coin.IsDestroyed);
        Assert.False(coin.GetComponent<Poolable>()!.IsUsing);
        Assert.Same(poolRoot, coin.Transform.Parent);
        Assert.Equal(5, Managers.Pool.GetPool("Coin")!.IdleCount);
    }

    [Fact]
    public void Returning_twice_or_late_never_hands_one_instance_to_two_users()
    {
        GameObject coin = Managers.Resource.Instantiate("Coin")!;
        // One use gets three return requests, one delayed and two immediate. Only the first
        // immediate one counts, so the idle count goes from 4 to 5 and no further.
        Managers.Resource.Destroy(coin, 0.2f);
        Managers.Resource.Destroy(coin);
        Managers.Resource.Destroy(coin);
        Assert.Equal(5, Managers.Pool.GetPool("Coin")!.IdleCount);

        // Taken again before the delayed return of the earlier use fires: the new user keeps it.
        var taken = new HashSet<GameObject>();
        // Taking all five idle instances makes sure that coin is among them, and the set fails the
        // test if one is handed out twice. The 0.2 second return left from the earlier use falls
        // due within the wait below and must not end the new use.
        for (int i = 0; i < 5; i++) Assert.True(taken.Add(Managers.Resource.Instantiate("Coin")!));
        _game.RunRealSeconds(0.3);
        Assert.True(coin.ActiveSelf);
        Assert.True(coin.GetComponent<Poolable>()!.IsUsing);
    }

    [Fact]
    public void The_double_hold_check_passes_a_used_pool_and_names_an_idle_instance_someone_still_has_out()
    {
        var problems = new List<string>();
        GameObject coin = Managers.Resource.Instantiate("Coin")!;
        GameObject other = Managers.Resource.Instantiate("Coin")!;
        // A repeated return must leave no trace, so the check below has to find nothing although
        // coin was returned twice and other is still out.
        Managers.Resource.Destroy(coin);
        Managers.Resource.Destroy(coin);
        Managers.Pool.FindDoubleHolds(problems);
        Assert.Empty(problems);

        // A user that kept its reference after the return and switched the object back on: two holders of one object.
        coin.SetActive(true);
        Managers.Pool.FindDoubleHolds(problems);
        Assert.Equal(["pool Coin: an idle instance is active"], problems);

        problems.Clear();
        coin.SetActive(false);
        Managers.Resource.Destroy(other);
        // An idle instance belongs under its pool root; detaching it imitates a user that still
        // moves an object it has given back.
        other.Transform.SetParent(null);
        Managers.Pool.FindDoubleHolds(problems);
        Assert.Equal(["pool Coin: an idle instance is parented under nothing"], problems);
    }

    [Fact]
    public void A_trim_keeps_what_the_busiest_moment_since_the_last_trim_needed_and_a_pool_left_unused_keeps_none()
    {
        _game.Db.RegisterTemplate("Shell", static root => root.AddComponent<Poolable>());
        // Coins: seven out at once at the busiest, then all back (the pool grew by two past its five).
        var coins = new List<GameObject>();
        for (int i = 0; i < 7; i++) coins.Add(Managers.Resource.Instantiate("Coin")!);
        foreach (GameObject coin in coins) Managers.Resource.Destroy(coin);
        // Shells: two out at once, four taken in all.
        for (int round = 0; round < 2; round++)
        {
            GameObject a = Managers.Resource.Instantiate("Shell")!, b = Managers.Resource.Instantiate("Shell")!;
            Managers.Resource.Destroy(a);
            Managers.Resource.Destroy(b);
        }
        PoolManager.Pool coinPool = Managers.Pool.GetPool("Coin")!, shellPool = Managers.Pool.GetPool("Shell")!;
        Transform shellRoot = shellPool.Root;
        Assert.Equal((7, 5), (coinPool.IdleCount, shellPool.IdleCount));

        // The coins peaked at 7 out at once and have 7 idle, so none go. The shells peaked at 2
        // with 5 idle, so 3 go. The four shell takes in total do not matter, only how many were
        // out together.
        Assert.Equal(3, Managers.Pool.TrimIdle());
        Assert.Equal((7, 2), (coinPool.IdleCount, shellPool.IdleCount));
        Assert.Equal(2, shellRoot.ChildCount); // the spares are gone at once, not at the frame's end

        // A stage that takes nothing: every idle instance goes, and the pool still serves (growing by one).
        Assert.Equal(9, Managers.Pool.TrimIdle());
        Assert.Equal((0, 0), (coinPool.IdleCount, shellPool.IdleCount));
        GameObject again = Managers.Resource.Instantiate("Coin")!;
        Assert.True(again.ActiveSelf);
        Managers.Resource.Destroy(again);
        Assert.Equal(1, coinPool.IdleCount);
        var problems = new List<string>();
        Managers.Pool.FindDoubleHolds(problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void Instance_returned_after_the_pools_were_cleared_is_destroyed()
    {
        GameObject coin = Managers.Resource.Instantiate("Coin")!;
        // Clearing drops the pool while coin is still out, so its later return finds no pool to go
        // to and must destroy it instead.
        Managers.Pool.Clear();
        Assert.Null(Managers.Pool.GetOriginal("Coin"));

        Managers.Resource.Destroy(coin);
        _game.Host.RunFrame();
        Assert.True(coin.IsDestroyed);
    }

    [Fact]
    public void Pooled_instance_with_a_game_time_timer_returns_and_its_timer_stops_when_returned_early()
    {
        GameObject coin = Managers.Resource.Instantiate("Coin", 0.3f)!;
        _game.Host.RunGameSeconds(0.35);
        Assert.False(coin.ActiveSelf);

        GameObject again = Managers.Resource.Instantiate("Coin", 0.3f)!;
        Poolable poolable = again.GetComponent<Poolable>()!;
        Assert.NotNull(poolable.timerCor);
        // Clearing the flag is enough to drop the pending timer, so an early return cannot be
        // followed by a late one that hits the next user.
        poolable.IsUsing = false;
        Assert.Null(poolable.timerCor);
    }

    [Fact]
    public void An_instance_timed_out_on_every_use_returns_on_each_timer_and_a_new_timer_replaces_a_running_one_without_allocating()
    {
        GameObject coin = Managers.Resource.Instantiate("Coin", 0.3f)!;
        _game.Host.RunGameSeconds(0.35);
        Assert.False(coin.ActiveSelf);

        for (int use = 0; use < 3; use++)
        {
            // The one idle instance on top of the stack comes back each time.
            GameObject again = Managers.Resource.Instantiate("Coin")!;
            Assert.Same(coin, again);
            Poolable poolable = again.GetComponent<Poolable>()!;
            // Only the Timer call is measured, on this thread, so allocations made while frames
            // run do not count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            poolable.Timer(0.5f);
            long timed = GC.GetAllocatedBytesForCurrentThread() - before;
            // From the second use on, the timed return runs in what the first one made.
            if (use > 0) Assert.Equal(0, timed);
            _game.Host.RunGameSeconds(0.25);
            // The first timer would end at 0.5 seconds. Restarted at 0.25, the return is due at
            // 0.75, so the instance is still active at 0.65 and back in the pool by 0.8.
            poolable.Timer(0.5f);
            _game.Host.RunGameSeconds(0.4);
            Assert.True(again.ActiveSelf, "the first timer was replaced and must not return the instance");
            _game.Host.RunGameSeconds(0.15);
            Assert.False(again.ActiveSelf);
        }
    }

    [Fact]
    public void Plain_template_instance_is_named_exactly_like_the_template_and_a_missing_one_is_logged()
    {
        GameObject crate = Managers.Resource.Instantiate("Crate")!;
        Assert.Equal("Crate", crate.Name);
        Assert.Equal("Lid", crate.Transform.GetChild(0).Name);
        Assert.Null(crate.GetComponent<Poolable>());

        Assert.Null(Managers.Resource.Instantiate("NoSuchTemplate"));
        Assert.True(_game.Log.Contains(LogLevel.Warning, "NoSuchTemplate"));

        Managers.Resource.Destroy(crate);
        Assert.True(crate.IsDestroyed);
    }

    [Fact]
    public void Atlas_sprite_wins_over_a_standalone_sprite_of_the_same_name()
    {
        var texture = new Texture2D("Sheet", 4, 4);
        var standalone = new Sprite("Coin", texture);
        var inAtlas = new Sprite("Coin(Clone)", texture);
        _game.Db.Register("Coin", standalone);
        _game.Db.Register("SpriteAtlas/Shop", new SpriteAtlas("Shop", [inAtlas]));
        // The managers were started before this atlas was registered, so Init is called here to
        // pick it up. The sprite's "(Clone)" ending is dropped for the key: "Coin(Clone)" is found
        // as "Coin".
        Managers.Resource.Init();

        Assert.Same(inAtlas, Managers.Resource.Load<Sprite>("Coin"));
        Assert.Same(inAtlas, Managers.Resource.SpriteInAtlas["Coin"]);
    }

    [Fact]
    public void Failed_load_keeps_failing_until_the_cache_is_cleared_and_kinds_do_not_shadow_each_other()
    {
        Assert.Null(Managers.Resource.Load<TextAsset>("Late"));
        _game.Db.Register("Late", new TextAsset("Late", "a,b"));
        // The earlier miss is remembered as a result, so an asset registered afterwards stays
        // invisible until Clear.
        Assert.Null(Managers.Resource.Load<TextAsset>("Late"));

        Managers.Resource.Clear();
        Assert.Equal("a,b", Managers.Resource.Load<TextAsset>("Late")!.Text);

        // The same name as another kind is looked up on its own.
        _game.Db.Register("Late", new Reelfire.Engine.Audio.AudioClip("Late", new float[8]));
        Assert.NotNull(Managers.Resource.Load<Reelfire.Engine.Audio.AudioClip>("Late"));
    }
}
