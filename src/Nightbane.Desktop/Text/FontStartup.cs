namespace Nightbane.Desktop.Text;

/// <summary>
/// Finds and loads the fonts for a windowed start. Without a usable font the game cannot show a word, so it says
/// so in one line and the executable ends with <see cref="NoUsableFontException.ExitCode"/>.
/// </summary>
public static class FontStartup
{
    /// <summary>
    /// Runs <paramref name="locate"/> and loads what it chose; returns null, with one line to
    /// <paramref name="error"/> (and the log file), when no font is usable.
    /// </summary>
    public static FontLibrary? Load(Func<FontChoice> locate, Action<string> log, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(locate);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            var choice = locate();
            if (choice.MissingScripts.Count > 0)
            {
                log("no font found for: " + string.Join(", ", choice.MissingScripts) + " (install e.g. Noto fonts to show those languages)");
            }

            var fonts = FontLibrary.Load(choice, log);
            Nightbane.Engine.Text.FontMeasure.Current = new Nightbane.Engine.Text.FontStashMeasurer(fonts.System);
            return fonts;
        }
        catch (NoUsableFontException ex)
        {
            Nightbane.Engine.Diagnostics.Log.WriteToFile(ex.Message);
            error.WriteLine(ex.Message);
            return null;
        }
    }
}
