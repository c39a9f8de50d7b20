/*
 * Checks that a start without a usable font returns null and writes a single line to the error
 * writer instead of throwing. The two cases differ in where it fails: while locating fonts, or
 * while loading the one that was located.
 */
using Nightbane.Desktop.Text;

namespace Nightbane.Desktop.Tests.Text;

public sealed class FontStartupTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nightbane-nofont-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string> NoFont => new()
    {
        { "none found", "Nightbane found no usable font" },
        { "none loads", "Nightbane could not load any of its fonts (broken.ttf)" },
    };

    [Theory]
    [MemberData(nameof(NoFont))]
    public void Without_a_usable_font_the_start_stops_with_one_clear_line(string situation, string expected)
    {
        string broken = Path.Combine(folder, "broken.ttf");
        // The first four bytes are the TrueType version tag, but no valid font tables follow, so
        // the failure comes at loading.
        File.WriteAllBytes(broken, [0, 1, 0, 0, 42, 42, 42, 42]);
        // The first case has no fonts chosen and names a bundled folder that does not exist.
        Func<FontChoice> locate = situation == "none found"
            ? () => FontLocator.Complete([], ["ja"], Path.Combine(folder, "no-bundled-fonts"))
            : () => new FontChoice([broken], []);
        var error = new StringWriter();

        var fonts = FontStartup.Load(locate, _ => { }, error);

        Assert.Null(fonts);
        string line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(expected, line, StringComparison.Ordinal);
        Assert.Equal(3, NoUsableFontException.ExitCode);
    }
}
