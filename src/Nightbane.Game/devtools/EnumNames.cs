namespace Tools;

/// <summary>
/// Reads an enumeration value by its name only. The framework's own parser also takes numbers ("29") and
/// comma lists, which it ORs together ("Boomerang,Cannon" is DeathArrow), so a typed value could name a
/// member nobody asked for.
/// </summary>
public static class EnumNames
{
    /// <summary>True when <paramref name="text"/> (trimmed, any case) is the name of a member of <typeparamref name="T"/>.</summary>
    public static bool TryParse<T>(string? text, out T value)
        where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        string name = text.Trim();
        foreach (string member in Enum.GetNames<T>())
        {
            if (string.Equals(member, name, StringComparison.OrdinalIgnoreCase))
            {
                value = Enum.Parse<T>(member);
                return true;
            }
        }

        return false;
    }
}
