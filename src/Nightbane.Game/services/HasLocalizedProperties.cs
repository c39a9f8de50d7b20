namespace Tools;

/// <summary>
/// A component that shows texts of the string tables. It fetches them in <see cref="LocalizeProperties"/> on its
/// first frame and subscribes to the scene's <see cref="LocaleSelector"/>, which calls it again after the
/// language changes.
/// </summary>
public interface HasLocalizedProperties
{
    /// <summary>Fetches all of the component's texts from the current language's tables.</summary>
    void LocalizeProperties();
}
