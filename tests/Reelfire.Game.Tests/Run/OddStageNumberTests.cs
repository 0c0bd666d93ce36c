/*
 * Feeds stage numbers and play counts from outside the normal range to the boss, the block rows
 * and the map choice. The first test starts the whole game, overwrites the stored stage and runs
 * the stage setup again; the second calls MapName alone.
 */
using Reelfire.Engine.Core;

namespace Reelfire.Game.Tests.Run;

/// <summary>Stage numbers and play counts the game never writes, as an edited save may hold them.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class OddStageNumberTests : IDisposable
{
    private readonly RunGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue / 3)]
    public void Any_stored_stage_gets_a_boss_and_blocks_with_hit_points_to_beat(int stage)
    {
        // The game has already set itself up once in the RunGame constructor, so both managers
        // need GameReady again to read this number.
        Managers.Data.StageNum = stage;
        _game.Bosses.GameReady();
        _game.Rows.GameReady();
        _game.Host.RunFrame();

        GameObject boss = Assert.IsType<GameObject>(_game.Bosses.MonsterObject);
        Assert.InRange(int.Parse(boss.Name["BossLv".Length..], System.Globalization.CultureInfo.InvariantCulture), 14, 20);
        // The lower bound of 1 also catches hit points that wrap to a negative value for huge
        // stages.
        Assert.InRange(_game.Boss.Hp, 1, int.MaxValue);
        for (int row = 0; row < EndBlockManager.RowCount; row++) Assert.InRange(_game.Block(row, 1).Hp, 1, int.MaxValue);
    }

    /// <summary>
    /// The play count must be from zero up and below the limit: 19 of 20 gives Stage19, 20 of 20
    /// does not. The limit alone is not enough, as 25 of 1000 still gives StageMap.
    /// </summary>
    [Theory]
    [InlineData(3, 20, "Stage03")]
    [InlineData(19, 20, "Stage19")]
    [InlineData(20, 20, "StageMap")]
    [InlineData(5, 3, "StageMap")]
    [InlineData(-5, 20, "StageMap")]
    [InlineData(25, 1000, "StageMap")]
    [InlineData(0, int.MinValue, "StageMap")]
    public void Only_plays_with_a_hand_made_map_get_it(int playCount, int maxPlayCount, string map) =>
        Assert.Equal(map, MapManager.MapName(playCount, maxPlayCount));
}
