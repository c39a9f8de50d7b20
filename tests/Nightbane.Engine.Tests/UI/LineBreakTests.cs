using Microsoft.Xna.Framework;
using Nightbane.Engine.Text;

namespace Nightbane.Engine.Tests.UI;

public sealed class LineBreakTests
{
    // Every character 10 units wide: a line of 60 holds six.
    private sealed class Mono : IFontMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * 10f;

        public float LineHeight(float fontSize) => fontSize;
    }

    private static string[] Lines(string text, float width, out TextLayout layout)
    {
        layout = TextLayout.FromMarkup(text, Color.White, new Vector2(width, 1000f), new TextSettings { FontSize = 10f, Wrap = true }, new Mono());
        var l = layout;
        return l.Lines.Select(x => l.Text.Substring(x.Start, x.Length).Replace("\u200B", "|", StringComparison.Ordinal)).ToArray();
    }

    [Theory]
    // Japanese: between any two characters, but never before 。 or small kana, nor after 「.
    [InlineData("宝石を集めよう。画面", 60f, new[] { "宝石を集めよ", "う。画面" })]
    [InlineData("ゲージを満たせば", 30f, new[] { "ゲージ", "を満た", "せば" })]
    [InlineData("君は「夜」の王", 30f, new[] { "君は", "「夜」", "の王" })]
    // Thai: at the zero-width spaces the text carries, which take no room and are never drawn.
    [InlineData("ยินดี\u200Bต้อนรับ\u200Bนักล่า", 90f, new[] { "ยินดี|", "ต้อนรับ|", "นักล่า" })]
    // Korean and the alphabets: at spaces only.
    [InlineData("보석 위를 걸어서", 60f, new[] { "보석 위를", "걸어서" })]
    [InlineData("Greek αβγ δεζ", 80f, new[] { "Greek", "αβγ δεζ" })]
    public void Lines_break_where_the_script_allows(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width, out var layout));
        Assert.False(layout.Overflows);
    }

    [Fact]
    public void A_zero_width_space_is_neither_measured_nor_drawn()
    {
        Lines("ab\u200Bcd", 200f, out var layout);
        Assert.Equal(40f, layout.Lines[0].Width);
        Assert.All(layout.Runs, r => Assert.DoesNotContain('\u200B', layout.Text.Substring(r.Start, r.Length)));
        Assert.Equal(40f, layout.Runs.Sum(r => r.Width));
    }

    [Fact]
    public void A_thai_word_too_long_for_the_line_never_parts_a_letter_from_its_marks()
    {
        // "ที่นี่" with a line of three characters: ท ี ่ are one written letter.
        var lines = Lines("ที่นี่ที่นี่", 30f, out var layout);
        Assert.True(layout.Overflows);
        Assert.All(lines, l => Assert.False(LineBreaks.IsMark(l[0]), l));
    }

    [Fact]
    public void A_thai_tone_mark_over_an_upper_vowel_is_drawn_on_its_own_raised_clear_of_the_vowel()
    {
        // ที่ is ท with the vowel ี and the tone mark ่ over it; ดี carries only its vowel; in น่า the mark sits
        // straight on its consonant and needs no move.
        Lines("ที่ดีน่า", 200f, out var layout);
        var runs = layout.Runs.Select(r => (Text: layout.Text.Substring(r.Start, r.Length), r.X, r.Y)).ToArray();
        Assert.Equal(["ที", "\u0E48", "ดีน่า"], runs.Select(r => r.Text));
        Assert.Equal([0f, 20f, 30f], runs.Select(r => r.X));
        Assert.Equal(0f, runs[0].Y);
        Assert.InRange(runs[1].Y, -2.5f, -1f); // a fifth of the font size higher
        Assert.Equal(0f, runs[2].Y);
        Assert.Equal(80f, layout.Runs.Sum(r => r.Width));
    }
}
