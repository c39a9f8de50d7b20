/*
 * Checks the text form used to call up one chosen boss for a rehearsal fight, and the level script
 * built from it. The script is read back through the real LevelScript parser, so it has to be
 * valid for the game itself.
 */
using InGame;
using Tools;

namespace Nightbane.Game.Tests.Bosses;

public class BossRehearsalTests
{
    /// <summary>
    /// The name is matched without regard to case, and a missing attack comes back as null rather
    /// than as a default.
    /// </summary>
    [Theory]
    [InlineData("RatKing", LvlDataSectionPart.LvlSectionType.RatKing, null)]
    [InlineData("ratking:throw", LvlDataSectionPart.LvlSectionType.RatKing, Boss.AttackType.Throw)]
    [InlineData("Miniboss_Bear", LvlDataSectionPart.LvlSectionType.Miniboss_Bear, null)]
    public void Reads_a_kind_and_an_optional_attack(string text, LvlDataSectionPart.LvlSectionType kind, Boss.AttackType? attack)
    {
        Assert.True(BossRehearsal.TryParse(text, out var k, out var a, out _));
        Assert.Equal(kind, k);
        Assert.Equal(attack, a);
    }

    /// <summary>
    /// Numbers such as 29 need their own refusal, because enum parsing accepts numeric text. None
    /// is a valid enum name, yet no attack that can be asked for.
    /// </summary>
    [Theory]
    [InlineData("Ghoul")]
    [InlineData("Txt_Bossfight")]
    [InlineData("29")]
    [InlineData("RatKing:None")]
    [InlineData("RatKing:Dance")]
    [InlineData("RatKing:Throw:Swing")]
    public void Refuses_what_is_no_boss_or_no_attack(string text)
    {
        Assert.False(BossRehearsal.TryParse(text, out _, out _, out string error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void The_script_brings_the_kind_a_few_seconds_in_and_runs_on_afterwards()
    {
        var sections = LevelScript.Parse(BossRehearsal.Script(LvlDataSectionPart.LvlSectionType.PossessedRat), out string? error);
        Assert.Null(error);
        var arrival = Assert.Single(sections, s => s.StartSecond == BossRehearsal.ARRIVAL_SECOND);
        Assert.Contains(arrival.lvlDataSectionParts, p => p.type == LvlDataSectionPart.LvlSectionType.PossessedRat);
        // The last entry starts later than second 300, so the run does not end soon after the boss
        // arrives.
        Assert.True(sections[^1].StartSecond > 300);
    }
}
