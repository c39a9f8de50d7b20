using System.Reflection;
using Nightbane.Desktop.Text;

namespace Nightbane.Desktop.Tests.Text;

/// <summary>
/// A test of the fonts the game finds on this machine. When the build was told not to fetch fonts
/// (<c>-p:NightbaneFetchFonts=false</c>) and the system lacks a script, there is nothing the game could have done:
/// the test is skipped with that reason instead of failing.
/// </summary>
public sealed class FontCoverageFactAttribute : FactAttribute
{
    /// <summary>The scripts the test needs a font for.</summary>
    public static readonly string[] NeededScripts = ["ru", "el", "ja", "zh-cn", "zh-tw", "ko", "th"];

    /// <summary>Decides at discovery whether the test can run here.</summary>
    public FontCoverageFactAttribute()
    {
        if (!FetchTurnedOff())
        {
            return;
        }

        string[] missing;
        try
        {
            missing = FontLocator.Locate(null, _ => { }).MissingScripts.Intersect(NeededScripts).ToArray();
        }
        catch (NoUsableFontException)
        {
            missing = NeededScripts;
        }

        if (missing.Length > 0)
        {
            Skip = "the font fetch is turned off (NightbaneFetchFonts=false) and this machine has no font for: " + string.Join(", ", missing);
        }
    }

    private static bool FetchTurnedOff() =>
        typeof(FontCoverageFactAttribute).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Any(a => a.Key == "NightbaneFetchFonts" && string.Equals(a.Value, "false", StringComparison.OrdinalIgnoreCase));
}
