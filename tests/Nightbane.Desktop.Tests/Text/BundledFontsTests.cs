/*
 * Checks how fonts shipped beside the game fill the scripts the chosen fonts lack. The first tests
 * build a small font folder with a tab-separated list of file and language and pass it to
 * FillGaps, which extends the given list and returns what is still missing; the last uses the
 * fonts really found here.
 */
using Nightbane.Desktop.Text;

namespace Nightbane.Desktop.Tests.Text;

public sealed class BundledFontsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nightbane-fonts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Twelve bytes opening with the OpenType tag OTTO: enough to look like a font, with no glyphs
    /// to draw.
    /// </summary>
    private void Font(string name) =>
        File.WriteAllBytes(Path.Combine(folder, name), [(byte)'O', (byte)'T', (byte)'T', (byte)'O', 0, 0, 0, 0, 0, 0, 0, 0]);

    [Fact]
    public void Bundled_fonts_fill_only_the_scripts_still_missing()
    {
        Font("JP.otf");
        Font("Thai.ttf");
        File.WriteAllText(Path.Combine(folder, BundledFonts.ListFile), "JP.otf\tja\nThai.ttf\tth\nGone.ttf\thi\n");
        var chosen = new List<string> { "/f/DejaVuSans.ttf" };

        // Gone.ttf is listed but not on disk, so "hi" stays missing.
        var missing = BundledFonts.FillGaps(chosen, ["ja", "hi", "th"], folder);

        Assert.Equal(["/f/DejaVuSans.ttf", Path.Combine(folder, "JP.otf"), Path.Combine(folder, "Thai.ttf")], chosen);
        Assert.Equal(["hi"], missing);
    }

    [Fact]
    public void Without_a_list_nothing_is_added()
    {
        Font("JP.otf");
        var chosen = new List<string>();
        Assert.Equal(["ja"], BundledFonts.FillGaps(chosen, ["ja"], folder));
        Assert.Empty(chosen);
    }

    [FontCoverageFact]
    public void Every_script_of_the_games_languages_has_a_font_here()
    {
        // The system's fonts plus what the build fetched beside the game must cover all 25 languages.
        var choice = FontLocator.Locate(null, _ => { });
        Assert.Equal(Array.Empty<string>(), choice.MissingScripts.Intersect(FontCoverageFactAttribute.NeededScripts).ToArray());
        using var fonts = FontLibrary.Load(choice, _ => { });
        // Equal counts show that loading dropped none of the located files.
        Assert.Equal(choice.Files.Count, fonts.Choice.Files.Count);
    }
}
