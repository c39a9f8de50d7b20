/*
 * Checks how catalogue JSON becomes named sprite frames and how errors in it are reported. Faults
 * come in two kinds: a bad entry is skipped and noted in Problems while the rest still loads, but
 * a file that cannot be read or is no catalogue throws. ParseEntries wraps entry texts in a valid
 * document, so most tests deal with entries alone. The remaining tests pass whole texts or paths
 * to the parser.
 */
using Nightbane.Engine.Drawing;

namespace Nightbane.Engine.Tests.Drawing;

public class SpriteCatalogTests
{
    /// <summary>
    /// A minimal valid entry: name, painter and size are the required fields, as the error cases
    /// below show.
    /// </summary>
    private const string Good = """{ "name": "good", "painter": "icon", "size": [16, 16] }""";

    /// <summary>
    /// The file name is only a label for messages, so nothing is read from disk; the version of 3
    /// is what the expansion test expects back.
    /// </summary>
    private static SpriteCatalog ParseEntries(params string[] entries) =>
        SpriteCatalog.Parse("{ \"version\": 3, \"sprites\": [" + string.Join(",", entries) + "] }", "fixture.json");

    [Fact]
    public void Entry_expands_variants_then_animations_into_named_frames()
    {
        var catalog = ParseEntries("""
            { "name": "enemy_bat", "painter": "enemy", "size": [48, 40], "ppu": 32, "pivot": [0.5, 0.9],
              "variants": ["basic", "fast"], "anims": { "walk": 4, "hit": 1 }, "fps": 10,
              "params": { "kind": "bat", "scale": 1.5, "palette": ["#112233", "#445566"], "glow": true } }
            """);

        Assert.Empty(catalog.Problems);
        Assert.Equal(3, catalog.Version);
        var names = catalog.Frames.Select(f => f.Name).ToArray();
        // Variants are the outer loop and animations the inner one, in the order written: two
        // variants by 4 + 1 frames give ten names.
        Assert.Equal(
            new[]
            {
                "enemy_bat_basic_walk_0", "enemy_bat_basic_walk_1", "enemy_bat_basic_walk_2", "enemy_bat_basic_walk_3", "enemy_bat_basic_hit_0",
                "enemy_bat_fast_walk_0", "enemy_bat_fast_walk_1", "enemy_bat_fast_walk_2", "enemy_bat_fast_walk_3", "enemy_bat_fast_hit_0",
            },
            names);

        Assert.True(catalog.TryGetFrame("enemy_bat_fast_walk_2", out var frame));
        // The frame count belongs to the animation, so it is 4 for the walk and not 5 for the
        // variant.
        Assert.Equal(("fast", "walk", 2, 4), (frame.Variant, frame.Animation, frame.FrameIndex, frame.FrameCount));
        // World size is pixels over pixels per unit: 48/32 = 1.5 and 40/32 = 1.25.
        Assert.Equal(1.5f, frame.WorldWidth);
        Assert.Equal(1.25f, frame.WorldHeight);
        var entry = frame.Entry;
        Assert.Equal((0.5f, 0.9f, 10f), (entry.PivotX, entry.PivotY, entry.FramesPerSecond));
        Assert.Equal("bat", entry.GetString("kind"));
        Assert.Equal(1.5f, entry.GetFloat("scale"));
        Assert.Equal(new[] { "#112233", "#445566" }, entry.GetList("palette"));
        // A JSON true is kept as the text "true".
        Assert.Equal("true", entry.GetString("glow"));
        // An absent parameter yields the fallback passed in, here 7, and no error.
        Assert.Equal(7, entry.GetInt("missing", 7));
    }

    [Fact]
    public void Still_entry_keeps_its_name_and_defaults()
    {
        var catalog = ParseEntries("""{ "name": "ui_panel", "painter": "ui", "size": [64, 64], "slice": [16, 12, 16, 12], "tiled": true }""");

        var frame = Assert.Single(catalog.Frames);
        Assert.Equal("ui_panel", frame.Name);
        // Without variants or animations both names are empty strings, not null, and the entry
        // counts as frame 0 of 1.
        Assert.Equal(("", "", 0, 1), (frame.Variant, frame.Animation, frame.FrameIndex, frame.FrameCount));
        Assert.Equal((32f, 0.5f, 0.5f), (frame.Entry.PixelsPerUnit, frame.Entry.PivotX, frame.Entry.PivotY));
        Assert.Equal(new SpriteCatalogSlice(16, 12, 16, 12), frame.Entry.Slice);
        Assert.True(frame.Entry.Tiled);
        // A still gets no frame number, so code asking for it must use the bare name.
        Assert.False(catalog.Contains("ui_panel_0"));
    }

    /// <summary>
    /// Each case breaks one rule of an otherwise valid entry. For the slice, borders of 8 on
    /// opposite sides use up the full 16 pixels, and a centre must remain. The case without a name
    /// shows "(no name)" in the message, as does an entry that is not an object.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "bad", "painter": "icon" }""", "\"bad\": \"size\" must be [width, height]")]
    [InlineData("""{ "name": "bad", "painter": "icon", "size": [0, 16] }""", "\"bad\": size 0x16 is outside")]
    [InlineData("""{ "name": "bad", "painter": "icon", "size": [16.5, 16] }""", "\"bad\": size width must be a whole number")]
    [InlineData("""{ "name": "bad", "painter": "icon", "size": [16, 16], "ppu": 0 }""", "\"bad\": \"ppu\"")]
    [InlineData("""{ "name": "bad", "painter": "icon", "size": [16, 16], "pivot": [0.5, 1.5] }""", "\"bad\": pivot (0.5, 1.5) must lie within 0..1")]
    [InlineData("""{ "name": "Bad-Name", "painter": "icon", "size": [16, 16] }""", "\"Bad-Name\": name \"Bad-Name\" may hold only a-z, 0-9 and _")]
    [InlineData("""{ "name": "bad", "size": [16, 16] }""", "\"bad\": \"painter\" is missing")]
    [InlineData("""{ "painter": "icon", "size": [16, 16] }""", "(no name): \"name\" is missing")]
    [InlineData("""{ "name": "bad", "painter": "icon", "size": [16, 16], "anims": { "walk": 0 } }""", "\"bad\": animation \"walk\" has 0 frames")]
    [InlineData("""{ "name": "bad", "painter": "icon", "size": [16, 16], "variants": ["a", "a"] }""", "\"bad\": variant \"a\" is listed twice")]
    [InlineData("""{ "name": "bad", "painter": "icon", "size": [16, 16], "slice": [8, 2, 8, 2] }""", "\"bad\": slice borders [8, 2, 8, 2] leave no centre")]
    [InlineData("""{ "name": "bad", "painter": "icon", "size": [16, 16], "params": { "p": { "x": 1 } } }""", "\"bad\": parameter \"p\" must be")]
    [InlineData("""[1, 2]""", "(no name): an entry must be an object")]
    public void Bad_entry_is_skipped_with_a_message_naming_file_and_entry(string bad, string expected)
    {
        // The bad entry stands between two good ones, so its message must say #1, counted from 0,
        // and the entry after it must still load.
        var catalog = ParseEntries(Good, bad, """{ "name": "after", "painter": "icon", "size": [8, 8] }""");

        var problem = Assert.Single(catalog.Problems);
        Assert.StartsWith("fixture.json: sprite entry #1 ", problem);
        Assert.Contains(expected, problem);
        Assert.EndsWith("entry skipped", problem);
        Assert.Equal(new[] { "good", "after" }, catalog.Frames.Select(f => f.Name));
    }

    [Fact]
    public void Expanded_name_that_collides_with_an_earlier_sprite_is_a_problem()
    {
        var catalog = ParseEntries(
            """{ "name": "fx_smoke_puff_0", "painter": "fx", "size": [8, 8] }""",
            """{ "name": "fx_smoke", "painter": "fx", "size": [8, 8], "anims": { "puff": 2 } }""");

        Assert.Contains("sprite entry #1 \"fx_smoke\": sprite name \"fx_smoke_puff_0\" is already used", Assert.Single(catalog.Problems));
        // The later entry loses as a whole: fx_smoke_puff_1 was free, yet it is not added either,
        // so an entry never loads in part.
        Assert.Equal(new[] { "fx_smoke_puff_0" }, catalog.Frames.Select(f => f.Name));
    }

    /// <summary>
    /// Here no entry can be rescued, so the parser throws; the message begins with the file label,
    /// and the JSON error also gives its line.
    /// </summary>
    [Theory]
    [InlineData("{ \"sprites\": [ { ", "broken.json: not valid JSON (line 1)")]
    [InlineData("{ \"entries\": [] }", "broken.json: a sprite catalogue is an object with a \"sprites\" list")]
    [InlineData("[]", "broken.json: a sprite catalogue is an object")]
    public void Unreadable_catalogue_throws_naming_the_file(string json, string expected)
    {
        var e = Assert.Throws<SpriteCatalogException>(() => SpriteCatalog.Parse(json, "broken.json"));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void Missing_file_throws_naming_the_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "nightbane-no-such-catalogue.json");
        // The file system's own error is turned into the catalogue's exception, so callers have
        // one type to catch.
        var e = Assert.Throws<SpriteCatalogException>(() => SpriteCatalog.Load(path));
        Assert.StartsWith(path + ": cannot read", e.Message);
    }

    [Fact]
    public void Content_hash_changes_with_the_text()
    {
        var a = ParseEntries(Good);
        // Changes only the height, from 16 to 17.
        var b = ParseEntries(Good.Replace("16, 16", "16, 17", StringComparison.Ordinal));
        Assert.NotEqual(a.ContentHash, b.ContentHash);
        // A second parse of equal text must give an equal hash, so the value depends on content
        // and not on the instance.
        Assert.Equal(a.ContentHash, ParseEntries(Good).ContentHash);
    }
}
