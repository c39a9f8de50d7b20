/*
 * Tests font selection without depending on installed fonts. ParseFontconfig turns fontconfig text
 * into candidates, and Choose appends a main font and fallbacks to the caller's list and returns
 * the languages left uncovered. Problem, tested on small temporary files, tells why a file cannot
 * be used.
 */
using Nightbane.Desktop.Text;

namespace Nightbane.Desktop.Tests.Text;

public class FontLocatorTests
{
    /// <summary>
    /// Each line is a path, a tab and languages split by |. A bitmap font, a repeated path and a
    /// blank line are included as awkward input.
    /// </summary>
    private const string Fontconfig =
        "/f/DejaVuSans.ttf\taa|en|ru|el|vi|he|ar\n" +
        "/f/DejaVuSans-Bold.ttf\taa|en|ru\n" +
        "/f/fonts.pcf.gz\tja\n" +
        "/f/DroidSansFallback.ttf\tja|zh-cn|zh-tw|ko\n" +
        "/f/NotoSansThai-Regular.ttf\tth\n" +
        "/f/DejaVuSans.ttf\ten\n" +
        "\n";

    [Fact]
    public void FontconfigOutputGivesFilesAndTheirLanguagesInOrder()
    {
        var list = FontLocator.ParseFontconfig(Fontconfig);
        // Seven lines give five entries: the repeated path and the blank line go, while the bitmap
        // font stays, since parsing does not judge file types.
        Assert.Equal(["/f/DejaVuSans.ttf", "/f/DejaVuSans-Bold.ttf", "/f/fonts.pcf.gz", "/f/DroidSansFallback.ttf", "/f/NotoSansThai-Regular.ttf"], list.Select(c => c.File));
        Assert.Contains("zh-tw", list[3].Languages);
    }

    [Fact]
    public void FallbacksCoverEachScriptTheMainFontLacks()
    {
        var chosen = new List<string>();
        // The predicate accepts every file, yet fonts.pcf.gz is passed over for "ja", so Choose
        // itself rules it out. No candidate lists "hi".
        var missing = FontLocator.Choose(chosen, FontLocator.ParseFontconfig(Fontconfig), FontLocator.FallbackLanguages, static _ => true);
        Assert.Equal(["/f/DejaVuSans.ttf", "/f/DroidSansFallback.ttf", "/f/NotoSansThai-Regular.ttf"], chosen);
        Assert.Equal(["hi"], missing);
    }

    [Fact]
    public void AFontNamedByHandComesFirstAndStillGetsFallbacks()
    {
        var chosen = new List<string> { "/mine/Game.otf" };
        FontLocator.Choose(chosen, FontLocator.ParseFontconfig(Fontconfig), ["ja", "th"], static _ => true);
        // DejaVuSans is absent because the named font already fills the main place.
        Assert.Equal(["/mine/Game.otf", "/f/DroidSansFallback.ttf", "/f/NotoSansThai-Regular.ttf"], chosen);
    }

    [Fact]
    public void UnusableFilesAreSkipped()
    {
        var chosen = new List<string>();
        // "DejaVuSans.ttf" does not occur in "DejaVuSans-Bold.ttf", so the bold face remains and
        // becomes the main font.
        FontLocator.Choose(chosen, FontLocator.ParseFontconfig(Fontconfig), ["ja"], static f => !f.Contains("DejaVuSans.ttf", StringComparison.Ordinal));
        Assert.Equal(["/f/DejaVuSans-Bold.ttf", "/f/DroidSansFallback.ttf"], chosen);
    }

    [Theory]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, null)]
    [InlineData(new byte[] { (byte)'O', (byte)'T', (byte)'T', (byte)'O', 0, 0, 0, 0, 0, 0, 0, 0 }, null)]
    [InlineData(new byte[] { (byte)'<', (byte)'h', (byte)'t', (byte)'m', (byte)'l', 0, 0, 0, 0, 0, 0, 0 }, "not a TrueType")]
    [InlineData(new byte[] { 0, 1 }, "too small")]
    [InlineData(new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 0 }, "font collection")]
    public void OnlyTrueTypeAndOpenTypeFilesAreUsable(byte[] content, string? problem)
    {
        string file = Path.Combine(Path.GetTempPath(), $"nightbane-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(file, content);
        try
        {
            // The name ends in .ttf in every case, so the verdict has to come from the content:
            // its length and its opening bytes.
            string? got = FontLocator.Problem(file);
            if (problem == null)
            {
                Assert.Null(got);
            }
            else
            {
                Assert.Contains(problem, got, StringComparison.Ordinal);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }
}
