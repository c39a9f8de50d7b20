namespace Nightbane.Engine.Localization;

/// <summary>One named table of texts of one language, addressed by entry key.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> entries = new(StringComparer.Ordinal);

    /// <summary>An empty table called <paramref name="name"/>.</summary>
    public StringTable(string name)
    {
        Name = name ?? string.Empty;
    }

    /// <summary>The table's name ("Guide", "Chapters" ...).</summary>
    public string Name { get; }

    /// <summary>Number of entries.</summary>
    public int Count => entries.Count;

    /// <summary>The entry keys.</summary>
    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>Finds the text of <paramref name="key"/>.</summary>
    public bool TryGetEntry(string key, out string value)
    {
        if (key != null && entries.TryGetValue(key, out var found))
        {
            value = found;
            return true;
        }

        value = null!;
        return false;
    }

    /// <summary>Sets the text of <paramref name="key"/>, replacing an earlier one.</summary>
    public void SetEntry(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        entries[key] = value;
    }
}
