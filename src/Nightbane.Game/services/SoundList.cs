using System.Text.Json;
using System.Text.Json.Serialization;
using Nightbane.Engine.Diagnostics;

/// <summary>
/// The game's sounds as listed in content/sounds.json: every name the game plays with its ring size, channel,
/// volume, pitch, looping and play-on-start flag, and the scenes that carry it. Read once and shared; each
/// manager gets its own copies.
/// </summary>
public static class SoundList
{
    /// <summary>The file in the content folder.</summary>
    public const string FILE = "sounds.json";

    /// <summary>Build index of the lobby scene.</summary>
    public const int LOBBY_SCENE = 0;

    /// <summary>Build index of the fight scene.</summary>
    public const int FIGHT_SCENE = 1;

    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static IReadOnlyList<Sound>? all;

    /// <summary>The file shipped beside the game's binaries.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FILE);

    /// <summary>Every listed sound (read from <see cref="DefaultPath"/> on first use).</summary>
    public static IReadOnlyList<Sound> All => all ??= LoadOrEmpty(DefaultPath);

    /// <summary>The names of every listed sound, in list order.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            var list = All;
            var names = new string[list.Count];
            for (var i = 0; i < names.Length; i++)
            {
                names[i] = list[i].name;
            }

            return names;
        }
    }

    /// <summary>Fresh copies of the sounds that scene <paramref name="sceneIndex"/> carries, in list order.</summary>
    public static Sound[] ForScene(int sceneIndex)
    {
        var result = new List<Sound>();
        foreach (var s in All)
        {
            if (s.IsInScene(sceneIndex))
            {
                result.Add(s.CopySettings());
            }
        }

        return result.ToArray();
    }

    /// <summary>Reads a sound list; throws <see cref="JsonException"/> or <see cref="IOException"/> for a bad file.</summary>
    public static List<Sound> Read(string path)
    {
        var file = JsonSerializer.Deserialize<SoundFile>(File.ReadAllBytes(path), options);
        var list = file?.sounds ?? throw new JsonException("no \"sounds\" list");
        foreach (var s in list)
        {
            if (s == null || string.IsNullOrEmpty(s.name))
            {
                throw new JsonException("a sound without a name");
            }
        }

        return list;
    }

    /// <summary>Reads a sound list; a missing or bad file is logged and gives no sounds, so the game runs silent.</summary>
    public static IReadOnlyList<Sound> LoadOrEmpty(string path)
    {
        try
        {
            return Read(path);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Write("Sound list " + FILE + " could not be read: " + e.Message);
            return [];
        }
    }

    /// <summary>Uses <paramref name="sounds"/> instead of the file (tests, tools); null reads the file again on next use.</summary>
    public static void Use(IReadOnlyList<Sound>? sounds) => all = sounds;

    private sealed class SoundFile
    {
        public List<Sound>? sounds { get; set; }
    }
}
