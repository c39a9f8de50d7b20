using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Nightbane.Engine.Diagnostics;

namespace Nightbane.Engine.Storage;

/// <summary>
/// The key-value preference store: strings, ints and floats by key, kept in memory and written to
/// <see cref="FileName"/> in the data folder by <see cref="Save"/> (atomically, so a crash mid-save
/// leaves the previous store). A key holds one value of one kind; setting another kind replaces it.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>File name of the store inside its folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Upper bound of the store file that is read back; a larger file is ignored.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private static readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private static string? filePath;

    /// <summary>The store file in use, or null before the store is first used.</summary>
    public static string? FilePath => filePath;

    /// <summary>
    /// Uses the store file in <paramref name="folder"/>, dropping whatever is in memory and loading
    /// the file if there is one. A missing file is an empty store. An unreadable one (damaged, not a
    /// regular file) is logged with its reason, kept aside under a refused name (<see cref="KeptFiles"/>)
    /// so the next save does not overwrite it, and the store starts empty. A directory in the file's place
    /// is logged; the store then cannot be saved.
    /// </summary>
    public static void Initialize(string folder)
    {
        FileLayer.Current.CreateDirectory(folder);
        filePath = Path.Combine(folder, FileName);
        strings.Clear();
        ints.Clear();
        floats.Clear();
        switch (AtomicFile.Kind(filePath))
        {
            case FileKind.None:
                return;
            case FileKind.Directory:
                Log.Write("Preferences not readable, starting empty: " + FileName + " is a directory, not a file, so they cannot be saved either");
                return;
        }
        try
        {
            Parse(AtomicFile.ReadAllBytes(filePath, MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
                                       or InvalidOperationException or FormatException)
        {
            strings.Clear();
            ints.Clear();
            floats.Clear();
            Log.Write("Preferences not readable, starting empty: " + e.Message);
            KeepAside(filePath);
        }
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        EnsureInitialized();
        return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Stores a string under <paramref name="key"/> (in memory until <see cref="Save"/>).</summary>
    public static void SetString(string key, string value)
    {
        EnsureInitialized();
        RemoveKey(key);
        strings[key] = value ?? string.Empty;
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureInitialized();
        return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Stores an int under <paramref name="key"/> (in memory until <see cref="Save"/>).</summary>
    public static void SetInt(string key, int value)
    {
        EnsureInitialized();
        RemoveKey(key);
        ints[key] = value;
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureInitialized();
        return floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Stores a float under <paramref name="key"/> (in memory until <see cref="Save"/>).</summary>
    public static void SetFloat(string key, float value)
    {
        EnsureInitialized();
        RemoveKey(key);
        floats[key] = value;
    }

    /// <summary>Whether any value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key)
    {
        EnsureInitialized();
        return strings.ContainsKey(key) || ints.ContainsKey(key) || floats.ContainsKey(key);
    }

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    public static void DeleteKey(string key)
    {
        EnsureInitialized();
        RemoveKey(key);
    }

    /// <summary>Removes every value.</summary>
    public static void DeleteAll()
    {
        EnsureInitialized();
        strings.Clear();
        ints.Clear();
        floats.Clear();
    }

    /// <summary>Writes the store to its file, atomically. Throws the file system's exception when it cannot.</summary>
    public static void Save()
    {
        EnsureInitialized();
        AtomicFile.WriteAllBytes(filePath!, Serialize());
    }

    /// <summary>
    /// Writes the store like <see cref="Save"/>, but a folder that cannot be written (read-only, full, a
    /// directory in the file's place) is logged as "Save failed: …" and reported as false instead of thrown:
    /// the saves at exit and on a window change must never take the game down.
    /// </summary>
    public static bool TrySave()
    {
        try
        {
            Save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("Save failed: " + e.Message);
            return false;
        }
    }

    private static void KeepAside(string path)
    {
        try
        {
            Log.Write("Preferences kept as " + KeptFiles.KeepAside(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("Preferences could not be kept aside: " + e.Message);
        }
    }

    private static void EnsureInitialized()
    {
        if (filePath == null)
        {
            Initialize(DataFolder.Path);
        }
    }

    private static void RemoveKey(string key)
    {
        strings.Remove(key);
        ints.Remove(key);
        floats.Remove(key);
    }

    private static byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in strings)
            {
                w.WriteString(k, v);
            }

            w.WriteEndObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in ints)
            {
                w.WriteNumber(k, v);
            }

            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in floats)
            {
                // JSON has no NaN or infinity; those go as text and come back through float.Parse.
                if (float.IsFinite(v))
                {
                    w.WriteNumber(k, v);
                }
                else
                {
                    w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the store is not a JSON object");
        }

        if (root.TryGetProperty("strings", out var s))
        {
            foreach (var p in s.EnumerateObject())
            {
                strings[p.Name] = p.Value.GetString() ?? string.Empty;
            }
        }

        if (root.TryGetProperty("ints", out var i))
        {
            foreach (var p in i.EnumerateObject())
            {
                ints[p.Name] = p.Value.GetInt32();
            }
        }

        if (root.TryGetProperty("floats", out var f))
        {
            foreach (var p in f.EnumerateObject())
            {
                floats[p.Name] = p.Value.ValueKind == JsonValueKind.String
                    ? float.Parse(p.Value.GetString()!, CultureInfo.InvariantCulture)
                    : p.Value.GetSingle();
            }
        }
    }
}
