namespace Nightbane.Engine.Text;

/// <summary>
/// The measurer every label lays out with. It starts as the deterministic <see cref="FallbackFontMeasurer"/>;
/// the desktop host installs a <see cref="FontStashMeasurer"/> over the font it draws with.
/// </summary>
public static class FontMeasure
{
    private static IFontMeasurer current = new FallbackFontMeasurer();

    /// <summary>Raised after <see cref="Current"/> changed, so labels lay out again.</summary>
    public static event Action? Changed;

    /// <summary>The measurer in use; setting null restores the fallback.</summary>
    public static IFontMeasurer Current
    {
        get => current;
        set
        {
            current = value ?? new FallbackFontMeasurer();
            Version++;
            Changed?.Invoke();
        }
    }

    /// <summary>Counts changes of <see cref="Current"/> (labels compare it to know their layout is stale).</summary>
    public static int Version { get; private set; }
}
