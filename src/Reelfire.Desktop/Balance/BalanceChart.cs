using System.Globalization;
using ScottPlot;

namespace Reelfire.Desktop.Balance;

/// <summary>
/// balance.png: one bar panel per figure, stacked over the same maps in play order, so that the difficulty curve
/// reads from left to right at a glance. Drawn off screen (SkiaSharp), so it needs no display.
/// </summary>
public static class BalanceChart
{
    public const string FileName = "balance.png";

    private const int Width = 1600;
    private const int PanelHeight = 330;

    private sealed record Panel(string Title, string YLabel, Func<BalanceMapRow, double> Value, string Format, Color Colour);

    private static readonly Panel[] s_panels =
    [
        new("Win rate", "% of runs won", r => r.WinRate * 100, "0", Colors.SeaGreen),
        new("Money earned per stage", "money (run and bonus)", r => r.MeanMoneyEarned, "0", Colors.DarkGoldenRod),
        new("Run length", "seconds", r => r.MeanRunSeconds, "0.0", Colors.SteelBlue),
        new("Gates taken", "gates per run", r => r.MeanGatesTaken, "0.0", Colors.MediumPurple),
        new("Boss HP left", "HP (0 = destroyed)", r => r.MeanBossHpLeft, "0", Colors.IndianRed),
    ];

    public static void Write(string path, IReadOnlyList<BalanceMapRow> rows, int runsPerMap)
    {
        var chart = new Multiplot();
        chart.AddPlots(s_panels.Length);
        double[] positions = Enumerable.Range(0, rows.Count).Select(i => (double)i).ToArray();
        string[] names = rows.Select(r => r.Map).ToArray();
        for (int p = 0; p < s_panels.Length; p++)
        {
            Panel panel = s_panels[p];
            Plot plot = chart.GetPlot(p);
            var bars = new List<Bar>(rows.Count);
            for (int i = 0; i < rows.Count; i++)
            {
                double value = rows[i].Runs > 0 ? panel.Value(rows[i]) : 0;
                bars.Add(new Bar
                {
                    Position = i,
                    Value = value,
                    FillColor = panel.Colour,
                    LineWidth = 0,
                    // A map with no finished run shows no figure rather than a misleading zero.
                    Label = rows[i].Runs > 0 ? value.ToString(panel.Format, CultureInfo.InvariantCulture) : "no runs",
                });
            }
            ScottPlot.Plottables.BarPlot plotted = plot.Add.Bars(bars);
            plotted.ValueLabelStyle.FontSize = 13;
            plot.Title(p == 0 ? $"{panel.Title} ({runsPerMap} seed{(runsPerMap == 1 ? "" : "s")} per map)" : panel.Title, size: 18);
            plot.YLabel(panel.YLabel, size: 15);
            plot.Axes.Bottom.SetTicks(positions, names);
            plot.Axes.Bottom.TickLabelStyle.FontSize = 13;
            plot.Axes.Bottom.MajorTickStyle.Length = 0;
            plot.Axes.Left.TickLabelStyle.FontSize = 13;
            plot.Grid.XAxisStyle.MajorLineStyle.Width = 0;
            plot.Axes.Margins(bottom: 0, top: 0.18);
            plot.Axes.SetLimitsX(-0.6, rows.Count - 0.4);
            // The same margins in every panel, so that the maps stand in one column from top to bottom.
            plot.Layout.Fixed(new PixelPadding(left: 110, right: 30, bottom: p == s_panels.Length - 1 ? 70 : 40, top: 40));
            if (p == 0)
            {
                plot.Axes.SetLimitsY(0, 115);
                plot.Axes.Left.SetTicks([0, 25, 50, 75, 100], ["0", "25", "50", "75", "100"]);
            }
        }
        chart.GetPlot(s_panels.Length - 1).XLabel("stage map, in play order", size: 15);
        chart.SavePng(path, Width, PanelHeight * s_panels.Length);
    }
}
