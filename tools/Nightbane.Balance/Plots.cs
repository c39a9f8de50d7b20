/*
 * Draws the report's line and bar charts and saves each as a PNG. Lines and Bars both build a
 * fresh Plot, fill it with data and axis ticks, then pass it to Finish, which adds the titles and
 * optional legend and writes the file. Nothing is kept between calls.
 */
using ScottPlot;

namespace Nightbane.Balance;

/// <summary>The report's pictures, drawn with ScottPlot into PNG files beside the report.</summary>
public static class Plots
{
    /// <summary>
    /// Size of each saved picture in pixels.
    /// </summary>
    private const int Width = 1000;
    private const int Height = 560;

    /// <summary>One line per series over shared x values (a series may be shorter), saved as <paramref name="file"/>.</summary>
    public static void Lines(string file, string title, string xLabel, string yLabel, IEnumerable<(string Name, double[] Xs, double[] Ys)> series)
    {
        var plt = new Plot();
        foreach (var (name, xs, ys) in series)
        {
            // A seed with no clears yields an empty series, which gets neither a line nor a legend
            // entry.
            if (xs.Length == 0)
            {
                continue;
            }

            var line = plt.Add.Scatter(xs, ys);
            line.LegendText = name;
            // Markers would merge into a thick band on long series, so 60 points still show them
            // and 61 do not.
            line.MarkerSize = xs.Length > 60 ? 0 : 6;
            line.LineWidth = 2;
        }

        // Stages and runs are whole numbers.
        plt.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        Finish(plt, file, title, xLabel, yLabel);
    }

    /// <summary>A bar per label, saved as <paramref name="file"/>.</summary>
    public static void Bars(string file, string title, string yLabel, IReadOnlyList<string> labels, IReadOnlyList<double> values)
    {
        var plt = new Plot();
        var bars = new List<Bar>();
        for (int i = 0; i < values.Count; i++)
        {
            // The index is the bar's x position, and the ticks below use the same index, so labels
            // and values must come in the same order.
            bars.Add(new Bar { Position = i, Value = values[i], FillColor = Colors.SteelBlue, Label = Label(values[i]) });
        }

        var plot = plt.Add.Bars(bars);
        plot.ValueLabelStyle.FontSize = 13;
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (int i = 0; i < labels.Count; i++)
        {
            ticks.AddMajor(i, labels[i]);
        }

        plt.Axes.Bottom.TickGenerator = ticks;
        // More than eight labels, such as 20 stages, are tilted and get a taller axis so that they
        // neither overlap nor get cut off.
        plt.Axes.Bottom.TickLabelStyle.Rotation = labels.Count > 8 ? 30 : 0;
        plt.Axes.Bottom.TickLabelStyle.Alignment = labels.Count > 8 ? Alignment.MiddleLeft : Alignment.UpperCenter;
        plt.Axes.Bottom.MinimumSize = labels.Count > 8 ? 110 : 40;
        // No bottom margin lets bars stand on the axis, while the top margin leaves room for the
        // value labels.
        plt.Axes.Margins(bottom: 0, top: 0.15);
        Finish(plt, file, title, null, yLabel, legend: false);
    }

    /// <summary>
    /// Whole numbers and values from 100 up print without decimals, others with up to two: 150.7
    /// gives 151, 66.7 stays 66.7 and 7.256 gives 7.26.
    /// </summary>
    private static string Label(double v) => v >= 100 || v == Math.Floor(v)
        ? v.ToString("0", System.Globalization.CultureInfo.InvariantCulture)
        : v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    private static void Finish(Plot plt, string file, string title, string? xLabel, string yLabel, bool legend = true)
    {
        plt.Title(title);
        if (xLabel != null)
        {
            plt.XLabel(xLabel);
        }

        plt.YLabel(yLabel);
        if (legend)
        {
            plt.ShowLegend(Alignment.UpperLeft);
        }

        plt.SavePng(file, Width, Height);
    }
}
