using Nightbane.Engine.Timing;
using Nightbane.Game.Tests.Run;

namespace Nightbane.Game.Tests.RunEnd;

public class RevivalTests
{
    private static RunFixture Run() => new(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "500;Ghoul;;0;0;1;0;0"), configure: gb =>
    {
        var o = new Nightbane.Engine.Scenes.GameObject("Hud").AddComponent<InGame.UI.InGameOverlay>();
        o.gameBehaviour = gb;
        gb.inGameOverlay = o;
    });

    private static void Die(RunFixture f)
    {
        f.Hero.SetInvisibleForSeconds(-1f);
        f.Hero.hp = 0f;
    }

    [Fact]
    public void First_death_revives_for_free_the_second_offers_a_bought_revival_the_third_ends_the_run()
    {
        using var f = Run();
        f.Host.Step();
        f.Gb.inGameOverlay!.HideMoveHandHint();
        Die(f);
        Assert.Equal(f.Hero.MaxHp, f.Hero.hp);
        Assert.True(f.Hero.InvisibilityTime > 4f);
        Die(f);
        Assert.True(f.Hero.IsDead());
        f.Host.StepSeconds(1.4f);
        Assert.Equal(0, f.Hero.buyableRevivesLeft);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(f.Gb.runFailed);

        // Not paying: a continue here comes from the test directly.
        f.Hero.resetHP();
        Time.TimeScale = 1f;
        Die(f);
        f.Host.StepSeconds(1.4f);
        Assert.True(f.Gb.runFailed);
    }

    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(9, false, 9)]
    public void Gems_revive_from_ten_on(int gems, bool revived, int left)
    {
        using var f = Run();
        f.Host.Step();
        f.Gb.inGameOverlay!.HideMoveHandHint();
        var overlay = f.Gb.inGameOverlay!;
        f.Gb.playerData!.gems = gems;
        f.Hero.autoRevivesLeft = 0;
        Die(f);
        f.Host.StepSeconds(1.4f);
        overlay.continueButtonGemsClicked();
        Assert.Equal(revived, !f.Hero.IsDead());
        Assert.Equal(left, f.Gb.playerData.gems);
    }
}
