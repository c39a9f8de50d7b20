namespace InGame;

/// <summary>Looks up the run's texts in the string tables; null when a table or entry is missing.</summary>
internal static class LocalizedText
{
    /// <summary>The entry <paramref name="key"/> of <paramref name="table"/>, or null.</summary>
    public static string? Get(string table, string key)
    {
        return Nightbane.Engine.Localization.Localizer.IsInitialized && Nightbane.Engine.Localization.Localizer.TryGetString(table, key, out var value) ? value : null;
    }
}
