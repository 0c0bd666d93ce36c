/*
 * Tests the stage boss from creation to death, using a RunGame fixture whose Bosses manager owns
 * the current boss. GameReady replaces the boss according to the stage number, so tests that need
 * another stage set the number first and then call it. The fight tests start a run, aim rockets at
 * the boss and advance frames, then read hit points, game state and the count of stage ends. A
 * kill ends the run at once but wins the stage only 2.5 s later, so several tests depend on how
 * much game time has passed.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Run;

[Collection(AnalyticsCollection.Name)]
public sealed class BossTests : IDisposable
{
    private const int LastRowHp = 25; // the shipped table's fifteenth row

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own game
    /// and Dispose closes it.
    /// </summary>
    private readonly RunGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks the label up on each read, because GameReady replaces the boss object and a kept label
    /// would belong to the old one.
    /// </summary>
    private string HpText => Util.FindChild<TextMesh3D>(_game.Bosses.MonsterObject, Monster.TextName, recursive: true)!.Text;

    /// <summary>
    /// The factor is 3 times the stage number plus one: stage 19 gives 60, so 25 * 60 = 1500 hit
    /// points. Up to stage 19 the level is the stage number plus one; at stage 20 it may be any
    /// from 14 to 20, hence the range.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1, 1)]
    [InlineData(19, 60, 20, 20)]
    [InlineData(20, 63, 14, 20)]
    public void Each_stage_s_boss_is_worth_the_last_row_times_the_stage_factor(int stage, int factor, int minLevel, int maxLevel)
    {
        Managers.Data.StageNum = stage;
        // Kept so that the old boss can be checked after the manager has moved on to the new one.
        GameObject? last = _game.Bosses.MonsterObject;
        _game.Bosses.GameReady();
        _game.Host.RunFrame();

        Assert.True(last!.IsDestroyed);
        GameObject boss = _game.Bosses.MonsterObject!;
        Assert.Equal(factor, _game.Bosses.MonsterHPMulitply);
        Assert.Equal(LastRowHp * factor, _game.Boss.Hp);
        Assert.False(_game.Boss.IsDead);
        Assert.Equal((LastRowHp * factor).ToString(System.Globalization.CultureInfo.InvariantCulture), HpText);
        // The digits after the prefix are the level, so BossLv01 gives 1; the name check below
        // also requires two digits.
        int level = int.Parse(boss.Name["BossLv".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(level, minLevel, maxLevel);
        Assert.Equal("BossLv" + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture), boss.Name);
        Assert.Same(_game.Bosses.Transform, boss.Transform.Parent);
        Assert.Equal(new Vector3(0f, 4.5f, 0f), boss.Transform.LocalPosition);
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitZ, boss.Transform.LocalRotation).Z, 1e-5f); // faces the runner
    }

    [Fact]
    public void A_passed_stage_s_boss_lets_go_of_its_template_but_a_replayed_or_a_random_one_keeps_it()
    {
        var db = Reelfire.Engine.Assets.AssetDatabase.Current;
        GameObject Template(int level) => db.Load<GameObject>(MonsterManager.BossName(level))!;

        // Stage numbers start at 0, so stage 2 uses the level 3 template.
        Managers.Data.StageNum = 2;
        _game.Bosses.GameReady();
        GameObject third = Template(3);
        // The mesh is fetched before the stage is passed, so the later check looks at this very
        // object and not at one loaded anew.
        Mesh thirdBody = db.Load<Mesh>(BossMeshes.Path(3, BossCoat.Body))!;
        _game.Bosses.GameReady(); // the stage lost and played again
        Assert.Same(third, Template(3));

        Managers.Data.StageNum = 3;
        _game.Bosses.GameReady();
        Assert.True(third.IsDestroyed);
        Assert.True(thirdBody.IsDestroyed);
        _game.Host.RunFrame();
        // Releasing the level 3 assets must not take away a mesh that the new boss is using.
        Assert.False(_game.Bosses.MonsterObject!.GetComponentInChildren<MeshFilter>()!.Mesh!.IsDestroyed);

        Managers.Data.StageNum = 14; // BossLv15, one of those drawn at random past the named stages
        _game.Bosses.GameReady();
        GameObject fifteenth = Template(15);
        // Level 15 lies in the 14 to 20 range drawn from later on, so passing its stage must not
        // release the template.
        Managers.Data.StageNum = 15;
        _game.Bosses.GameReady();
        _game.Host.RunFrame();
        Assert.False(fifteenth.IsDestroyed);
        Assert.Same(fifteenth, Template(15));
        Assert.Equal("BossLv16", _game.Bosses.MonsterObject!.Name);
        Assert.Empty(_game.Host.Loop.Exceptions);
    }

    [Fact]
    public void The_boss_stands_beyond_the_last_row_with_five_explosions_ready()
    {
        Assert.Equal(new Vector3(0f, 0f, 372f), _game.Bosses.Transform.Position);
        Assert.Equal(5, _game.Bosses._destroyEffect.Length);
        Assert.All(_game.Bosses._destroyEffect, e => Assert.False(e!.IsPlaying));
    }

    [Fact]
    public void Killing_the_boss_stops_the_run_at_once_and_wins_the_stage_once_2_5_s_later()
    {
        _game.StartRun();
        _game.Player.SpawnRunGun(eGunType.HandGun00);
        // Firing is switched on so that the check after the kill can see the boss's death switch
        // it off.
        _game.Player.Fire();
        int stage = Managers.Data.StageNum;
        Transform boss = _game.Bosses.MonsterObject!.Transform;

        // 75 to wear down: two rockets leave 15, the third kills.
        _game.ShootAt(eBulletType.BulletBazooka00, boss);
        _game.Host.RunFrame();
        Assert.True(_game.Boss.IsPulsing);
        _game.Host.RunFrames(10);
        _game.ShootAt(eBulletType.BulletBazooka00, boss);
        _game.Host.RunFrame();
        Assert.Equal(15, _game.Boss.Hp);
        Assert.True(_game.Game.GameStateRunPlay);
        _game.Host.RunFrame(); // the rocket leaves the boss before the pool hands it out again

        _game.ShootAt(eBulletType.BulletBazooka00, boss);
        _game.Host.RunFrame();
        // Held here because the last check is about this boss after the stage has been won.
        Monster monster = _game.Boss;
        Assert.True(monster.IsDead);
        Assert.Equal("0", HpText);
        // The run is already over on the frame of the kill, while StageEnds stays 0 until the
        // delay has passed.
        Assert.True(_game.Game.GameStateEnd);
        Assert.False(_game.Game.JoyStickController!.AutoRun);
        Assert.False(_game.Player.IsFire);

        // Bullets pass the dead boss; the runner touching a block or the boss meanwhile ends nothing.
        Bullet through = _game.ShootAt(eBulletType.BulletBazooka00, boss);
        _game.Host.RunFrame();
        // Still flying after a frame at the boss means that the hit was not taken.
        Assert.True(through.IsFlying);
        _game.MovePlayer(_game.Block(14, 1).Transform.Position + new Vector3(0f, -1f, -1f));
        _game.Host.RunFrames(2);
        _game.MovePlayer(boss.Position + new Vector3(0f, -3.5f, -1f));
        _game.Host.RunFrames(2);
        Assert.False(_game.Block(14, 1).IsDestroyed);

        _game.Host.RunGameSeconds(0.8);
        Assert.All(_game.Bosses._destroyEffect, e => Assert.True(e!.IsRunning)); // five blasts by 0.8 s, 0.2 s apart
        // With the 0.8 s before it this makes 2.3 s, which together with the five frames since the
        // kill stays short of 2.5 s; the further 0.2 s below goes past it.
        _game.Host.RunGameSeconds(1.5);
        Assert.Equal(0, _game.StageEnds);
        Assert.Equal(stage, Managers.Data.StageNum);

        _game.Host.RunGameSeconds(0.2);
        Assert.Equal(1, _game.StageEnds);
        Assert.True(_game.Game.StageClear);
        Assert.Equal(stage + 1, Managers.Data.StageNum);
        _game.Host.RunFrame();
        Assert.True(monster.IsDestroyed);
        Assert.Empty(_game.Host.Loop.Exceptions);
    }

    [Fact]
    public void A_big_hit_rolls_the_number_down_to_the_value_left_and_the_number_flashes_and_fades_back()
    {
        _game.StartRun();
        _game.Player.SpawnRunGun(eGunType.HandGun00);
        TextMesh3D label = Util.FindChild<TextMesh3D>(_game.Bosses.MonsterObject, Monster.TextName, recursive: true)!;
        Color rest = label.Color;

        _game.ShootAt(eBulletType.BulletBazooka00, _game.Bosses.MonsterObject!.Transform);
        _game.Host.RunFrame();
        Monster boss = _game.Boss;
        // One rocket takes 30 from the first stage's 75. The real value drops at once; only the
        // label lags behind.
        Assert.Equal(45, boss.Hp);
        Assert.NotEqual(rest, label.Color);
        var shown = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            _game.Host.RunFrame();
            shown.Add(int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture));
        }

        // At least three readings above 45 show that the number counts down in steps and does not
        // jump.
        Assert.True(shown.Count(v => v > 45) >= 3, $"no roll: {string.Join(", ", shown)}");
        // Equal to its own descending sort, so the shown number never rises on the way.
        Assert.Equal(shown.OrderByDescending(v => v), shown);
        Assert.Equal(45, shown[^1]);
        Assert.Equal(rest, label.Color);
    }

    [Fact]
    public void The_boss_shakes_in_place_while_dying()
    {
        _game.StartRun();
        Transform boss = _game.Bosses.MonsterObject!.Transform;
        Vector3 rest = boss.LocalPosition;
        var rocket = _game.ShootAt(eBulletType.BulletBazooka00, boss);
        // Lowered to 1 before a frame runs, so the rocket already on its way kills.
        _game.Boss.Init(1);
        _game.Host.RunFrames(20);
        Assert.True(_game.Boss.IsDead);
        Assert.NotEqual(rest, boss.LocalPosition);
        Assert.InRange(Vector3.Distance(rest, boss.LocalPosition), 0f, 1.8f);
        // Long enough for the shaking to end, yet still before the win that comes 2.5 s after
        // death.
        _game.Host.RunGameSeconds(1.8);
        Assert.Equal(rest.X, boss.LocalPosition.X, 1e-3f);
        Assert.False(rocket.IsFlying);
    }

    [Fact]
    public void Touching_the_boss_loses_the_stage()
    {
        _game.StartRun();
        // The boss stands at height 4.5, so this puts the runner at height 1, one unit in front of
        // it.
        _game.MovePlayer(_game.Bosses.MonsterObject!.Transform.Position + new Vector3(0f, -3.5f, -1f));
        _game.Host.RunFrames(2);
        Assert.Equal(1, _game.StageEnds);
        Assert.False(_game.Game.StageClear);
    }

    [Fact]
    public void After_a_lost_stage_bullets_still_in_flight_do_not_kill_the_boss_and_win_it()
    {
        _game.StartRun();
        // With 5 hit points left a single rocket worth 30 would kill, so survival shows that the
        // hit did not count.
        _game.Boss.Init(5);
        _game.MovePlayer(_game.Block(14, 1).Transform.Position + new Vector3(0f, -1f, -1f));
        _game.Host.RunFrames(2);
        Assert.Equal(1, _game.StageEnds);

        Bullet bullet = _game.ShootAt(eBulletType.BulletBazooka00, _game.Bosses.MonsterObject!.Transform);
        // Longer than the 2.5 s win delay, so a win wrongly set off by the bullet would show in
        // StageEnds.
        _game.Host.RunGameSeconds(3);

        Assert.False(_game.Boss.IsDead);
        // Shows that the bullet was really stepped or returned; otherwise the surviving boss would
        // prove nothing.
        Assert.True(bullet.Age > 0f || !bullet.IsFlying);
        Assert.Equal(1, _game.StageEnds);
        Assert.False(_game.Game.StageClear);
    }
}
