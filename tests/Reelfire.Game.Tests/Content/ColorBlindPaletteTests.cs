/*
 * Measures pairs of palette colours as each kind of viewer would see them and compares the
 * distances with fixed minimums. The gate and block tests read RunPalette directly, so the last
 * test ties those values to the materials in the database. Another test checks the simulation
 * itself, since the results for the viewers mean nothing if it changes no colours.
 */
using Reelfire.Engine.Core;
using static Reelfire.Game.Tests.Content.ColorVision;

namespace Reelfire.Game.Tests.Content;

/// <summary>
/// The colours that carry meaning on the track stay apart for colour-blind players: checked through a simulation of
/// each deficiency, on the colours the gates and blocks are built with.
/// </summary>
public sealed class ColorBlindPaletteTests
{
    // ΔE of about 20 reads as clearly different colours side by side; rows are told apart by lightness steps.
    private const float MinGateDistance = 25f;
    /// <summary>
    /// Holds for any two rows, not just neighbours, and is lower than the gate limit because rows
    /// also have to differ in lightness.
    /// </summary>
    private const float MinRowDistance = 12f;
    private const float MinRowLightnessStep = 6f;

    /// <summary>
    /// None is normal vision, so the limits hold without a deficiency too.
    /// </summary>
    public static TheoryData<Deficiency> Viewers() =>
        new() { Deficiency.None, Deficiency.Protanopia, Deficiency.Deuteranopia, Deficiency.Tritanopia };

    [Theory]
    [MemberData(nameof(Viewers))]
    public void Plus_and_minus_gates_differ_clearly_for_every_viewer(Deficiency viewer)
    {
        float distance = Distance(RunPalette.GatePlus, RunPalette.GateMinus, viewer);
        Assert.True(distance >= MinGateDistance, $"{viewer}: plus and minus gates are only {distance:0.0} apart");
    }

    [Theory]
    [MemberData(nameof(Viewers))]
    public void Block_rows_step_down_in_lightness_and_every_two_rows_differ_for_every_viewer(Deficiency viewer)
    {
        Color[] rows = RunPalette.BlockRows;
        // The step is signed, so the order of the palette matters: row 0 is the lightest and each
        // later row must be darker by at least 6. Stopping at i + 1 leaves the last row without a
        // successor to compare.
        for (int i = 0; i + 1 < rows.Length; i++)
        {
            float step = Lightness(rows[i], viewer) - Lightness(rows[i + 1], viewer);
            Assert.True(step >= MinRowLightnessStep, $"{viewer}: row {i + 1} is not darker than row {i} (step {step:0.0})");
        }
        for (int i = 0; i < rows.Length; i++)
        {
            for (int j = i + 1; j < rows.Length; j++)
            {
                float d = Distance(rows[i], rows[j], viewer);
                Assert.True(d >= MinRowDistance, $"{viewer}: rows {i} and {j} are only {d:0.0} apart");
            }
        }
    }

    [Fact]
    public void The_simulation_confuses_what_it_should_red_and_green_for_deuteranopes_but_not_for_normal_vision()
    {
        // One pair, two viewers: more than 25 apart for normal vision, less than 12 for a
        // deuteranope. A simulation that returned its input unchanged would fail the second check.
        var red = new Color(0.8f, 0.35f, 0.1f);
        var green = new Color(0.45f, 0.55f, 0.1f);
        Assert.True(Distance(red, green, Deficiency.None) > 25f);
        Assert.True(Distance(red, green, Deficiency.Deuteranopia) < 12f);
    }

    [Fact]
    public void The_gate_and_block_materials_use_the_checked_colours()
    {
        // Created before the current database is read, as the materials are registered in that
        // database.
        using var host = new Reelfire.Engine.Hosting.HeadlessHost();
        var db = Reelfire.Engine.Assets.AssetDatabase.Current;
        GateContent.Register(db);
        BlockContent.Register(db);
        // Alpha is set to 0 on both sides so that only the colour is compared; a panel may have
        // its own transparency.
        Assert.Equal(RunPalette.GatePlus.WithAlpha(0f), db.Load<Reelfire.Engine.Rendering.Material>(Piller.PlusPanelMaterial)!.Color.WithAlpha(0f));
        Assert.Equal(RunPalette.GateMinus.WithAlpha(0f), db.Load<Reelfire.Engine.Rendering.Material>(Piller.MinusPanelMaterial)!.Color.WithAlpha(0f));
        for (int i = 0; i < RunPalette.BlockRows.Length; i++)
        {
            // Material names are asked for by i * 3, so 0, 3 and 6 must lead to rows 0, 1 and 2.
            Assert.Equal(RunPalette.BlockRows[i], db.Load<Reelfire.Engine.Rendering.Material>(EndBlock.MaterialName(i * 3))!.Color);
        }
    }
}
