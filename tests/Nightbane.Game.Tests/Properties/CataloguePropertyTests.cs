/*
 * Feeds the content loaders broken copies of shipped files, written to a temporary folder. In the
 * generated tests FuzzInput.Cases picks a case, FuzzInput.Apply turns the shipped bytes into a
 * mutated file, and Bounded.Run makes the load under its time and allocation limits. A catch
 * accepts just the loader's own exception type and checks its message, so another exception
 * escapes and fails the sample. Samples run on one thread because their cases overwrite the same
 * paths. Two further tests pin single inputs: nulls in the boss templates and a sprite version
 * past 32 bits.
 */
using CsCheck;
using DefaultNamespace;
using InGame.Bosses;
using Nightbane.Engine.Drawing;
using Tools;
using Xunit.Abstractions;

namespace Nightbane.Game.Tests.Properties;

/// <summary>
/// The content loaders against generated files made from the shipped ones: the catalogue (stages, items,
/// rarities, boss templates), the boss templates, the sprite catalogue, the sound list and the two service settings. A
/// broken content file stops start-up with a content error that names the file (or, for the sounds and settings,
/// is logged and falls back), and never with any other exception, a hang or an unbounded allocation.
/// </summary>
public sealed class CataloguePropertyTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Read and copied from, never written to; the mutated files go to the temporary folder.
    /// </summary>
    private static readonly string Shipped = GameDataLoader.DefaultContentFolder;

    private readonly string folder = Directory.CreateTempSubdirectory("nightbane-content-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly string[] CatalogueFiles = [GameDataLoader.STAGES_FILE, GameDataLoader.ITEMS_FILE, GameDataLoader.RARITIES_FILE, BossTemplateCatalog.FILE];

    /// <summary>
    /// Pairs a case with an index into CatalogueFiles. Both ends of the range are inclusive, hence
    /// the length less 1, and a name added to the array is picked up without a change here.
    /// </summary>
    private static readonly Gen<(int File, FuzzInput.Case Case)> CatalogueCases = Gen.Select(Gen.Int[0, CatalogueFiles.Length - 1], FuzzInput.Cases);

    [Fact]
    public void Any_catalogue_file_loads_or_stops_with_a_content_error_that_names_it()
    {
        // The whole content folder, since the catalogue also reads the level scripts its stages name.
        foreach (var f in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(folder, Path.GetRelativePath(Shipped, f));
            // File.Copy does not create missing folders, so the subfolders of the content are made
            // first.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to, overwrite: true);
        }

        int loaded = 0;
        CatalogueCases.Sample(x =>
        {
            string file = CatalogueFiles[x.File];
            // Starts from the shipped bytes, not from the previous case, so a printed case makes
            // the same file again by itself.
            var bytes = FuzzInput.Apply(File.ReadAllBytes(Path.Combine(Shipped, file)), x.Case);
            File.WriteAllBytes(Path.Combine(folder, file), bytes);
            try
            {
                Bounded.Run(() => GameDataLoader.Load(folder), bytes.Length, file + " " + x.Case);
                // Reached when the load returned within its bounds. The count goes to the output
                // and is not asserted, since how many mutated files stay valid depends on the
                // cases drawn.
                loaded++;
            }
            catch (ContentException e)
            {
                // The file itself, or a level script named by the stage list (whose message names the list).
                Assert.Contains(file, e.Message, StringComparison.Ordinal);
            }
            finally
            {
                // The next case may break a different file. Without this restore two files would
                // be broken at once, and the error could name the earlier one and fail the check
                // above.
                File.Copy(Path.Combine(Shipped, file), Path.Combine(folder, file), overwrite: true);
            }
        }, iter: FuzzInput.Iterations, threads: 1, writeLine: output.WriteLine, print: x => CatalogueFiles[x.File] + " " + x.Case);
        output.WriteLine($"{FuzzInput.Iterations} catalogue files, {loaded} loaded");
    }

    [Fact]
    public void Any_boss_template_file_loads_or_stops_with_a_content_error_that_names_it()
    {
        var seed = File.ReadAllBytes(Path.Combine(Shipped, BossTemplateCatalog.FILE));
        var path = Path.Combine(folder, BossTemplateCatalog.FILE);
        int loaded = 0;
        // Nothing is restored between cases here: the loader is given this one path, and the next
        // case overwrites it.
        FuzzInput.Cases.Sample(c =>
        {
            var bytes = FuzzInput.Apply(seed, c);
            File.WriteAllBytes(path, bytes);
            try
            {
                Bounded.Run(() => BossTemplateCatalog.Load(path), bytes.Length, c.ToString());
                loaded++;
            }
            catch (ContentException e)
            {
                // These messages start with the bare file name, while those of the sprite
                // catalogue start with the full path.
                Assert.StartsWith(BossTemplateCatalog.FILE, e.Message, StringComparison.Ordinal);
            }
        }, iter: FuzzInput.Iterations, threads: 1, writeLine: output.WriteLine, print: c => c.ToString());
        output.WriteLine($"{FuzzInput.Iterations} boss template files, {loaded} loaded");
    }

    [Theory]
    [InlineData("bosses", -1, null)]
    [InlineData("bosses", 0, null)]
    [InlineData("bosses", 0, "attacks")]
    [InlineData("minibosses", 1, "mouth")]
    [InlineData("bosses", 2, "parts")]
    public void A_null_in_the_boss_templates_is_a_content_error_not_a_crash(string group, int entry, string? member)
    {
        // Found by the generated files: a null list or entry made the check itself throw.
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Shipped, BossTemplateCatalog.FILE)))!;
        // The row decides how deep the null goes: entry -1 clears the whole list, an entry without
        // a member clears that entry, and with a member just that value, so ("minibosses", 1,
        // "mouth") clears the mouth of the second miniboss.
        if (entry < 0)
        {
            // Assigning null keeps the name and writes a JSON null; it does not remove the member.
            root[group] = null;
        }
        else if (member == null)
        {
            root[group]![entry] = null;
        }
        else
        {
            root[group]![entry]![member] = null;
        }

        var path = Path.Combine(folder, BossTemplateCatalog.FILE);
        File.WriteAllText(path, root.ToJsonString());
        var e = Assert.Throws<ContentException>(() => BossTemplateCatalog.Load(path));
        // The message must name the group as well as the file, whichever depth the null was put
        // at.
        Assert.StartsWith(BossTemplateCatalog.FILE + ": " + group, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sprite_catalogue_version_past_32_bits_is_named_not_a_crash()
    {
        var text = File.ReadAllText(SpriteCatalog.DefaultPath);
        // Guards the Replace below, which would leave the text unchanged if the shipped file were
        // spelled differently, and the load would then have no bad version to refuse.
        Assert.Contains("\"version\": 1,", text, StringComparison.Ordinal);
        var path = Path.Combine(folder, "sprites.json");
        // 2147483648 is int.MaxValue plus 1, the smallest positive value that does not fit.
        File.WriteAllText(path, text.Replace("\"version\": 1,", "\"version\": 2147483648,", StringComparison.Ordinal));
        var e = Assert.Throws<SpriteCatalogException>(() => SpriteCatalog.Load(path));
        Assert.Equal(path + ": \"version\" is not a 32-bit whole number", e.Message);
    }

    [Fact]
    public void Any_sprite_catalogue_loads_or_stops_with_an_error_that_names_it()
    {
        var seed = File.ReadAllBytes(SpriteCatalog.DefaultPath);
        var path = Path.Combine(folder, "sprites.json");
        FuzzInput.Cases.Sample(c =>
        {
            var bytes = FuzzInput.Apply(seed, c);
            File.WriteAllBytes(path, bytes);
            try
            {
                Bounded.Run(() => SpriteCatalog.Load(path), bytes.Length, c.ToString());
            }
            catch (SpriteCatalogException e)
            {
                Assert.StartsWith(path, e.Message, StringComparison.Ordinal);
            }
        }, iter: FuzzInput.Iterations, threads: 1, writeLine: output.WriteLine, print: c => c.ToString());
    }

    [Fact]
    public void Any_sound_list_or_service_setting_loads_or_falls_back_with_a_line()
    {
        var sounds = File.ReadAllBytes(Path.Combine(Shipped, SoundList.FILE));
        var ads = File.ReadAllBytes(Path.Combine(Shipped, AdsSettings.FILE));
        var time = File.ReadAllBytes(Path.Combine(Shipped, TimeSettings.FILE));
        var lines = new List<string>();
        Nightbane.Engine.Diagnostics.Log.EchoToConsole = false;
        // The log is static and shared, so the handler is taken off again in the finally block;
        // otherwise later log lines would still land in this list. Removal works because both
        // lines.Add delegates have the same target and method.
        Nightbane.Engine.Diagnostics.Log.LineWritten += lines.Add;
        try
        {
            FuzzInput.Cases.Sample(c =>
            {
                // Cleared before the load, so the check below cannot be met by a line from an
                // earlier case.
                lines.Clear();
                var s = FuzzInput.Apply(sounds, c);
                File.WriteAllBytes(Path.Combine(folder, SoundList.FILE), s);
                // These three loaders have no catch around them: a broken file must fall back, and
                // an exception of whatever type fails the case.
                var list = Bounded.Run(() => SoundList.LoadOrEmpty(Path.Combine(folder, SoundList.FILE)), s.Length, "sounds " + c);
                // An empty list is accepted when a line starting with "Sound list" explains it; a
                // silent empty list fails.
                Assert.True(list.Count > 0 || lines.Exists(l => l.StartsWith("Sound list", StringComparison.Ordinal)), c + ": no sounds and no line");

                lines.Clear();
                var a = FuzzInput.Apply(ads, c);
                File.WriteAllBytes(Path.Combine(folder, AdsSettings.FILE), a);
                // The returned settings are not looked at: the load has to finish within its
                // bounds without throwing.
                Bounded.Run(() => AdsSettings.Load(folder), a.Length, "ads " + c);

                lines.Clear();
                var t = FuzzInput.Apply(time, c);
                File.WriteAllBytes(Path.Combine(folder, TimeSettings.FILE), t);
                var settings = Bounded.Run(() => TimeSettings.Load(folder), t.Length, "time " + c);
                // Whatever the file held, timeServer must not be null after loading.
                Assert.NotNull(settings.timeServer);
            }, iter: FuzzInput.Iterations, threads: 1, writeLine: output.WriteLine, print: c => c.ToString());
        }
        finally
        {
            Nightbane.Engine.Diagnostics.Log.LineWritten -= lines.Add;
        }
    }
}
