/*
 * Measures text with a real system font and lets a label size itself by it, without a graphics
 * device. The font path comes from running fc-match; when none is found the test returns early and
 * passes without checking anything. The measurer is tested directly first, then installed as the
 * static FontMeasure.Current, which the label's layout uses and which is put back afterwards.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using static Nightbane.Engine.Tests.UI.UiFixture;

namespace Nightbane.Engine.Tests.UI;

public class FontMeasureTests
{
    /// <summary>
    /// Returns the path of an existing font file, or null when the process does not start, the tool
    /// is not installed (Win32Exception) or its output names no existing file.
    /// </summary>
    private static string? FindSystemFont()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", "-f %{file} sans")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null)
            {
                return null;
            }

            // Output is read to its end before waiting for exit; waiting first could hang if the
            // child filled the pipe.
            string path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            return File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    [Fact]
    public void RealFontMeasuresWithoutAGraphicsDevice_AndLabelsAutoSizeWithIt()
    {
        // Machines without fontconfig or fonts only run the fallback-measurer tests.
        var font = FindSystemFont();
        if (font == null)
        {
            return;
        }

        var m = FontStashMeasurer.FromFiles(font);
        Assert.NotNull(m);
        Assert.True(m.MeasureWidth("WWWW", 32) > m.MeasureWidth("iiii", 32));
        Assert.InRange(m.LineHeight(32), 28f, 48f);
        float one = m.MeasureWidth("Nightbane", 20);
        // Doubling the size should about double the width; the ten per cent margin leaves room for
        // rounding of glyph widths.
        Assert.InRange(m.MeasureWidth("Nightbane", 40), one * 1.8f, one * 2.2f);

        using var host = new HeadlessHost();
        host.CreateScene();
        var before = FontMeasure.Current;
        try
        {
            FontMeasure.Current = m;
            var canvas = MakeCanvas();
            var label = MakeRect("title", canvas.Transform, Vector2.Zero, new Vector2(300, 60)).GameObject.AddComponent<UIText>();
            label.AutoSize = true;
            label.MinFontSize = 10;
            label.MaxFontSize = 80;
            label.Text = "<color=#ffcc00>BOSS</color> INCOMING";
            var layout = label.GetLayout();
            Assert.False(layout.Overflows);
            Assert.InRange(layout.FontSize, 10f, 80f);
            Assert.True(layout.Width <= 300f);
            // One run for the coloured word and one for the rest; the tags themselves do not
            // become text.
            Assert.Equal(2, layout.Runs.Count);
        }
        finally
        {
            FontMeasure.Current = before;
        }
    }
}
