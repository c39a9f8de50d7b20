/*
 * Checks that the shipped content loads with the expected kinds and arenas, and that damaged
 * content is refused with a message naming the file and the problem. The constructor copies the
 * JSON files and level scripts to a temporary folder, a test damages that copy, and
 * GameDataLoader.Load is pointed at it. The test framework creates a new instance for each test
 * case, so a damaged copy does not reach the next case, and Dispose deletes it.
 */
using System.Text.Json.Nodes;
using DefaultNamespace;

namespace Nightbane.Game.Tests;

public class CatalogueTests : IDisposable
{
    private readonly string copy = Directory.CreateTempSubdirectory("nightbane-content-").FullName;

    public CatalogueTests()
    {
        foreach (var f in Directory.GetFiles(GameDataLoader.DefaultContentFolder, "*.json"))
        {
            File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        }

        // Level scripts live in a subfolder, which the file listing above does not descend into;
        // without them an undamaged copy would fail for missing scripts and hide the error under
        // test.
        var levels = Directory.CreateDirectory(Path.Combine(copy, GameDataLoader.LEVELS_FOLDER)).FullName;
        foreach (var f in Directory.GetFiles(Path.Combine(GameDataLoader.DefaultContentFolder, GameDataLoader.LEVELS_FOLDER)))
        {
            File.Copy(f, Path.Combine(levels, Path.GetFileName(f)));
        }
    }

    public void Dispose() => Directory.Delete(copy, recursive: true);

    [Fact]
    public void Shipped_catalogue_has_every_kind_and_a_real_spread_of_arenas()
    {
        var data = GameDataLoader.Load();
        var stages = data.stages.stages;
        Assert.Equal(21, stages.Count);
        // The next four checks want at least one arena of each shape: closed and narrow enough for
        // the boss boundary in width, the same in height, and endless along just one axis.
        Assert.Contains(stages, s => !s.infiniteX && s.width <= GameSettings.SMALLEST_WIDTH_FOR_BOSS_BOUNDARY);
        Assert.Contains(stages, s => !s.infiniteY && s.height <= GameSettings.SMALLEST_WIDTH_FOR_BOSS_BOUNDARY);
        Assert.Contains(stages, s => s.infiniteX && !s.infiniteY);
        Assert.Contains(stages, s => s.infiniteY && !s.infiniteX);
        // Integer division makes 21 / 2 equal 10, so at least 11 stages must be 100 or more in
        // both directions.
        Assert.True(stages.Count(s => s.width >= 100 && s.height >= 100) > stages.Count / 2);
        Assert.Equal("Stage1", stages[0].lvlData);
        // Kind 600 is appended by hand, so it is checked whether or not the loader lists it as
        // required.
        Assert.All(GameDataLoader.RequiredItemIds().Append(600), id => Assert.Contains(data.items.items, k => k.id == id));
        Assert.Equal(Types.ItemType.Weapon, data.items.items.First(k => k.id == 603).type);
        Assert.Equal(Types.ItemType.ElixirOrange, data.items.items.First(k => k.id == 803).type);
        Assert.Equal(Types.ItemType.SilverKey, data.items.items.First(k => k.id == 702).type);
    }

    private void Edit(string file, Action<JsonNode> change)
    {
        var path = Path.Combine(copy, file);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    /// <summary>
    /// Pairs the name of a breakage with a part of the message it must cause. Each name needs a
    /// case of the same spelling in the switch below; without one the copy stays intact, Load does
    /// not throw and the test fails.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "missing file", "rarities.json: file not found" },
        { "stage dropped", "stages.json: 20 stages, at least 21 needed" },
        { "stage id", "stages.json: stage at index 3 has id 9, expected 4" },
        { "item dropped", "items.json: item kind 403 is missing" },
        { "item type", "items.json: item 200 (index 6) has type Helm, its id range needs Shoes" },
        { "duplicate id", "items.json: item 100 (index 1) repeats an id" },
        { "short table", "rarities.json: weaponBaseDamage has 9 entries, 10 needed" },
        { "short costs", "rarities.json: upgradeCostGold has 50 entries, 81 needed" },
        { "bad colour", "rarities.json: colors[2] is \"blue\", not #RRGGBB" },
        { "unknown member", "stages.json at line 1, position" },
        { "level script missing", "levels/Stage7.txt: the level script of stage 7 (stages.json) is missing" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Content_error_names_the_file_and_the_problem(string breakage, string message)
    {
        switch (breakage)
        {
            case "missing file": File.Delete(Path.Combine(copy, "rarities.json")); break;
            // Index 20 is the last of the 21 stages, so the remaining ids still match their
            // positions and the count is the only thing wrong.
            case "stage dropped": Edit("stages.json", n => n["stages"]!.AsArray().RemoveAt(20)); break;
            // A stage's id must be its index plus one, so index 3 expects 4.
            case "stage id": Edit("stages.json", n => n["stages"]![3]!["id"] = 9); break;
            case "item dropped": Edit("items.json", n => n["items"]!.AsArray().RemoveAt(21)); break;
            // Type 5 is Helm, while the item at index 6 has id 200, which lies in the range for
            // Shoes.
            case "item type": Edit("items.json", n => n["items"]![6]!["type"] = 5); break;
            case "duplicate id": Edit("items.json", n => n["items"]![1]!["id"] = 100); break;
            case "short table": Edit("rarities.json", n => n["weaponBaseDamage"]!.AsArray().RemoveAt(9)); break;
            case "short costs":
                Edit("rarities.json", n =>
                {
                    var a = n["upgradeCostGold"]!.AsArray();
                    // Trims from the end until 50 of the costs remain, so the entries that stay
                    // keep their index.
                    while (a.Count > 50)
                    {
                        a.RemoveAt(a.Count - 1);
                    }
                });
                break;
            case "bad colour": Edit("rarities.json", n => n["colors"]![2] = "blue"); break;
            case "level script missing": File.Delete(Path.Combine(copy, "levels", "Stage7.txt")); break;
            // The misspelt member must be rejected as unknown, so that a typing error in the
            // content does not pass as a setting that is silently ignored.
            case "unknown member": Edit("stages.json", n => n["stages"]![0]!.AsObject().Add("widht", 3)); break;
        }
        var e = Assert.Throws<ContentException>(() => GameDataLoader.Load(copy));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Malformed_json_is_reported_with_its_line()
    {
        var path = Path.Combine(copy, "items.json");
        var lines = File.ReadAllLines(path);
        lines[4] = lines[4].Replace("\"name\":", "\"name\"");
        File.WriteAllLines(path, lines);
        var e = Assert.Throws<ContentException>(() => GameDataLoader.Load(copy));
        Assert.StartsWith("items.json at line 5,", e.Message);
    }
}
