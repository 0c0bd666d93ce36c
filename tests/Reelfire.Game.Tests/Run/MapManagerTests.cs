/*
 * Checks which map MapManager builds for a play, when maps and their templates are destroyed, and
 * what a MapCreator spot puts on the track. The tests of maps set the play count, call GameReady
 * and look at _stageObj, the one map in place until the next GameReady or GameEnd. The tests of
 * spots create bare MapCreator objects, whose pieces appear as children when they wake. The rolls
 * are random, so they are judged by counts over many spots.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Game.Tests.Content;
using Reelfire.Game.Tests.Services;

namespace Reelfire.Game.Tests.Run;

/// <summary>The stage map of each play and the map spots' rolls.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class MapManagerTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly MapManager _maps;

    public MapManagerTests()
    {
        _game.Start();
        // The track pieces and maps are registered before any test calls GameReady, which finds
        // the map by its name.
        TrackPieceStandIns.Register(_game.Db);
        MapContent.Register(_game.Db, MapContent.DefaultFolder);
        _maps = new GameObject(nameof(MapManager)).AddComponent<MapManager>();
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0, "Stage00")]
    [InlineData(7, "Stage07")]
    [InlineData(19, "Stage19")]
    [InlineData(20, "StageMap")]
    [InlineData(57, "StageMap")]
    public void Each_play_gets_its_hand_made_map_and_the_generic_map_from_the_last_one_on(int playCount, string expected)
    {
        // The plays 0 to 19 have a map each, named with two digits. The cases 19 and 20 stand on
        // both sides of the switch to the generic map.
        Managers.Data.PlayCount = playCount;
        _maps.GameReady();
        Assert.Equal(expected, _maps._stageObj?.Name);
        Assert.Null(_maps._stageObj!.Transform.Parent);
    }

    [Fact]
    public void A_new_stage_replaces_the_map_and_the_stage_end_removes_it()
    {
        Managers.Data.PlayCount = 3;
        _maps.GameReady();
        GameObject first = _maps._stageObj!;
        Managers.Data.PlayCount = 4;
        _maps.GameReady();
        // The replaced map is looked at only after a frame, by which time its destruction has gone
        // through.
        _game.Host.RunFrame();
        Assert.True(first.IsDestroyed);
        Assert.Equal("Stage04", _maps._stageObj!.Name);

        GameObject second = _maps._stageObj;
        _maps.GameEnd();
        _game.Host.RunFrame();
        Assert.True(second.IsDestroyed);
        Assert.Null(_maps._stageObj);
        _maps.GameEnd(); // nothing left: nothing happens
    }

    [Fact]
    public void A_hand_made_map_played_lets_go_of_its_template_and_the_generic_map_keeps_its_own()
    {
        Managers.Data.PlayCount = 3;
        _maps.GameReady();
        // This is the template held by the database, not the copy in the scene. It is gone as soon
        // as the next GameReady returns, without a frame in between.
        GameObject played = _game.Db.Load<GameObject>("Stage03")!;
        Managers.Data.PlayCount = 4;
        _maps.GameReady();
        Assert.True(played.IsDestroyed);
        Assert.False(_game.Db.Load<GameObject>("Stage04")!.IsDestroyed);

        Managers.Data.PlayCount = 20;
        _maps.GameReady();
        GameObject generic = _game.Db.Load<GameObject>(MapManager.GenericMapName)!;
        // Plays 20 and 21 both use the generic map, so its template has to outlive the change of
        // stage and the database must return the same object.
        Managers.Data.PlayCount = 21;
        _maps.GameReady();
        _game.Host.RunFrame();
        Assert.Same(generic, _game.Db.Load<GameObject>(MapManager.GenericMapName));
        Assert.False(generic.IsDestroyed);
        Assert.Equal(MapManager.GenericMapName, _maps._stageObj!.Name);

        // A play count set back by hand builds the map again.
        Managers.Data.PlayCount = 3;
        // The template of Stage03 was destroyed above, so this works only if the map can be made
        // anew.
        _maps.GameReady();
        _game.Host.RunFrame();
        Assert.Equal("Stage03", _maps._stageObj!.Name);
        Assert.False(_maps._stageObj.IsDestroyed);
        Assert.Empty(_game.Host.Loop.Exceptions);
    }

    [Fact]
    public void A_spot_laid_out_by_hand_creates_nothing()
    {
        var go = new GameObject("Spot");
        // StageMade is set before Awake runs at the end of the statement. Set any later, it could
        // not keep the spot from rolling its pieces.
        using (_game.Host.Loop.Lifecycle.DeferAwake()) go.AddComponent<MapCreator>().StageMade = true;
        Assert.Equal(0, go.Transform.ChildCount);
    }

    [Fact]
    public void Spots_roll_spray_gates_one_in_ten_a_second_obstacle_in_a_quarter_of_the_rest_and_set_up_their_blocks()
    {
        Managers.Data.StageNum = 2;
        const int spots = 2000;
        int sprays = 0, pairs = 0, firstBlocks = 0;
        for (int i = 0; i < spots; i++)
        {
            var go = new GameObject("Spot");
            go.Transform.Position = new Vector3(0f, 0f, 100f);
            using (_game.Host.Loop.Lifecycle.DeferAwake())
            {
                MapCreator spot = go.AddComponent<MapCreator>();
                spot.LeftPos = -2.5f;
                spot.RightPos = 3.5f;
            }
            Transform t = go.Transform;
            Assert.InRange(t.ChildCount, 1, 2);
            Transform first = t.GetChild(0);
            if (first.GetComponent<PillerSpray>() is not null)
            {
                // A spray gate always stands alone, so the checks of sides and blocks below do not
                // apply to it.
                sprays++;
                Assert.Equal(1, t.ChildCount);
                continue;
            }
            if (first.GetComponent<EndBlock>() is not null) firstBlocks++;
            if (t.ChildCount == 2)
            {
                pairs++;
                // Which side the first piece takes is random. Sorting the two positions lets the
                // check ask only that both sides are used, once each.
                Assert.Equal(new[] { -2.5f, 3.5f }, new[] { first.LocalPosition.X, t.GetChild(1).LocalPosition.X }.Order());
            }
            else
            {
                Assert.Contains(first.LocalPosition.X, new[] { -2.5f, 3.5f });
            }
            for (int c = 0; c < t.ChildCount; c++)
            {
                Transform piece = t.GetChild(c);
                // The pieces stand level with their spot along the track, so two of them face the
                // runner side by side.
                Assert.Equal(0f, piece.LocalPosition.Z);
                if (piece.GetComponent<EndBlock>() is not { } block) continue;
                // Stage 2: the block value is 10 x m with m from 1 to 5; the reward 2 x 10 + 10.
                Assert.Equal(0, block.Hp % 10);
                Assert.InRange(block.Hp, 10, 50);
                Assert.Equal(30, block.RewardMoney);
                Assert.Equal(3f, piece.LocalPosition.Y);
                Assert.Equal(new Vector3(3f), piece.LocalScale);
            }
        }

        // Binomial spreads at these counts are about 13 and 18 spots; the bounds are over four of them.
        Assert.InRange(sprays, 200 - 55, 200 + 55);
        // A first piece that is a block is expected at 200 of 2000 spots, which is one in nine of
        // the 1800 left without a spray gate.
        Assert.InRange(firstBlocks, 200 - 55, 200 + 55);
        // A quarter of those 1800 spots gives the 450 expected pairs.
        Assert.InRange(pairs, 450 - 75, 450 + 75);
        Assert.Empty(_game.Host.Loop.Exceptions);
    }

    [Fact]
    public void The_generic_map_lays_out_something_at_every_spot()
    {
        Managers.Data.PlayCount = DataManager.DefaultMaxPlayCount;
        _maps.GameReady();
        MapCreator[] spots = _maps._stageObj!.GetComponentsInChildren<MapCreator>();
        // Needed because Assert.All passes on an empty list, so a map without spots would
        // otherwise go unnoticed.
        Assert.NotEmpty(spots);
        Assert.All(spots, s => Assert.NotEqual(0, s.Transform.ChildCount));
        Assert.Contains(spots, s => s.GetComponentInChildren<Piller>() is { StageOn: false });
    }
}
