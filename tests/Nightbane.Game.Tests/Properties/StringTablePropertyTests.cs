using System.Text;
using CsCheck;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Localization;
using Xunit.Abstractions;

namespace Nightbane.Game.Tests.Properties;

/// <summary>
/// The string-table loader against generated language files made from the shipped English one: it never throws,
/// hangs or allocates without bound; a file it cannot take at all says so in a line; and every entry it skips is
/// named with its table and key.
/// </summary>
public sealed class StringTablePropertyTests : IDisposable
{
    private readonly List<string> lines = [];
    private readonly ITestOutputHelper output;

    public StringTablePropertyTests(ITestOutputHelper output)
    {
        this.output = output;
        Log.EchoToConsole = false;
        Log.LineWritten += lines.Add;
    }

    public void Dispose() => Log.LineWritten -= lines.Add;

    [Fact]
    public void Any_language_file_loads_or_names_what_it_skipped()
    {
        var seed = File.ReadAllBytes(Path.Combine(DefaultNamespace.GameDataLoader.DefaultContentFolder, "strings", "en.json"));
        int whole = 0;
        FuzzInput.Cases.Sample(c =>
        {
            var text = Encoding.UTF8.GetString(FuzzInput.Apply(seed, c));
            lines.Clear();
            var tables = new StringTables();
            bool ok = Bounded.Run(() => tables.LoadJson(Locales.English, text, "en.json"), text.Length * 2L, c.ToString());
            if (!ok)
            {
                var line = Assert.Single(lines);
                Assert.StartsWith("String file en.json ", line, StringComparison.Ordinal);
                return;
            }

            Assert.All(lines, l => Assert.StartsWith("String file en.json: ", l, StringComparison.Ordinal));
            if (lines.Count == 0)
            {
                whole++;
            }
        }, iter: FuzzInput.Iterations, threads: 1, writeLine: output.WriteLine, print: c => c.ToString());
        output.WriteLine($"{FuzzInput.Iterations} language files, {whole} taken whole");
    }
}
