/*
 * Runs the shipped stage map files through registration, parsing and instantiation, and feeds the
 * parser broken text to check its messages. The big test builds each map in a running game and
 * compares the objects under the stage with the entries read from its file. The parser tests need
 * no game: they work on the text in Good, either as it stands or with one line swapped. The last
 * two tests cover failures outside the text of a single entry, namely a missing or damaged file
 * and missing templates.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Platform;
using Reelfire.Game.Tests.Services;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Content;

/// <summary>The shipped stage maps: they load, they build into tracks the run can use, and bad files say what is wrong.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class StageMapTests
{
    private const string Good = """
        # a comment
        track length=400

        gate x=-3 z=60 type=Damage sign=plus value=40
        block x=0 z=120 hp=30 reward=20
        spray z=90 left=-3 right=3
        spot z=140
        """;

    [Fact]
    public void Every_shipped_map_loads_and_builds_a_track_the_run_can_use_from_the_start_to_the_boss()
    {
        using var game = new GameFixture();
        game.Start();
        // The templates must be in the database before a stage is instantiated; without them the
        // gates and blocks are left out and errors are logged, which would fail the checks below.
        TrackPieceStandIns.Register(game.Db);
        IReadOnlyList<StageMapData> maps = MapContent.Register(game.Db, MapContent.DefaultFolder);
        Assert.Equal(MapContent.Names, maps.Select(m => m.Name));
        // One map more than the default play count, because the generic map comes last in the
        // list.
        Assert.Equal(DataManager.DefaultMaxPlayCount + 1, maps.Count);

        PhysicsWorld physics = game.Host.Loop.Physics;
        foreach (StageMapData map in maps)
        {
            GameObject stage = Managers.Resource.Instantiate(map.Name)!;
            Assert.NotNull(stage);
            game.Host.RunFrame();

            // The "Walkable" ground is under every place the runner can be, from its start to beyond the boss.
            foreach (float z in new[] { PlayerController.StartLocalPosition.Z, 100f, StageTrack.RowsZ, StageTrack.BossZ, StageTrack.BossZ + 10f })
            {
                // The outer samples lie half a unit beyond the runner's bound on both sides, so
                // ground that ends exactly at the bound fails.
                foreach (float x in new[] { -GameSceneBuilder.RunXBound - 0.5f, 0f, GameSceneBuilder.RunXBound + 0.5f })
                {
                    // The ray starts at height 50 and is 100 long, so it reaches down to -50 and
                    // would also find ground that is too low; the height check below then rejects
                    // it.
                    var ray = new Ray(new Vector3(x, 50f, z), -Vector3.UnitY);
                    Assert.True(physics.Raycast(ray, 100f, LayerMask.Of(Layers.Walkable), out RaycastHit hit), $"{map.Name}: no ground at x {x}, z {z}");
                    Assert.Equal(0f, hit.Point.Y, 3);
                }
            }

            // Hand-placed gates keep the file's values and stand where the runner can reach them.
            List<Piller> gates = [.. stage.GetComponentsInChildren<Piller>(includeInactive: true).Where(p => p.StageOn)];
            // Gates are matched to file entries by index in the loop below, so the components must
            // come back in file order. Equal counts are checked first, which keeps the indexing
            // into map.Gates in range.
            Assert.Equal(map.Gates.Count, gates.Count);
            for (int i = 0; i < gates.Count; i++)
            {
                StageGate g = map.Gates[i];
                Assert.Equal((g.Type, g.IsPlus, g.Value), (gates[i].PillerType, gates[i].IsPlus, gates[i].Value));
                // The file gives X and Z but no height, so Y is flattened to 0 before comparing.
                Assert.Equal(new Vector3(g.X, 0f, g.Z), gates[i].Transform.Position with { Y = 0f });
                Assert.InRange(g.X, -GameSceneBuilder.RunXBound, GameSceneBuilder.RunXBound);
            }
            List<EndBlock> blocks = [.. stage.GetComponentsInChildren<EndBlock>(includeInactive: true).Where(b => b.StageOn)];
            Assert.Equal(map.Blocks.Select(b => (b.Hp, b.Reward)), blocks.Select(b => (b.Hp, b.RewardMoney)));
            Assert.Equal(map.Sprays.Count, stage.GetComponentsInChildren<PillerSpray>(includeInactive: true).Count(s => s.StageOn));
            Assert.Equal(map.Spots.Count, stage.GetComponentsInChildren<MapCreator>(includeInactive: true).Length);
            // The stage goes away before the next map is built; otherwise the next map's rays
            // could hit this one's ground and hide a gap.
            EngineObject.Destroy(stage);
        }
        // The log and the exception list are read once after the loop, so a single warning from
        // any of the maps fails the test.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Empty(game.Host.Loop.Exceptions);

        // A wall of blocks across the whole lane must be shot: it stands far enough ahead for the guns to break it.
        foreach (StageMapData map in maps)
        {
            // Three or more blocks with exactly the same Z count as a wall. The key is a float, so
            // blocks at 120 and 120.1 fall into different groups and are not taken together.
            foreach (IGrouping<float, StageBlock> row in map.Blocks.GroupBy(b => b.Z).Where(r => r.Count() >= 3))
            {
                // The distance is measured from the runner's start, not from z 0, and exactly 45
                // is still accepted.
                Assert.True(row.Key - PlayerController.StartLocalPosition.Z >= 45f, $"{map.Name}: the wall at z {row.Key} is too close to the start");
            }
        }

        // The tutorial stage is easy; the generic map is spots only.
        StageMapData first = maps[0];
        Assert.InRange(first.Gates.Count, 2, 3);
        Assert.All(first.Gates, g => Assert.True(g.IsPlus));
        Assert.Empty(first.Blocks);
        StageMapData generic = maps[^1];
        Assert.Equal(MapManager.GenericMapName, generic.Name);
        Assert.Equal((0, 0, 0), (generic.Gates.Count, generic.Blocks.Count, generic.Sprays.Count));
        Assert.NotEmpty(generic.Spots);
        Assert.All(generic.Spots, s => Assert.False(s.Made));
    }

    [Fact]
    public void A_good_map_text_reads_into_its_entries()
    {
        StageMapData map = StageMapParser.Parse("Stage07.map", Good);
        Assert.Equal("Stage07", map.Name);
        Assert.Equal(400f, map.Length);
        // The last value of an entry is its line in the text, here 4, which lets later messages
        // point back to the file.
        Assert.Equal(new StageGate(-3f, 60f, ePillerType.Damage, true, 40, 4), map.Gates.Single());
        Assert.Equal(new StageBlock(0f, 120f, 30, 20, 5), map.Blocks.Single());
        Assert.Equal(new StageSpray(90f, -3f, 3f, 6), map.Sprays.Single());
        // The text gives just z=140; the range -3 to 3 and the false are what the parser fills in
        // when those fields are absent.
        Assert.Equal(new StageSpot(140f, -3f, 3f, false, 7), map.Spots.Single());

        // A file saved with Windows line ends and tabs reads the same.
        StageMapData crlf = StageMapParser.Parse("Stage07.map", Good.Replace("\n", "\r\n", StringComparison.Ordinal).Replace(" z=", "\tz=", StringComparison.Ordinal));
        // The entries carry their line numbers, so this also fails if a Windows line end is
        // counted as two lines.
        Assert.Equal(map.Gates, crlf.Gates);
        Assert.Equal(map.Spots, crlf.Spots);
    }

    /// <summary>
    /// Each row names a line of Good, its replacement and a part of the expected message. The
    /// replacement takes the same place, so the line number in the message is the line's position
    /// in Good. An empty replacement leaves a blank line, which removes the track entry without
    /// moving the others.
    /// </summary>
    [Theory]
    [InlineData("gate x=-3 z=60 type=Damage sign=plus value=40", "gate x=-3 z=60 type=Damage sign=plus value=4x", "Map \"Stage03.map\", line 4, field \"value\": \"4x\" is not a whole number.")]
    [InlineData("gate x=-3 z=60 type=Damage sign=plus value=40", "gate x=-3 z=60 type=Speed sign=plus value=40", "line 4, field \"type\": \"Speed\" is not a gate type")]
    [InlineData("gate x=-3 z=60 type=Damage sign=plus value=40", "gate x=-3 z=60 type=Damage sign=minus value=40", "line 4, field \"value\": 40 does not suit a minus gate")]
    [InlineData("gate x=-3 z=60 type=Damage sign=plus value=40", "gate x=-3 z=60 type=Damage sign=plus value=0", "line 4, field \"value\": 0 does not suit a plus gate")]
    [InlineData("gate x=-3 z=60 type=Damage sign=plus value=40", "gate x=-3 type=Damage sign=plus value=40", "line 4, field \"z\": is missing.")]
    [InlineData("gate x=-3 z=60 type=Damage sign=plus value=40", "gate x=-9 z=60 type=Damage sign=plus value=40", "line 4, field \"x\": -9 is off the track")]
    [InlineData("gate x=-3 z=60 type=Damage sign=plus value=40", "gate x=-3 z=60 z=70 type=Damage sign=plus value=40", "line 4, field \"z\": is given twice.")]
    [InlineData("gate x=-3 z=60 type=Damage sign=plus value=40", "gate x=-3 z=60 type=Damage sign=plus value=40 colour=red", "line 4, field \"colour\": is not a field of a \"gate\" entry")]
    [InlineData("gate x=-3 z=60 type=Damage sign=plus value=40", "gaet x=-3 z=60", "line 4: \"gaet\" is not an entry kind")]
    [InlineData("gate x=-3 z=60 type=Damage sign=plus value=40", "gate x=-3 z=60 Damage", "line 4: \"Damage\" is not a field; write name=value.")]
    [InlineData("block x=0 z=120 hp=30 reward=20", "block x=0 z=120 hp=0 reward=20", "line 5, field \"hp\": 0 is below 1.")]
    [InlineData("block x=0 z=120 hp=30 reward=20", "block x=0 z=500 hp=30 reward=20", "line 5, field \"z\": 500 is off the track")]
    [InlineData("spray z=90 left=-3 right=3", "spray z=90 left=3 right=-3", "line 6, field \"right\": -3 must be greater than left (3).")]
    [InlineData("spray z=90 left=-3 right=3", "spray z=ninety left=-3 right=3", "line 6, field \"z\": \"ninety\" is not a number.")]
    [InlineData("spot z=140", "spot z=140 made=yes", "line 7, field \"made\": \"yes\" is not true or false.")]
    [InlineData("track length=400", "track length=200", "line 2, field \"length\": 200 is outside 390 to 1000")]
    [InlineData("track length=400", "", "Map \"Stage03.map\": there is no \"track\" entry")]
    [InlineData("spot z=140", "track length=420", "line 7: a second \"track\" entry; the first is on line 2.")]
    public void A_bad_entry_stops_the_read_with_the_file_line_and_field(string line, string replacement, string message)
    {
        // Replace returns the text unchanged when the line is not found, so a row that no longer
        // matches Good exactly parses without error and fails at Assert.Throws.
        string text = Good.Replace(line, replacement, StringComparison.Ordinal);
        var ex = Assert.Throws<StageMapException>(() => StageMapParser.Parse("Stage03.map", text));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
        // Most rows give just the tail of the message, so the file name at its head is checked
        // here for all of them.
        Assert.StartsWith("Map \"Stage03.map\"", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_or_broken_map_file_stops_the_registration_before_any_map_is_registered()
    {
        using var game = new GameFixture();
        using var folder = new TempSaveFolder();
        // The test damages copies in a temporary folder, so the shipped maps stay as they are for
        // other tests.
        foreach (string file in Directory.GetFiles(MapContent.DefaultFolder, "*.map")) File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));

        File.Delete(Path.Combine(folder.Path, "Stage07.map"));
        var missing = Assert.Throws<StageMapException>(() => MapContent.Register(game.Db, folder.Path));
        // The middle of the message is not compared, just its fixed start and end.
        Assert.StartsWith("Map \"Stage07.map\": the file ", missing.Message, StringComparison.Ordinal);
        Assert.EndsWith(" is missing.", missing.Message, StringComparison.Ordinal);

        // The deleted file is put back so that the damaged Stage12.map is the sole fault left for
        // the second attempt.
        File.Copy(Path.Combine(MapContent.DefaultFolder, "Stage07.map"), Path.Combine(folder.Path, "Stage07.map"));
        string path = Path.Combine(folder.Path, "Stage12.map");
        File.AppendAllText(path, "block x=0 z=150 hp=lots reward=20\n");
        // The appended entry is the last line, and ReadAllLines does not count an empty line after
        // the final line break, so the length is its line number: 20 lines before give 21. This
        // relies on the shipped file ending with a line break, or the entry would join its last
        // line.
        int line = File.ReadAllLines(path).Length;
        var broken = Assert.Throws<StageMapException>(() => MapContent.Register(game.Db, folder.Path));
        Assert.Equal($"Map \"Stage12.map\", line {line}, field \"hp\": \"lots\" is not a whole number.", broken.Message);
        // Stage00.map itself is sound, yet it must be absent after both failures: a fault in one
        // file keeps the others out too.
        Assert.False(game.Db.Contains("Stage00"));
    }

    [Fact]
    public void Without_the_gate_and_block_templates_a_map_still_builds_its_track_and_says_what_it_left_out()
    {
        using var game = new GameFixture();
        game.Start();
        // TrackPieceStandIns.Register is left out on purpose, so the database has no gate or block
        // template when the stage is built.
        MapContent.Register(game.Db, MapContent.DefaultFolder);
        GameObject stage = Managers.Resource.Instantiate("Stage05")!;

        Assert.NotNull(stage.Transform.Find(MapContent.TrackName)?.GetComponent<BoxCollider>());
        // The 4 gates here and the 3 blocks below are the counts in the shipped Stage05.map, so
        // editing that map means changing these messages.
        Assert.True(game.Log.Contains(LogLevel.Error, "Map \"Stage05.map\": the template \"Piller\" is missing; its 4 gates are left out."));
        Assert.True(game.Log.Contains(LogLevel.Error, "Map \"Stage05.map\": the template \"EndBlockRunPart\" is missing; its 3 blocks are left out."));
        Assert.Empty(game.Host.Loop.Exceptions);
    }
}
