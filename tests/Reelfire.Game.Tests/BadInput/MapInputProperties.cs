/*
 * Feeds the stage map parser shipped maps with random mutations, and random text, to pin down its
 * two permitted outcomes. Both properties end in AssertReadOrRefused, which accepts either a
 * StageMapException naming the file or a map whose values are within bounds. Fixed replay seeds
 * make each run try the same cases.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Reelfire.Testing;

namespace Reelfire.Game.Tests.BadInput;

/// <summary>Damaged stage maps: read, or refused with a message that names the file; never another exception.</summary>
public sealed class MapInputProperties
{
    private static readonly (string Name, string Text)[] s_shipped = MapContent.Names
        .Select(name => (MapContent.FileName(name), File.ReadAllText(Path.Combine(MapContent.DefaultFolder, MapContent.FileName(name)))))
        .ToArray();

    /// <summary>
    /// Static fields are initialised in textual order, and this one reads s_shipped.Length, so it
    /// must stay below s_shipped.
    /// </summary>
    private static readonly Gen<(int Map, Mutation[] Mutations)> s_damagedMap =
        from map in Gen.Choose(0, s_shipped.Length - 1)
        from mutations in NearValidInput.Mutations
        select (map, mutations);

    [Property(MaxTest = 1000, Replay = "(20261233,21)")]
    public Property A_damaged_map_is_read_or_refused_naming_the_file() =>
        Prop.ForAll(s_damagedMap.ToArbitrary(), damaged =>
        {
            (string name, string text) = s_shipped[damaged.Map];
            AssertReadOrRefused(name, NearValidInput.Apply(text, damaged.Mutations));
        });

    /// <summary>
    /// The fixed first line supplies a track length, so the random text is tried as the lines after
    /// it.
    /// </summary>
    [Property(MaxTest = 500, Replay = "(20261234,23)")]
    public Property Random_text_as_a_map_is_read_or_refused_naming_the_file() =>
        Prop.ForAll(NearValidInput.RandomText.ToArbitrary(), text => AssertReadOrRefused("Stage07.map", "track length=400\n" + text));

    private static void AssertReadOrRefused(string name, string text)
    {
        StageMapData map;
        try
        {
            // Only StageMapException is caught; another exception type escapes and fails the
            // property.
            map = StageMapParser.Parse(name, text);
        }
        catch (StageMapException ex)
        {
            Assert.Equal(name, ex.FileName);
            Assert.StartsWith($"Map \"{name}\"", ex.Message, StringComparison.Ordinal);
            return;
        }

        // What is read stays on the track: the runner and the camera rely on it.
        Assert.InRange(map.Length, StageTrack.MinLength, StageTrack.MaxLength);
        // A NaN Z fails as well, because comparing NaN with the length gives false.
        Assert.All(map.Gates, g => Assert.True(float.IsFinite(g.X) && g.Z <= map.Length));
        Assert.All(map.Blocks, b => Assert.True(b.Hp >= 1 && b.Reward >= 0 && float.IsFinite(b.X)));
        Assert.All(map.Sprays, s => Assert.True(s.Left < s.Right));
    }
}
