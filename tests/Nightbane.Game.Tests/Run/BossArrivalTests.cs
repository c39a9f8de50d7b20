/*
 * Plays a short level script on a headless host up to a boss line, then reads the run controller's
 * public state to check each stage of the encounter. The first two tests follow one boss through
 * preparation, arrival and death, and through an arrival that is held back because the hero has
 * died. The theories check two smaller pieces separately: where the enclosure may sit in arenas of
 * different sizes, and how long each banner stays up.
 */
using InGame;
using InGame.UI;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Game.Tests.Run;

/// <summary>A boss line at its second: kill-all, the enclosure, the timed arrival, the fight and its end.</summary>
public class BossArrivalTests
{
    /// <summary>
    /// The RatKing row has no second of its own, so it belongs to the section that starts at 2. The
    /// row at 500 keeps that section from being the last one, since entering the last section leads
    /// to stage completion.
    /// </summary>
    private static readonly string BossScript = RunFixture.Script(
        "0;Ghoul;;3;0;1;0;0",
        "2;Txt_Bossfight;;0;0;0;0;0",
        ";RatKing;;0;0;0;0;0",
        "500;Ghoul;;0;0;1;0;0");

    /// <summary>
    /// The three scene objects start inactive, so a later ActiveSelf of true can only come from the
    /// run itself. The HUD is built on request, for the test that needs the overlay.
    /// </summary>
    private static RunFixture Fight(bool hud = false) => new(BossScript, configure: gb =>
    {
        gb.playerData!.rewardData.hasShownIntroBoss = true;
        gb.bossAreaObj = new GameObject("BossArea");
        gb.bossAreaObj.SetActive(false);
        gb.bossSpawnIndicator = new GameObject("Indicator");
        gb.bossSpawnIndicator.SetActive(false);
        gb.bossSpawnSmoke = new GameObject("Smoke");
        gb.bossSpawnSmoke.SetActive(false);
        if (hud)
        {
            RunHud.Build(gb);
        }
    });

    [Fact]
    public void Boss_line_clears_the_field_stops_the_timer_and_brings_the_boss_two_seconds_later()
    {
        using var f = Fight();
        f.RunToSecond(1);
        Assert.Equal(3, f.Gb.enemyDict.Count);
        f.RunToSecond(2);
        var gb = f.Gb;
        Assert.True(gb.bossTime);
        Assert.True(gb.lvlSectionPreparing);
        Assert.Empty(gb.enemyDict);
        // Enemies removed by kill-all still count as kills, so the three ghouls of second 0 are
        // all credited.
        Assert.Equal(3, gb.rewardsCollected!.killCount);

        // Stage 1 is 120 high: the 120-high enclosure can only sit at y = 0; x stays within 20 of the hero.
        var p = gb.bossAreaObj!.Transform.Position;
        Assert.True(gb.bossAreaObj.ActiveSelf);
        Assert.Equal(0f, p.Y);
        Assert.InRange(p.X, -20.001f, 20.001f);
        Assert.True(gb.bossSpawnIndicator!.ActiveSelf);
        // Indicator and smoke share a point 4 above the enclosure's centre, while the boss itself
        // lands on the centre.
        Assert.Equal(p + new Vector2(0f, 4f), gb.bossSpawnIndicator.Transform.Position);
        Assert.Equal(p + new Vector2(0f, 4f), gb.bossSpawnSmoke!.Transform.Position);
        Assert.False(gb.bossSpawnSmoke.ActiveSelf);

        // The two steps straddle the arrival: 1.1 seconds in, the smoke is up without a boss, and
        // at 2.1 the two-second wait is over.
        f.Host.StepSeconds(1.1f);
        Assert.True(gb.bossSpawnSmoke.ActiveSelf);
        Assert.Empty(gb.currentBosses);
        f.Host.StepSeconds(1f);
        var boss = Assert.Single(gb.currentBosses);
        Assert.False(gb.lvlSectionPreparing);
        Assert.False(gb.bossSpawnIndicator.ActiveSelf);
        Assert.Same(boss, gb.enemyDict[boss.id]);
        Assert.Equal(new Vector2(p.X, p.Y), boss.Transform.Position);

        // The timer stands still for the whole fight.
        float timer = gb.gameTimer;
        // Had the timer been running, 3.2 seconds would have carried it past second 5; it must
        // still read 2.
        f.Host.StepSeconds(3.2f);
        Assert.False(gb.bossSpawnSmoke.ActiveSelf);
        Assert.Equal(timer, gb.gameTimer);
        Assert.Equal(2, gb.gameTimerSeconds);

        // After the kill the next second ends boss time and hides the enclosure.
        boss.getHit((int)boss.hp + 10, 0, false);
        Assert.Empty(gb.currentBosses);
        // The boss leaves currentBosses at the moment of the kill, but bossTime is cleared when a
        // game second starts, so reaching 3 also proves that the timer runs again.
        f.RunToSecond(3);
        Assert.False(gb.bossTime);
        Assert.False(gb.bossAreaObj.ActiveSelf);
    }

    [Fact]
    public void A_boss_whose_arrival_found_the_hero_dead_comes_with_the_revival()
    {
        using var f = Fight(hud: true);
        f.Host.Step();
        f.Gb.inGameOverlay!.HideMoveHandHint();
        // Without automatic revives but with one left to buy, death leads to the continue prompt
        // instead of an immediate revival.
        f.Hero.autoRevivesLeft = 0;
        f.Hero.buyableRevivesLeft = 1;
        f.RunToSecond(2);
        Assert.True(f.Gb.lvlSectionPreparing);
        // 1.5 seconds is inside the two-second wait, so the hero is already dead when the boss
        // falls due.
        f.Host.StepSeconds(1.5f);
        f.Hero.hp = 0f;
        Assert.True(f.Host.RunUntil(() => f.Gb.inGameOverlay.IsContinueShown, 600));
        Assert.Empty(f.Gb.currentBosses);
        Assert.True(f.Gb.lvlSectionPreparing);

        // No frame is stepped between this call and the checks, so continuing must itself bring
        // the boss and end the preparation.
        f.Gb.inGameOverlay.continueGame();
        Assert.Single(f.Gb.currentBosses);
        Assert.False(f.Gb.lvlSectionPreparing);
        Assert.True(f.Hero.hp > 0f);
    }

    /// <summary>
    /// The enclosure reaches 60 above and below its centre. At height 200 the centre may move 100 -
    /// 60 = 40 either way, so 55 becomes 40. At height 90 the bounds cross at 15 and -15, and the
    /// lower bound wins: 15 - 60 = -45, the floor. An arena that is too small centres that axis at
    /// 0, and an infinite axis leaves the value alone.
    /// </summary>
    [Theory]
    [InlineData(120, 60, false, false, 10f, 25f, 10f, 0f)]
    [InlineData(120, 200, false, false, 50f, 55f, 32f, 40f)]
    [InlineData(120, 200, false, false, -5f, -55f, -5f, -40f)]
    [InlineData(60, 200, false, false, 15f, 10f, 0f, 10f)]
    // Between 80 and the enclosure's 120 the clamp bounds cross: the enclosure sits on the arena's floor.
    [InlineData(120, 90, false, false, 15f, 10f, 15f, 15f)]
    [InlineData(500, 500, true, true, 150f, -170f, 150f, -170f)]
    public void Enclosure_is_kept_inside_the_arena(int width, int height, bool infiniteX, bool infiniteY, float x, float y, float cx, float cy)
    {
        using var f = new RunFixture(BossScript, configure: gb =>
        {
            var st = gb.gameData!.stages.stages[0];
            (st.width, st.height, st.infiniteX, st.infiniteY) = (width, height, infiniteX, infiniteY);
        });
        Assert.Equal(new Vector2(cx, cy), f.Gb.ClampBossArea(new Vector2(x, y)));
    }

    [Theory]
    [InlineData("Txt_Minibossfight", "MINI-BOSS INCOMING", true)]
    [InlineData("Txt_Bossfight", "BOSS INCOMING", true)]
    [InlineData("Txt_Enemy_Wave", "ENEMY WAVE", false)]
    public void Banners_show_their_text_and_only_the_wave_banner_hides_itself(string type, string text, bool stays)
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "1;" + type + ";;0;0;0;0;0", "500;Ghoul;;0;0;1;0;0"), configure: RunHud.Build);
        f.Host.Step();
        var overlay = f.Gb.inGameOverlay!;
        overlay.HideMoveHandHint();
        f.RunToSecond(1);
        Assert.True(overlay.warningTxtParent!.ActiveSelf);
        Assert.Equal(text, overlay.warningTxt);
        // The checks at 6.8 and 7.2 seconds bracket the moment the wave banner hides itself; the
        // boss banners must outlast both.
        f.Host.StepSeconds(6.8f);
        Assert.True(overlay.warningTxtParent.ActiveSelf);
        f.Host.StepSeconds(0.4f);
        Assert.Equal(stays, overlay.warningTxtParent.ActiveSelf);
    }
}
