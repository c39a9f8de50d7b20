namespace Nightbane.Desktop.Text;

/// <summary>
/// Finds and loads the fonts for a windowed start. Without a usable font the game cannot show a word, so it says
/// so in one line and the executable ends with <see cref="NoUsableFontException.ExitCode"/>.
/// </summary>
public static class FontStartup
{
    // The library whose lookup order follows the language shown (the last one loaded).
    private static FontLibrary? followed;
    private static bool hooked;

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
            Follow(fonts);
            return fonts;
        }
        catch (NoUsableFontException ex)
        {
            Nightbane.Engine.Diagnostics.Log.WriteToFile(ex.Message);
            error.WriteLine(ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Measures with <paramref name="fonts"/> and keeps the script's own font first in line for the language
    /// shown, from now on and at every change of language.
    /// </summary>
    public static void Follow(FontLibrary fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        followed = fonts;
        fonts.UseLanguage(Nightbane.Engine.Localization.Localizer.SelectedLocale.Code);
        Nightbane.Engine.Text.FontMeasure.Current = new Nightbane.Engine.Text.FontStashMeasurer(fonts.System);
        if (!hooked)
        {
            hooked = true;
            Nightbane.Engine.Localization.Localizer.SelectedLocaleChanged += OnLanguageChanged;
        }
    }

    private static void OnLanguageChanged(Nightbane.Engine.Localization.Locale locale)
    {
        var fonts = followed;
        if (fonts != null && fonts.UseLanguage(locale.Code))
        {
            Nightbane.Engine.Text.FontMeasure.Current = new Nightbane.Engine.Text.FontStashMeasurer(fonts.System);
        }
    }
}
