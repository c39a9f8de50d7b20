using Nightbane.Desktop.Text;
using Nightbane.Engine.Localization;

namespace Nightbane.Desktop.Tests.Text;

public sealed class FontOrderTests
{
    private static string Bundled(string file) => Path.Combine(BundledFonts.DefaultFolder, file);

    [Fact]
    public void The_language_shown_puts_its_scripts_own_font_right_after_the_main_one()
    {
        string main = FontLocator.Locate(null, _ => { }).Files[0];
        string hans = Bundled("NotoSansHans-Regular.otf");
        string korean = Bundled("NotoSansKR-Regular.otf");
        Assert.True(File.Exists(hans) && File.Exists(korean), "the build places its fallback fonts beside the game");
        var scripts = new Dictionary<string, string> { ["zh-cn"] = hans, ["ko"] = korean };
        using var fonts = FontLibrary.Load(new FontChoice([main, hans, korean], [], scripts), _ => { });
        var first = fonts.System;

        Assert.True(fonts.UseLanguage("ko"));
        Assert.Equal([main, korean, hans], fonts.LookupOrder);
        Assert.NotSame(first, fonts.System);
        Assert.False(fonts.UseLanguage("ko"));

        // Chinese finds its font already next in line; languages the main font covers keep the chosen order.
        foreach (string code in new[] { "zh-Hans", "de", "ru" })
        {
            fonts.UseLanguage(code);
            Assert.Equal([main, hans, korean], fonts.LookupOrder);
            Assert.Same(first, fonts.System);
        }
    }

    [FontCoverageFact]
    public void Korean_words_take_every_syllable_from_the_korean_font()
    {
        // A font for Chinese or Japanese earlier in line can hold some Hangul syllables and not others: a word
        // would then mix letters of two fonts and sizes. Each syllable of the Korean texts is drawn exactly as the
        // font chosen for Korean alone draws it.
        var choice = FontLocator.Locate(null, _ => { });
        string? own = null;
        Assert.True(choice.ScriptFonts?.TryGetValue("ko", out own) == true && own != null, "a font is chosen for Korean");
        using var fonts = FontLibrary.Load(choice, _ => { });
        using var alone = FontLibrary.Load(new FontChoice([own], []), _ => { });
        fonts.UseLanguage("ko");
        var tables = StringTables.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "strings"));
        int ko = Locales.IndexOf("ko");
        var syllables = new SortedSet<char>();
        foreach (string table in tables.TableNames(ko))
        {
            foreach (string key in tables.GetTable(ko, table)!.Keys)
            {
                tables.TryGetEntry(ko, table, key, out var text);
                syllables.UnionWith(text.Where(c => c >= '\uAC00' && c <= '\uD7A3'));
            }
        }

        Assert.True(syllables.Count > 300, syllables.Count + " syllables");
        var drawn = fonts.Get(48f);
        var reference = alone.Get(48f);
        var other = syllables.Where(c => Bounds(drawn, c) != Bounds(reference, c)).ToList();
        Assert.True(other.Count == 0, other.Count + " syllables from another font: " + new string(other.Take(40).ToArray()));
    }

    private static Microsoft.Xna.Framework.Rectangle Bounds(FontStashSharp.DynamicSpriteFont font, char c) =>
        font.GetGlyphs(c.ToString(), Microsoft.Xna.Framework.Vector2.Zero)[0].Bounds;
}
