/*
 * Checks the blocks a run has to shoot through: the fifteen rows of three at the end of the track,
 * which Rows.GameReady builds for the current stage, and the pooled blocks placed on the track
 * itself. Each test drives a whole game through RunGame: it starts the run, shoots at a block or
 * moves the runner onto it, lets frames pass and reads the block, the money and the count of stage
 * ends. Blocks react only once StartRun has been called, and most effects show after at least one
 * frame. An end block is destroyed when broken and pays after a pulse, while a track block pays at
 * once and returns to its pool.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Run;

[Collection(AnalyticsCollection.Name)]
public sealed class EndBlockTests : IDisposable
{
    // The shipped table's HP column.
    private static readonly int[] s_rowHp = [1, 2, 3, 4, 5, 6, 7, 8, 10, 12, 14, 16, 18, 20, 25];

    private readonly RunGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the figure the player sees, so the tests can compare the text with Hp and catch a
    /// label that was not refreshed.
    /// </summary>
    private static string Number(EndBlock block) => Util.FindChild<TextMesh3D>(block.GameObject, EndBlock.TextName, recursive: true)!.Text;

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 8)]
    public void The_rows_are_fifteen_coloured_rows_of_three_worth_the_table_times_the_stage_factor(int stage, int factor)
    {
        // The stage has to be set before GameReady, which builds the rows with that stage's
        // factor. Row 8 at stage 3, for example, has 10 x 8 = 80 HP and pays 10 x 9 = 90.
        Managers.Data.StageNum = stage;
        _game.Rows.GameReady();
        _game.Host.RunFrame();

        Assert.Equal(45, _game.Rows.EndBlockList.Count);
        Assert.Equal(factor, _game.Rows.BlockHpMultiply);
        float[] xs = [-4f, 0f, 4f];
        for (int row = 0; row < 15; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                EndBlock block = _game.Block(row, column);
                Assert.Equal(new Vector3(xs[column], 2f, 183f + 12f * row), block.Transform.Position);
                Assert.Equal(new Vector3(2.06f), block.Transform.LocalScale);
                Assert.Same(_game.Rows.Transform, block.Transform.Parent);
                Assert.Equal(s_rowHp[row] * factor, block.Hp);
                Assert.Equal(10 * (row + 1), block.RewardMoney);
                // Integer division gives three rows in succession the same material: rows 0 to 2
                // use EndBlock0, rows 12 to 14 EndBlock4.
                Assert.Equal("EndBlock" + row / 3, block.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
                Assert.Equal(block.Hp.ToString(System.Globalization.CultureInfo.InvariantCulture), Number(block));
                // Without a Poolable the end blocks are destroyed for good when broken, unlike the
                // track blocks.
                Assert.Null(block.GetComponent<Poolable>());
                Assert.False(block.StageOn);
            }
        }
    }

    [Fact]
    public void A_new_stage_replaces_the_rows()
    {
        GameObject old = _game.Rows.EndBlockList[0];
        _game.Rows.GameReady();
        // The old rows are checked after a frame has passed, and the count of 45 shows that they
        // also left the list instead of staying beside the new ones.
        _game.Host.RunFrame();
        Assert.True(old.IsDestroyed);
        Assert.Equal(45, _game.Rows.EndBlockList.Count);
    }

    [Fact]
    public void A_block_broken_by_a_bigger_hit_swallows_bullets_and_pays_its_row_reward_once_a_pulse_later()
    {
        _game.StartRun();
        EndBlock block = _game.Block(2, 1); // 3 x 2 = 6, pays 30
        int money = Managers.Data.Money;

        Bullet hit = _game.ShootAt(eBulletType.BulletSniper00, block.Transform); // 10
        _game.Host.RunFrame();
        Assert.False(hit.IsFlying);
        Assert.True(block.IsDead);
        Assert.Equal(0, block.Hp); // the surplus is lost
        Assert.Equal("0", Number(block));
        Assert.Equal(money, Managers.Data.Money); // not yet: the pulse runs first

        // The block is dead but still in place during its pulse. A second hit in that time must
        // not start another payment.
        Bullet late = _game.ShootAt(eBulletType.BulletBazooka00, block.Transform);
        _game.Host.RunFrame();
        Assert.False(late.IsFlying); // swallowed, changes nothing
        Assert.Equal(money, Managers.Data.Money);

        _game.Host.RunFrames(5); // 0.1 s
        Assert.Equal(money + 30, Managers.Data.Money);
        Assert.True(block.IsDestroyed);
        // The box is picked up right after the payment and watched for 60 more frames, 1.2 s, in
        // which it has to finish its pop and the money must stay as it is.
        GameObject box = Managers.Pool.GetPool(EndBlock.MoneyBoxName)!.Root.GetChild(0).GameObject;
        _game.Host.RunFrames(60);
        Assert.Equal(money + 30, Managers.Data.Money);
        Assert.False(box.ActiveSelf); // the money box popped, vanished and went back to its pool
        Assert.Empty(_game.Host.Loop.Exceptions);
    }

    [Fact]
    public void The_money_box_pops_at_the_block_and_rises_away()
    {
        _game.StartRun();
        EndBlock block = _game.Block(0, 0); // 2: one sniper bullet
        Vector3 at = block.Transform.Position;
        _game.ShootAt(eBulletType.BulletSniper00, block.Transform);
        // Six frames outlast the pulse of the broken block, so the box is out and already on its
        // way up, straight above the spot where the block stood.
        _game.Host.RunFrames(6);

        var boxes = new List<MoneyBoxPop>();
        _game.Host.Loop.Scenes.FindObjectsOfType(boxes);
        MoneyBoxPop box = Assert.Single(boxes);
        Assert.Equal(at.X, box.Transform.Position.X, 1e-3f);
        Assert.Equal(at.Z, box.Transform.Position.Z, 1e-3f);
        Assert.True(box.Transform.Position.Y > at.Y);
    }

    [Fact]
    public void A_track_block_pays_at_once_and_goes_back_to_its_pool()
    {
        _game.StartRun();
        GameObject go = Managers.Resource.Instantiate(EndBlock.RunPartTemplateName)!;
        go.Transform.Position = new Vector3(0f, 3f, 100f);
        EndBlock block = go.GetComponent<EndBlock>()!;
        Assert.True(block.StageOn);
        // 20 HP and a reward of 70, with no row to take a colour from, hence the default material.
        // One bazooka bullet of 30 is enough to break it.
        block.Init(20, 70, EndBlock.NoRow);
        Assert.Equal("EndBlockDefault", go.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        _game.Host.RunFrame();
        int money = Managers.Data.Money;

        _game.ShootAt(eBulletType.BulletBazooka00, block.Transform); // 30
        _game.Host.RunFrame();

        // A single frame after the shot the reward is already there, with no pulse to wait for.
        // Inactive but not destroyed means that the pool can hand the object out again.
        Assert.Equal(money + 70, Managers.Data.Money);
        Assert.False(go.ActiveSelf);
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void Outside_the_run_blocks_ignore_bullets_and_the_runner()
    {
        // StartRun is left out on purpose of the check: the bullet of 10 would break this block of
        // 2 HP during a run, yet here it flies on and the HP stay.
        EndBlock block = _game.Block(0, 1);
        Bullet bullet = _game.ShootAt(eBulletType.BulletSniper00, block.Transform);
        _game.Host.RunFrame();
        Assert.True(bullet.IsFlying);
        Assert.Equal(2, block.Hp);

        _game.MovePlayer(block.Transform.Position + new Vector3(0f, -1f, -1f));
        _game.Host.RunFrames(2);
        Assert.Equal(0, _game.StageEnds);
        Assert.False(block.IsDestroyed);
    }

    [Fact]
    public void Touching_a_block_loses_the_stage_once()
    {
        _game.StartRun();
        EndBlock block = _game.Block(0, 1);
        // The block's centre is at height 2, so the offset puts the runner at height 1, one unit
        // in front of the centre and within touch of it.
        _game.MovePlayer(block.Transform.Position + new Vector3(0f, -1f, -1f));
        _game.Host.RunFrames(2);

        Assert.True(_game.Game.GameStateEnd);
        Assert.False(_game.Game.StageClear);
        Assert.Equal(1, _game.StageEnds);
        Assert.True(block.IsDestroyed);

        // The stage is over by now, so a second block touched neither reports another end nor
        // breaks.
        _game.MovePlayer(_game.Block(1, 1).Transform.Position + new Vector3(0f, -1f, -1f));
        _game.Host.RunFrames(2);
        Assert.Equal(1, _game.StageEnds);
        Assert.False(_game.Block(1, 1).IsDestroyed);
    }

    [Fact]
    public void Blocks_the_runner_has_gone_past_shrink_out_of_view_while_those_ahead_stay()
    {
        _game.StartRun();
        EndBlock side = _game.Block(0, 0);
        EndBlock ahead = _game.Block(1, 0);
        // Just past the first row, through the gap its middle block left: that row shrinks away, the next one stays.
        _game.Block(0, 1).GameObject.SetActive(false);
        // With a size of 2.06 this is Z = 183 + 2.06 + 0.5 = 185.56: clear of the first row, but
        // well short of the second at 195.
        _game.MovePlayer(new Vector3(0f, 1f, side.Transform.Position.Z + Info.EndBlockOriginSize.Z + 0.5f));
        _game.Host.RunGameSeconds(EndBlock.LeaveDuration + 0.1);
        // The run still being on shows that the runner came through the gap without touching a
        // block, which would have ended the stage.
        Assert.True(_game.Game.GameStateRunPlay);
        Assert.True(side.IsLeaving);
        Assert.False(side.GameObject.ActiveSelf);
        Assert.True(_game.Block(0, 2).IsLeaving);
        Assert.False(ahead.IsLeaving);
        Assert.True(ahead.GameObject.ActiveSelf);
        Assert.Equal(Info.EndBlockOriginSize, ahead.Transform.LocalScale);
        Assert.Empty(_game.Host.Loop.Exceptions);
    }
}
