using CsCheck;
using InGame;
using Xunit.Abstractions;

namespace Nightbane.Game.Tests.Properties;

/// <summary>
/// The level-script reader against generated scripts made from the shipped ones: it never throws, hangs or
/// allocates without bound; a refused line is named with its number and reason; and every line it takes holds
/// numbers a run can use (finite, in range), so no script can make a burst spawn without end.
/// </summary>
public sealed class LevelScriptPropertyTests(ITestOutputHelper output)
{
    private static readonly string[] Scripts = Directory.GetFiles(Path.Combine(DefaultNamespace.GameDataLoader.DefaultContentFolder, "levels"), "Stage*.txt")
        .Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();

    private static readonly Gen<(int Script, FuzzInput.Case Case)> Cases =
        Gen.Select(Gen.Int[0, Scripts.Length - 1], FuzzInput.Cases, Gen.Int[0, 5], static (s, c, t) => (s, t < 3 ? c : c with { Mutation = FuzzInput.Mutation.Several }));

    [Fact]
    public void Any_script_reads_or_names_its_bad_line_and_what_it_reads_is_in_range()
    {
        int clean = 0;
        Cases.Sample(x =>
        {
            var text = Mutate(x.Script, x.Case);
            string? error = null;
            var sections = Bounded.Run(() => LevelScript.Parse(text, out error), text.Length * 2L, x.ToString());
            if (error != null)
            {
                Assert.True(error.StartsWith("Level script line ", StringComparison.Ordinal) || error == "Level script is empty", x + ": " + error);
            }
            else
            {
                clean++;
            }

            foreach (var section in sections)
            {
                foreach (var part in section.lvlDataSectionParts)
                {
                    foreach (var n in new[] { part.maxAmount, part.increaseOfMaxPerSecond, part.level })
                    {
                        Assert.True(float.IsFinite(n) && Math.Abs(n) <= LevelScript.MAX_NUMBER, $"{x}: {part} holds {n}");
                    }
                }
            }
        }, iter: FuzzInput.Iterations, threads: 1, writeLine: output.WriteLine, print: x => x + ": " + Preview(Mutate(x.Script, x.Case)));
        output.WriteLine($"{FuzzInput.Iterations} level scripts, {clean} read without a bad line");
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e39")]
    [InlineData("100001")]
    [InlineData("-100001")]
    public void A_burst_amount_that_is_not_finite_or_absurd_stops_the_script_at_its_line(string amount)
    {
        // Found by the generated scripts: a burst spawns its amount in one loop, so "Infinity" never ended.
        var text = "time;type;stats;maxAmount;increasePerSecond;level;spawnInCorner;autoKillTime\n0;Ghoul;Normal;8;0.1;1;0;0\n30;Ghoul;Burst;" + amount + ";0;1;0;0\n";
        var sections = LevelScript.Parse(text, out var error);
        Assert.Single(sections);
        Assert.Equal($"Level script line 3 \"30;Ghoul;Burst;{amount};0;1;0;0\": amount, increase or level is not a number from -100000 to 100000", error);
    }

    // Line-level edits on top of the byte and JSON-token ones: a column replaced by an extreme number or text.
    private static string Mutate(int script, FuzzInput.Case c)
    {
        var text = Scripts[script];
        var rnd = new Random(c.Seed);
        if (rnd.Next(3) == 0)
        {
            var lines = text.Split('\n');
            int n = rnd.Next(1, lines.Length);
            var cols = lines[n].Split(';');
            string[] values = ["NaN", "Infinity", "-Infinity", "1e39", "-1e39", "3.4e38", "99999999999", "-2147483649", "", " ", "1,5", "0x10", "Burst", "Burst2", "RatKing", "4", "44", "-1"];
            cols[rnd.Next(cols.Length)] = values[rnd.Next(values.Length)];
            lines[n] = string.Join(';', cols);
            text = string.Join('\n', lines);
        }

        return FuzzInput.ApplyText(text, c);
    }

    private static string Preview(string s) => s.Length <= 400 ? s : s[..400] + $"… ({s.Length:N0} characters)";
}
