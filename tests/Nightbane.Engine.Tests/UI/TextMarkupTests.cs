/*
 * Follows label text from mark-up to laid-out lines. TextMarkup.Parse splits a string into visible
 * text and spans of colour and strike-through, TextLayout.FromMarkup wraps, aligns and sizes the
 * result, and UIText does this for a label in a scene. The layout tests use FallbackFontMeasurer,
 * whose fixed widths allow the expected numbers to be worked out by hand. The last test guards a
 * cost rather than a result: switching a label between texts it has already laid out must not
 * allocate.
 */
using System.Text;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using static Nightbane.Engine.Tests.UI.UiFixture;

namespace Nightbane.Engine.Tests.UI;

public class TextMarkupTests
{
    // Spans are written as "text|colour|s" joined by ';' (colour "-" for none, "s" when struck through).
    [Theory]
    [InlineData("plain", "plain", "plain|-|")]
    [InlineData("+<color=#1ad920>10%</color> dmg", "+10% dmg", "+|-|;10%|1ad920|; dmg|-|")]
    [InlineData("<s>100</s> 50", "100 50", "100|-|s; 50|-|")]
    [InlineData("<color=#ff0000>a<s>b</s></color>c", "abc", "a|ff0000|;b|ff0000|s;c|-|")]
    [InlineData("<color=#f00>x</color>", "x", "x|ff0000|")]
    [InlineData("<COLOR=\"#00FF00\">ok</COLOR>", "ok", "ok|00ff00|")]
    [InlineData("<color=#zzzzzz>bad</color>", "<color=#zzzzzz>bad", "<color=#zzzzzz>bad|-|")]
    [InlineData("a < b and <b>bold</b>", "a < b and <b>bold</b>", "a < b and <b>bold</b>|-|")]
    [InlineData("</color>stray</s>", "stray", "stray|-|")]
    [InlineData("<s>open to the end", "open to the end", "open to the end|-|s")]
    [InlineData("", "", "")]
    public void ParsesColourAndStrikeThrough(string markup, string expectedPlain, string expectedSpans)
    {
        var plain = new StringBuilder();
        var spans = new List<TextSpan>();
        // A tag that can't be read stays in the text as written, while a closing tag without a
        // partner is dropped. That is why the bad colour row keeps its opening tag but loses its
        // closing one.
        TextMarkup.Parse(markup, plain, spans);

        Assert.Equal(expectedPlain, plain.ToString());
        var text = plain.ToString();
        // Start and Length index the plain text, not the mark-up, so the spans are cut from the
        // stripped string. An empty input has no spans and joins to an empty string.
        var described = string.Join(";", spans.Select(s =>
            $"{text.Substring(s.Start, s.Length)}|{(s.HasColor ? $"{s.Color.R:x2}{s.Color.G:x2}{s.Color.B:x2}" : "-")}|{(s.Strike ? "s" : "")}"));
        Assert.Equal(expectedSpans, described);
    }

    [Fact]
    public void LayoutWrapsAlignsAndAutoSizesWithTheFallbackMeasurer()
    {
        var m = new FallbackFontMeasurer(); // 0.5 em per char, 0.25 em per space, lines 1.2 em
        var wrap = new TextSettings { FontSize = 20, Wrap = true, Alignment = TextAlignment.UpperCenter, LineSpacing = 1 };

        // "aaaa bbbb cccc" at 20: words are 40 wide, a space 5: two words (85) do not fit in 80.
        var layout = TextLayout.FromMarkup("aaaa <color=#ff0000>bbbb</color> cccc", Color.White, new Vector2(80, 100), wrap, m);
        Assert.Equal(3, layout.Lines.Count);
        Assert.All(layout.Lines, l => Assert.Equal(20f, l.X, 3)); // centred: (80 - 40) / 2
        // Each line is 20 * 1.2 = 24 high, so the tops are 24 apart, counted downwards from 0.
        Assert.Equal(new[] { 0f, 24f, 48f }, layout.Lines.Select(l => l.Y));
        var red = Assert.Single(layout.Runs, r => r.Color == Color.Red);
        Assert.Equal("bbbb", layout.Text.Substring(red.Start, red.Length));
        Assert.Equal(1, red.Line);

        // Auto-size picks the largest whole size that fits on one 100-wide line: 10 chars * 0.5 em <= 100 -> 20.
        var auto = new TextSettings { AutoSize = true, MinFontSize = 8, MaxFontSize = 60, Wrap = false, LineSpacing = 1 };
        var fitted = TextLayout.FromMarkup("abcdefghij", Color.White, new Vector2(100, 200), auto, m);
        // One size larger would need 10 * 0.5 * 21 = 105, which is more than 100.
        Assert.Equal(20f, fitted.FontSize);
        Assert.False(fitted.Overflows);

        // Nothing fits: the minimum, marked as overflowing.
        var tooLong = TextLayout.FromMarkup(new string('x', 200), Color.White, new Vector2(100, 20), auto, m);
        // Even at size 8 the text is 200 * 4 = 800 wide, and without wrapping it can't get
        // narrower.
        Assert.Equal(8f, tooLong.FontSize);
        Assert.True(tooLong.Overflows);
    }

    [Fact]
    public void ALabelChangingBetweenKeptTextsWithoutTagsLaysOutWithoutAllocating()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var label = MakeRect("timer", MakeCanvas().Transform, Vector2.Zero, new Vector2(300, 80)).GameObject.AddComponent<UIText>();
        // The strings are made in advance, so that formatting them isn't counted as part of the
        // label's work.
        var texts = new string[60];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = "00:" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }

        // This warm-up round lays out each text once, so first-time allocations fall outside the
        // measurement.
        for (int i = 0; i < texts.Length; i++)
        {
            label.Text = texts[i];
            label.GetLayout();
        }

        // The counter covers only the current thread, so tests running on other threads don't
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < texts.Length; i++)
        {
            label.Text = texts[i];
            label.GetLayout();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Text without tags is handed back as the very same string, not as an equal copy.
        Assert.Same(texts[^1], label.PlainText);

        // Mark-up still comes out as its visible text.
        label.Text = "<color=#ff0000>12</color>";
        Assert.Equal("12", label.PlainText);
    }
}
