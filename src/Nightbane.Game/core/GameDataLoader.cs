using System.Text.Json;
using System.Text.Json.Serialization;

namespace DefaultNamespace;

/// <summary>
/// Loads the catalogue from the JSON files of the content folder (stages.json, items.json,
/// rarities.json, and the boss names of bosstemplates.json) and checks it: everything the game looks
/// up must be there, so a gap stops start-up with a <see cref="ContentException"/> naming the file
/// and the problem instead of failing later in a screen.
/// </summary>
public static class GameDataLoader
{
    public const string STAGES_FILE = "stages.json";
    public const string ITEMS_FILE = "items.json";
    public const string RARITIES_FILE = "rarities.json";

    /// <summary>Folder of the stages' level scripts inside the content folder.</summary>
    public const string LEVELS_FOLDER = "levels";

    /// <summary>Stages the catalogue must hold: the 20 playable ones and stage 21, which exists but cannot be played.</summary>
    public const int MIN_STAGES = 21;

    /// <summary>Entries of every rarity-indexed list.</summary>
    public const int RARITY_COUNT = 10;

    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        // A misspelt member in hand-written content is an error, not a silently missing value.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The content folder beside the game's binaries.</summary>
    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Loads and checks the catalogue from <paramref name="contentFolder"/> (default: beside the binaries).</summary>
    public static GameData Load(string? contentFolder = null)
    {
        var folder = contentFolder ?? DefaultContentFolder;
        var data = new GameData
        {
            stages = Read<Stages>(folder, STAGES_FILE),
            items = Read<Items>(folder, ITEMS_FILE),
            rarities = Read<Rarities>(folder, RARITIES_FILE),
        };

        // The catalogue's boss list names the boss templates; the bosses themselves load by resource path.
        foreach (var b in global::InGame.Bosses.BossTemplateCatalog.Load(Path.Combine(folder, global::InGame.Bosses.BossTemplateCatalog.FILE)).bosses)
        {
            data.bosses.bosses.Add(b.type);
        }

        CheckStages(data.stages);
        CheckLevelScripts(folder, data.stages);
        CheckItems(data.items);
        CheckRarities(data.rarities);
        return data;
    }

    private static T Read<T>(string folder, string file)
        where T : class
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            throw new ContentException(file + ": file not found in " + folder);
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            return JsonSerializer.Deserialize<T>(bytes, options) ?? throw new ContentException(file + ": the file holds null");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line ? " at line " + (line + 1) + ", position " + (e.BytePositionInLine + 1) : "";
            throw new ContentException(file + where + ": " + e.Message, e);
        }
        catch (IOException e)
        {
            throw new ContentException(file + ": " + e.Message, e);
        }
    }

    private static void CheckStages(Stages stages)
    {
        var list = stages.stages ?? throw new ContentException(STAGES_FILE + ": no stage list");
        if (list.Count < MIN_STAGES)
        {
            throw new ContentException(STAGES_FILE + ": " + list.Count + " stages, at least " + MIN_STAGES + " needed");
        }

        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i] ?? throw new ContentException(STAGES_FILE + ": stage at index " + i + " is null");
            var at = STAGES_FILE + ": stage at index " + i;
            if (s.id != i + 1)
            {
                throw new ContentException(at + " has id " + s.id + ", expected " + (i + 1));
            }

            if (s.width <= 0 || s.height <= 0)
            {
                throw new ContentException(at + " has size " + s.width + " x " + s.height + "; both must be positive");
            }

            RequireName(at, "lvlData", s.lvlData);
            RequireName(at, "image", s.image);
            RequireName(at, "backgroundTile", s.backgroundTile);
            RequireName(at, "rightborderTile", s.rightborderTile);
            RequireName(at, "leftborderTile", s.leftborderTile);
            RequireName(at, "topborderTile", s.topborderTile);
            RequireName(at, "bottomborderTile", s.bottomborderTile);
        }
    }

    /// <summary>The level script file of <paramref name="stage"/> in <paramref name="contentFolder"/>.</summary>
    public static string LevelScriptPath(string contentFolder, Stage stage) =>
        Path.Combine(contentFolder, LEVELS_FOLDER, stage.lvlData + ".txt");

    /// <summary>The level script file of <paramref name="stage"/> as a content error names it.</summary>
    public static string LevelScriptName(Stage stage) => LEVELS_FOLDER + "/" + stage.lvlData + ".txt";

    // Every playable stage must have its script: without it the run would be an arena with no waves.
    private static void CheckLevelScripts(string folder, Stages stages)
    {
        foreach (var s in stages.stages)
        {
            if (s.id <= GameSettings.STAGES_AVAILABLE && !File.Exists(LevelScriptPath(folder, s)))
            {
                throw new ContentException(LevelScriptName(s) + ": the level script of stage " + s.id + " (" + STAGES_FILE + ") is missing");
            }
        }
    }

    private static void RequireName(string at, string field, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            throw new ContentException(at + " has no " + field);
        }
    }

    private static void CheckItems(Items items)
    {
        var list = items.items ?? throw new ContentException(ITEMS_FILE + ": no item list");
        var seen = new HashSet<int>();
        for (var i = 0; i < list.Count; i++)
        {
            var kind = list[i] ?? throw new ContentException(ITEMS_FILE + ": item at index " + i + " is null");
            var at = ITEMS_FILE + ": item " + kind.id + " (index " + i + ")";
            if (!seen.Add(kind.id))
            {
                throw new ContentException(at + " repeats an id; lookups would only ever find the first");
            }

            if (string.IsNullOrWhiteSpace(kind.name))
            {
                throw new ContentException(at + " has no name");
            }

            if (string.IsNullOrWhiteSpace(kind.icon))
            {
                throw new ContentException(at + " has no icon");
            }

            var expected = ExpectedType(kind.id);
            if (expected is Types.ItemType t && kind.type != t)
            {
                throw new ContentException(at + " has type " + kind.type + ", its id range needs " + t);
            }
        }
        foreach (var id in RequiredItemIds())
        {
            if (!seen.Contains(id))
            {
                throw new ContentException(ITEMS_FILE + ": item kind " + id + " is missing");
            }
        }
    }

    /// <summary>Every id the game can ask for: the 36 equipment kinds, the starter packs and the elixirs.</summary>
    public static IEnumerable<int> RequiredItemIds()
    {
        for (var g = 0; g < 6; g++)
        {
            for (var v = 0; v < 6; v++)
            {
                yield return 100 * (g + 1) + v;
            }
        }

        for (var id = 700; id <= 703; id++)
        {
            yield return id;
        }

        for (var id = 800; id <= 804; id++)
        {
            yield return id;
        }
    }

    // Equipment group k (ids 100(k+1)+v) is one slot kind; elixir ids are 800 + their kind.
    private static Types.ItemType? ExpectedType(int id)
    {
        if (id >= 100 && id < 700 && id % 100 < 6)
        {
            return (Types.ItemType)((int)Types.ItemType.Helm + id / 100 - 1);
        }

        if (id >= 800 && id <= 804)
        {
            return (Types.ItemType)(id - 800);
        }

        return id switch
        {
            700 => Types.ItemType.Gems,
            701 => Types.ItemType.Coins,
            702 => Types.ItemType.SilverKey,
            703 => Types.ItemType.GoldKey,
            _ => null,
        };
    }

    private static void CheckRarities(Rarities r)
    {
        CheckRarityList(nameof(r.names), r.names);
        CheckRarityList(nameof(r.colors), r.colors);
        CheckRarityList(nameof(r.itemBackground), r.itemBackground);
        CheckRarityList(nameof(r.frames), r.frames);
        CheckRarityList(nameof(r.maxLvl), r.maxLvl);
        CheckRarityList(nameof(r.helmBaseHealth), r.helmBaseHealth);
        CheckRarityList(nameof(r.shoesBaseHealth), r.shoesBaseHealth);
        CheckRarityList(nameof(r.chestBaseHealth), r.chestBaseHealth);
        CheckRarityList(nameof(r.helmHealthIncrease), r.helmHealthIncrease);
        CheckRarityList(nameof(r.shoesHealthIncrease), r.shoesHealthIncrease);
        CheckRarityList(nameof(r.chestHealthIncrease), r.chestHealthIncrease);
        CheckRarityList(nameof(r.necklaceBaseDamage), r.necklaceBaseDamage);
        CheckRarityList(nameof(r.ringBaseDamage), r.ringBaseDamage);
        CheckRarityList(nameof(r.weaponBaseDamage), r.weaponBaseDamage);
        CheckRarityList(nameof(r.necklaceDamageIncrease), r.necklaceDamageIncrease);
        CheckRarityList(nameof(r.ringDamageIncrease), r.ringDamageIncrease);
        CheckRarityList(nameof(r.weaponDamageIncrease), r.weaponDamageIncrease);
        for (var i = 0; i < r.colors.Count; i++)
        {
            if (!IsHexColour(r.colors[i]))
            {
                throw new ContentException(RARITIES_FILE + ": colors[" + i + "] is \"" + r.colors[i] + "\", not #RRGGBB");
            }
        }

        var top = 0;
        foreach (var m in r.maxLvl)
        {
            if (m < 1)
            {
                throw new ContentException(RARITIES_FILE + ": maxLvl holds " + m + "; every rarity needs a level of at least 1");
            }

            top = Math.Max(top, m);
        }
        // Costs are indexed by the current level, and an item at its maximum level still shows one.
        CheckCostList(nameof(r.upgradeCostGold), r.upgradeCostGold, top + 1);
        CheckCostList(nameof(r.upgradeCostOther), r.upgradeCostOther, top + 1);
    }

    private static void CheckRarityList<T>(string name, List<T>? list)
    {
        if (list == null || list.Count < RARITY_COUNT)
        {
            throw new ContentException(RARITIES_FILE + ": " + name + " has " + (list?.Count ?? 0) + " entries, " + RARITY_COUNT + " needed (one per rarity)");
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is null || (list[i] is string s && string.IsNullOrWhiteSpace(s)))
            {
                throw new ContentException(RARITIES_FILE + ": " + name + "[" + i + "] is empty");
            }
        }
    }

    private static void CheckCostList(string name, List<int>? list, int needed)
    {
        if (list == null || list.Count < needed)
        {
            throw new ContentException(RARITIES_FILE + ": " + name + " has " + (list?.Count ?? 0) + " entries, " + needed + " needed for the highest item level");
        }
    }

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdefABCDEF");

    private static bool IsHexColour(string s) =>
        s.Length == 7 && s[0] == '#' && !s.AsSpan(1).ContainsAnyExcept(HexDigits);
}
