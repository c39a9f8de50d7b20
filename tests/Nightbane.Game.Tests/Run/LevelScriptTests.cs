/*
 * Checks how level script text becomes timed sections of spawn lines, and how a section's amounts
 * grow. Most tests put lines under the header that RunFixture.Script adds, pass them to
 * LevelScript.Parse and read back the sections and the error, which is null on success. Two tests
 * skip the parser and fill an LvlDataSection through addData, and the last one parses the Stage 1
 * script from the content folder.
 */
using InGame;

namespace Nightbane.Game.Tests.Run;

public class LevelScriptTests
{
    /// <summary>
    /// A line with an empty time joins the section above it and keeps timestamp 0 itself, as
    /// IceWorm does under second 60. Surrounding spaces and a trailing carriage return do no harm,
    /// and a line without columns is skipped with no error. An auto-kill of 0 or an empty one reads
    /// as 999.
    /// </summary>
    [Fact]
    public void Parses_columns_sections_and_continuations()
    {
        var sections = LevelScript.Parse(RunFixture.Script(
            "0;Ghoul;Fast;10.5;0.25;2;1;30",
            ";Txt_Enemy_Wave;;0;0;0;0;0\r",
            "  60;RatKing;;;;;;  ",
            "not a line",
            ";IceWorm;Shooter;1;;;;"), out var error);
        Assert.Null(error);
        Assert.Equal(2, sections.Length);
        var a = sections[0].lvlDataSectionParts[0];
        Assert.Equal((0, LvlDataSectionPart.LvlSectionType.Enemy, "Ghoul", LvlDataSectionPart.EnemyStats.Fast), (a.timestampSeconds, a.type, a.enemyName, a.stats));
        Assert.Equal((10.5f, 0.25f, 2f, true, 30), (a.maxAmount, a.increaseOfMaxPerSecond, a.level, a.spawnInCorner, a.autoKillTime));
        var wave = sections[0].lvlDataSectionParts[1];
        Assert.Equal((LvlDataSectionPart.LvlSectionType.Txt_Enemy_Wave, "", 999, LvlDataSectionPart.LineGroup.Text), (wave.type, wave.enemyName, wave.autoKillTime, wave.Group));
        Assert.Equal(60, sections[1].StartSecond);
        Assert.Equal(LvlDataSectionPart.LineGroup.Boss, sections[1].lvlDataSectionParts[0].Group);
        Assert.Equal(0, sections[1].lvlDataSectionParts[1].timestampSeconds);
        Assert.Equal(999, sections[1].lvlDataSectionParts[0].autoKillTime);
    }

    /// <summary>
    /// Names match with case, so "ratking" falls back to an ordinary enemy, while a bare number
    /// such as "40" is accepted as a type value.
    /// </summary>
    [Theory]
    [InlineData("Miniboss_Bear", LvlDataSectionPart.LineGroup.MiniBoss)]
    [InlineData("ButcherGradeJ", LvlDataSectionPart.LineGroup.Boss)]
    [InlineData("Txt_Warning", LvlDataSectionPart.LineGroup.Text)]
    [InlineData("Enemy", LvlDataSectionPart.LineGroup.Enemy)]
    [InlineData("40", LvlDataSectionPart.LineGroup.Boss)]
    [InlineData("ratking", LvlDataSectionPart.LineGroup.Enemy)]
    public void Type_column_picks_the_group(string type, LvlDataSectionPart.LineGroup group)
    {
        var s = new LvlDataSection();
        var p = s.addData(0, type, "", 1, 0, 1, false, 999);
        Assert.Equal(group, p.Group);
    }

    [Theory]
    [InlineData("0;Ghoul;;1;0;1;0", "columns")]
    [InlineData(";Ghoul;;1;0;1;0;0", "before the first section")]
    [InlineData("x;Ghoul;;1;0;1;0;0", "not a whole number")]
    [InlineData("0;Ghoul;;1,5;0;1;0;0", "not a number")]
    public void Malformed_line_stops_parsing_with_a_clear_error(string line, string why)
    {
        var sections = LevelScript.Parse(RunFixture.Script(line, "5;Ghoul;;1;0;1;0;0"), out var error);
        Assert.Empty(sections);
        Assert.Contains(why, error);
        Assert.Contains("line 2", error);
    }

    [Fact]
    public void Sections_must_start_later_than_the_one_before()
    {
        // An equal start second is already too early. The section read before the error is still
        // returned, hence one and not none.
        var sections = LevelScript.Parse(RunFixture.Script("10;Ghoul;;1;0;1;0;0", "10;Ghoul;;1;0;1;0;0"), out var error);
        Assert.Single(sections);
        Assert.Contains("does not come after", error);
    }

    [Fact]
    public void Growth_adds_each_lines_increase()
    {
        var s = new LvlDataSection();
        s.addData(0, "A", "", 10, 1, 1, false, 999);
        s.addData(0, "B", "", 2.5f, 0.5f, 1, false, 999);
        s.updateLvlDataSectionPartBy1Second();
        Assert.Equal(new[] { 11f, 3f }, new[] { s.CurrentMaxAmount(0), s.CurrentMaxAmount(1) });

        // The parsed lines keep the script's amounts: growth is the run's, not the definition's.
        Assert.Equal(new[] { 10f, 2.5f }, s.lvlDataSectionParts.Select(p => p.maxAmount));
    }

    [Fact]
    public void Stage1_script_parses_to_900_seconds()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "Stage1.txt"));
        var sections = LevelScript.Parse(text, out var error);
        Assert.Null(error);
        Assert.Equal(900, sections[^1].StartSecond);
        Assert.Contains(sections, s => s.lvlDataSectionParts.Any(p => p.Group == LvlDataSectionPart.LineGroup.Boss));
        Assert.Contains(sections, s => s.lvlDataSectionParts.Any(p => p.Group == LvlDataSectionPart.LineGroup.MiniBoss));
    }
}
