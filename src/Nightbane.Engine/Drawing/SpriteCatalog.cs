/*
 * Turns catalogue JSON into a read-only set of sprites that can be listed in order or looked up by
 * name. Load reads the file and hands its text to Parse, which handles each array element in turn:
 * ReadEntry validates it into a SpriteCatalogEntry, and Expand turns that into named
 * SpriteCatalogFrame objects. Errors have two levels: a fault in the document as a whole throws
 * SpriteCatalogException, while a FormatException raised inside one entry becomes a line in
 * Problems and the loop goes on. The private constructor runs last, once the lists are complete,
 * and builds the name index from them.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Nightbane.Engine.Drawing;

/// <summary>
/// The one catalogue of named sprites (content/art/sprites.json). Each entry names a picture, its
/// pixel size, pixels-per-unit, pivot and painter; entries with variants or animations expand into
/// several sprites ("enemy_bat_fast_walk_2"). The headless game reads sizes from it; the desktop
/// painter draws every <see cref="Frames"/> entry into the atlas.
/// </summary>
/// <remarks>
/// A broken file throws <see cref="SpriteCatalogException"/>. A bad entry is skipped and described in
/// <see cref="Problems"/> (file name, entry index and name), so one typo never takes the other sprites down.
/// </remarks>
public sealed class SpriteCatalog
{
    /// <summary>Largest width or height of one sprite in pixels (it must fit an atlas page with padding).</summary>
    public const int MaxSpriteSize = 2040;

    /// <summary>Most frames one animation may have.</summary>
    public const int MaxFramesPerAnimation = 64;

    /// <summary>
    /// Index over Frames for TryGetFrame and Contains. It is filled only in the constructor, and
    /// ordinal comparison makes lookups case-sensitive: "Bat" does not find "bat".
    /// </summary>
    private readonly Dictionary<string, SpriteCatalogFrame> _byName;

    private SpriteCatalog(string source, int version, string contentHash, List<SpriteCatalogEntry> entries, List<SpriteCatalogFrame> frames, List<string> problems)
    {
        Source = source;
        Version = version;
        ContentHash = contentHash;
        Entries = entries;
        Frames = frames;
        Problems = problems;
        _byName = new Dictionary<string, SpriteCatalogFrame>(frames.Count, StringComparer.Ordinal);
        foreach (var frame in frames)
        {
            _byName[frame.Name] = frame;
        }
    }

    /// <summary>Where the catalogue came from (file name or the name given to <see cref="Parse"/>).</summary>
    public string Source { get; }

    /// <summary>The file's "version" number (1 when absent); painters may key caches by it.</summary>
    public int Version { get; }

    /// <summary>Hex SHA-256 of the catalogue text; changes whenever any entry changes.</summary>
    public string ContentHash { get; }

    /// <summary>The valid entries in file order.</summary>
    public IReadOnlyList<SpriteCatalogEntry> Entries { get; }

    /// <summary>Every sprite the entries expand to, in file order (variant, then animation, then frame).</summary>
    public IReadOnlyList<SpriteCatalogFrame> Frames { get; }

    /// <summary>One line per skipped entry, each naming the file and the entry.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The catalogue shipped with the game, next to the executable under content/art.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "art", "sprites.json");

    /// <summary>Number of sprites.</summary>
    public int Count => Frames.Count;

    /// <summary>Looks a sprite up by its full name.</summary>
    public bool TryGetFrame(string name, out SpriteCatalogFrame frame) => _byName.TryGetValue(name, out frame!);

    /// <summary>True when a sprite of that name exists.</summary>
    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>Reads and parses a catalogue file.</summary>
    /// <exception cref="SpriteCatalogException">The file cannot be read or is not a catalogue.</exception>
    public static SpriteCatalog Load(string path)
    {
        // These exception types cover a missing or locked file, denied access and a malformed
        // path; they are rethrown as the catalogue's own type with the cause kept as the inner
        // exception. Other exceptions pass through unchanged.
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SpriteCatalogException($"{path}: cannot read the sprite catalogue: {e.Message}", e);
        }
        // The path doubles as the source name, so each message and each line in Problems starts
        // with the file it concerns.
        return Parse(text, path);
    }

    /// <summary>Parses catalogue JSON; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="SpriteCatalogException">The text is not JSON or has no "sprites" list.</exception>
    public static SpriteCatalog Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted, which strict JSON forbids, so a
            // hand-edited file may contain both.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so one is added to match what a text editor shows.
            throw new SpriteCatalogException($"{source}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }

        // JsonElement values are views into the document and become unusable once it is disposed.
        // Entries and frames therefore keep only strings, numbers and lists copied out of it, and
        // all reading must finish inside this block.
        using (document)
        {
            var root = document.RootElement;
            // The object check must come first, because TryGetProperty throws
            // InvalidOperationException on an array or plain value instead of returning false.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Array)
            {
                throw new SpriteCatalogException($"{source}: a sprite catalogue is an object with a \"sprites\" list");
            }

            var version = 1;
            // A "version" that is not a number, such as the text "2", is ignored and leaves 1 in
            // place. A number that does not fit, such as 2.5 or 3000000000, rejects the whole
            // catalogue.
            if (root.TryGetProperty("version", out var versionElement) && versionElement.ValueKind == JsonValueKind.Number)
            {
                if (!versionElement.TryGetInt32(out version))
                {
                    throw new SpriteCatalogException($"{source}: \"version\" is not a 32-bit whole number");
                }
            }

            var entries = new List<SpriteCatalogEntry>();
            var frames = new List<SpriteCatalogFrame>();
            var problems = new List<string>();
            // Sprite names claimed by the entries accepted so far. A skipped entry adds nothing
            // here, so its names stay free for later entries.
            var taken = new HashSet<string>(StringComparer.Ordinal);
            var index = 0;
            foreach (var element in sprites.EnumerateArray())
            {
                // Made before the try block so that the catch block can name the entry even when
                // ReadEntry fails on its first check.
                var label = DescribeEntry(element, index);
                try
                {
                    var entry = ReadEntry(element);
                    var expanded = Expand(entry);
                    // All names are checked before any is stored, so an entry is taken whole or
                    // not at all. If "bat_fast" exists and a later entry "bat" has the variants
                    // "slow" and "fast", the clash on "bat_fast" drops "bat_slow" too.
                    foreach (var frame in expanded)
                    {
                        if (taken.Contains(frame.Name))
                        {
                            throw new FormatException($"sprite name \"{frame.Name}\" is already used by an earlier entry");
                        }
                    }
                    foreach (var frame in expanded)
                    {
                        taken.Add(frame.Name);
                        frames.Add(frame);
                    }
                    entries.Add(entry);
                }
                catch (Exception e) when (e is FormatException or InvalidOperationException)
                {
                    // FormatException comes from the checks in the helper methods;
                    // InvalidOperationException is what JsonElement throws when a value cannot be
                    // read as asked. Neither leaves a trace in the lists, since storing starts
                    // after the last check.
                    problems.Add($"{source}: sprite entry #{index} {label}: {e.Message}; entry skipped");
                }
                // Counts skipped entries too, so the number in a message remains the zero-based
                // position in the "sprites" array.
                index++;
            }

            // Hashes the decoded text re-encoded as UTF-8, not the bytes on disk, so a byte order
            // mark stripped while reading has no effect. Edits to comments or spacing do change
            // the hash.
            var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json))).ToLowerInvariant();
            return new SpriteCatalog(source, version, hash, entries, frames, problems);
        }
    }

    /// <summary>
    /// Works on an element that has not been validated, so it checks each kind itself. A badly
    /// spelt name such as "Bat!" is still quoted to help find the entry; a numeric name gives "(no
    /// name)".
    /// </summary>
    private static string DescribeEntry(JsonElement element, int index)
    {
        if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
        {
            return $"\"{name.GetString()}\"";
        }
        return "(no name)";
    }

    /// <summary>
    /// Checks the fields in a fixed order and throws at the first fault, so an entry yields one
    /// problem at a time. Name, painter and size are required; the other keys have defaults. An
    /// optional key set to null counts as present and is rejected, and unknown keys are ignored.
    /// </summary>
    private static SpriteCatalogEntry ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("an entry must be an object");
        }

        var name = RequireString(e, "name");
        // The name becomes part of sprite names and must be an identifier. The painter need only
        // be non-blank text; it is not compared with any list of painters here.
        CheckIdentifier(name, "name");
        var painter = RequireString(e, "painter");

        if (!e.TryGetProperty("size", out var size) || size.ValueKind != JsonValueKind.Array || size.GetArrayLength() != 2)
        {
            throw new FormatException("\"size\" must be [width, height] in pixels");
        }
        var width = ReadInt(size[0], "size width");
        var height = ReadInt(size[1], "size height");
        if (width < 1 || height < 1 || width > MaxSpriteSize || height > MaxSpriteSize)
        {
            throw new FormatException($"size {width}x{height} is outside 1..{MaxSpriteSize} pixels");
        }

        // With the default of 32, a sprite 64 pixels wide covers 2 world units.
        var ppu = 32f;
        if (e.TryGetProperty("ppu", out var ppuElement))
        {
            ppu = ReadFloat(ppuElement, "ppu");
            // The negated comparison refuses NaN as well as zero and negatives. Infinity needs its
            // own test because a number too large for a float, such as 1e40, is read as infinity
            // and would make the world size 0.
            if (!(ppu > 0f) || float.IsInfinity(ppu))
            {
                throw new FormatException("\"ppu\" (pixels per unit) must be a positive number");
            }
        }

        float pivotX = 0.5f, pivotY = 0.5f;
        if (e.TryGetProperty("pivot", out var pivot))
        {
            if (pivot.ValueKind != JsonValueKind.Array || pivot.GetArrayLength() != 2)
            {
                throw new FormatException("\"pivot\" must be [x, y], fractions of the size from the top-left corner");
            }
            pivotX = ReadFloat(pivot[0], "pivot x");
            pivotY = ReadFloat(pivot[1], "pivot y");
            // Both ends are allowed: [0.5, 1] puts the pivot at the middle of the bottom edge. The
            // message formats with the invariant culture so that 1.5 does not print as "1,5" in
            // some locales.
            if (pivotX < 0f || pivotX > 1f || pivotY < 0f || pivotY > 1f)
            {
                throw new FormatException($"pivot ({pivotX.ToString(CultureInfo.InvariantCulture)}, {pivotY.ToString(CultureInfo.InvariantCulture)}) must lie within 0..1");
            }
        }

        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        if (e.TryGetProperty("params", out var p))
        {
            if (p.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("\"params\" must be an object");
            }
            foreach (var property in p.EnumerateObject())
            {
                // A repeated parameter name replaces the earlier value, whereas a repeated variant
                // or animation is an error.
                parameters[property.Name] = ParamText(property.Value, property.Name);
            }
        }

        var variants = new List<string>();
        if (e.TryGetProperty("variants", out var v))
        {
            if (v.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("\"variants\" must be a list of names");
            }
            foreach (var item in v.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String)
                {
                    throw new FormatException("\"variants\" must be a list of names");
                }
                var variant = item.GetString()!;
                // Also rejects an empty variant, which matters because Expand uses the empty
                // string to mean "no variant".
                CheckIdentifier(variant, "variant");
                if (variants.Contains(variant))
                {
                    throw new FormatException($"variant \"{variant}\" is listed twice");
                }
                variants.Add(variant);
            }
        }

        var animations = new List<SpriteCatalogAnimation>();
        if (e.TryGetProperty("anims", out var a))
        {
            if (a.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("\"anims\" must be an object of animation name to frame count");
            }
            // Properties arrive in file order, and that order carries through to Animations and
            // Frames.
            foreach (var property in a.EnumerateObject())
            {
                CheckIdentifier(property.Name, "animation");
                var count = ReadInt(property.Value, $"frame count of \"{property.Name}\"");
                if (count < 1 || count > MaxFramesPerAnimation)
                {
                    throw new FormatException($"animation \"{property.Name}\" has {count} frames; 1..{MaxFramesPerAnimation} allowed");
                }
                // JSON text may repeat a property name and EnumerateObject returns both, so the
                // duplicate has to be caught here; otherwise two frames would get the same sprite
                // name.
                if (animations.Exists(x => x.Name == property.Name))
                {
                    throw new FormatException($"animation \"{property.Name}\" is listed twice");
                }
                animations.Add(new SpriteCatalogAnimation(property.Name, count));
            }
        }

        // At the default of 8, a 4-frame animation lasts half a second.
        var fps = 8f;
        if (e.TryGetProperty("fps", out var fpsElement))
        {
            fps = ReadFloat(fpsElement, "fps");
            if (!(fps > 0f))
            {
                throw new FormatException("\"fps\" must be a positive number");
            }
        }

        SpriteCatalogSlice? slice = null;
        if (e.TryGetProperty("slice", out var s))
        {
            if (s.ValueKind != JsonValueKind.Array || s.GetArrayLength() != 4)
            {
                throw new FormatException("\"slice\" must be [left, top, right, bottom] in pixels");
            }
            var value = new SpriteCatalogSlice(ReadInt(s[0], "slice left"), ReadInt(s[1], "slice top"), ReadInt(s[2], "slice right"), ReadInt(s[3], "slice bottom"));
            // Using >= keeps at least one pixel between opposite borders: in a sprite 32 wide, 16
            // and 16 are refused while 16 and 15 leave a centre of 1. Borders of zero are allowed
            // and still give a non-null slice.
            if (value.Left < 0 || value.Top < 0 || value.Right < 0 || value.Bottom < 0
                || value.Left + value.Right >= width || value.Top + value.Bottom >= height)
            {
                throw new FormatException($"slice borders [{value.Left}, {value.Top}, {value.Right}, {value.Bottom}] leave no centre in a {width}x{height} sprite");
            }
            slice = value;
        }

        var tiled = false;
        if (e.TryGetProperty("tiled", out var t))
        {
            // GetBoolean throws on other kinds, so this test comes first and gives a message that
            // names the key.
            if (t.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                throw new FormatException("\"tiled\" must be true or false");
            }
            tiled = t.GetBoolean();
        }

        return new SpriteCatalogEntry(name, width, height, ppu, pivotX, pivotY, painter, parameters, variants, animations, fps, slice, tiled);
    }

    /// <summary>
    /// Makes one sprite per variant and animation frame. Entry "bat" with variants "slow" and
    /// "fast" and "walk" of 4 frames gives 8 sprites, "bat_slow_walk_0" to "bat_fast_walk_3". An
    /// entry with variants or animations gets no sprite under its bare name.
    /// </summary>
    private static List<SpriteCatalogFrame> Expand(SpriteCatalogEntry entry)
    {
        var result = new List<SpriteCatalogFrame>();
        // A single empty variant lets the loop below run once for an entry without variants, and
        // no suffix is added for it.
        var variants = entry.Variants.Count == 0 ? new[] { "" } : entry.Variants;
        foreach (var variant in variants)
        {
            var baseName = variant.Length == 0 ? entry.Name : entry.Name + "_" + variant;
            if (entry.Animations.Count == 0)
            {
                // A still sprite counts as frame 0 of 1 and gets no index suffix.
                result.Add(new SpriteCatalogFrame(entry, baseName, variant, "", 0, 1));
                continue;
            }
            foreach (var animation in entry.Animations)
            {
                for (var i = 0; i < animation.FrameCount; i++)
                {
                    var name = baseName + "_" + animation.Name + "_" + i.ToString(CultureInfo.InvariantCulture);
                    result.Add(new SpriteCatalogFrame(entry, name, variant, animation.Name, i, animation.FrameCount));
                }
            }
        }
        return result;
    }

    /// <summary>
    /// Text made only of white space counts as missing. Accepted text is returned as written,
    /// without trimming.
    /// </summary>
    private static string RequireString(JsonElement e, string key)
    {
        if (!e.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            throw new FormatException($"\"{key}\" is missing or not a text");
        }
        return value.GetString()!;
    }

    private static void CheckIdentifier(string text, string what)
    {
        if (text.Length == 0)
        {
            throw new FormatException($"{what} is empty");
        }
        foreach (var c in text)
        {
            // In this pattern "and" binds tighter than "or", giving two ranges plus the
            // underscore. Capitals, accented letters, hyphens and spaces fail, which keeps names
            // in one spelling for the case-sensitive lookup.
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_'))
            {
                throw new FormatException($"{what} \"{text}\" may hold only a-z, 0-9 and _");
            }
        }
    }

    /// <summary>
    /// Accepts only JSON numbers that fit a 32-bit integer: 32.5, 3000000000 and the text "32" all
    /// fail. The kind is tested first because TryGetInt32 throws on anything that is not a number.
    /// Callers check the range.
    /// </summary>
    private static int ReadInt(JsonElement e, string what)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var value))
        {
            throw new FormatException($"{what} must be a whole number");
        }
        return value;
    }

    /// <summary>
    /// Checks only that the value is a number; limits such as positive or 0..1 are up to the
    /// caller.
    /// </summary>
    private static float ReadFloat(JsonElement e, string what)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            throw new FormatException($"{what} must be a number");
        }
        return e.GetSingle();
    }

    /// <summary>
    /// Flattens a parameter into the text form that SpriteCatalogEntry.GetString, GetFloat, GetInt
    /// and GetList read back. It calls itself once per list item, and the nesting check keeps that
    /// to one level.
    /// </summary>
    private static string ParamText(JsonElement e, string key)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                return e.GetString()!;
            case JsonValueKind.Number:
                // Goes through double, so the original spelling is lost: 1.50 becomes "1.5". The
                // invariant culture matches the one GetFloat parses with.
                return e.GetDouble().ToString(CultureInfo.InvariantCulture);
            case JsonValueKind.True:
                return "true";
            case JsonValueKind.False:
                return "false";
            case JsonValueKind.Array:
                // The list [1, 2.5, true] becomes "1,2.5,true", and an empty list becomes empty
                // text, which GetList returns as an empty list. A comma inside a text item acts as
                // a separator when GetList splits the value.
                var parts = new List<string>();
                foreach (var item in e.EnumerateArray())
                {
                    // Nested lists are refused because joining with commas would erase where the
                    // inner list starts and ends.
                    if (item.ValueKind is JsonValueKind.Array or JsonValueKind.Object)
                    {
                        throw new FormatException($"parameter \"{key}\" may be a list of plain values only");
                    }
                    parts.Add(ParamText(item, key));
                }
                return string.Join(",", parts);
            default:
                // Reached by null, also as a list item, and by an object given directly as the
                // parameter value.
                throw new FormatException($"parameter \"{key}\" must be a text, number, true/false or a list of them");
        }
    }
}
