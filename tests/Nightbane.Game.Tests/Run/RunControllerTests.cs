/*
 * Tests what the run controller sets up when a fight opens and what it does frame by frame. Each
 * test builds a RunFixture whose configure callback edits the stage, profile or HUD while the
 * scene is being built, so the controller finds those changes when it starts. The arena tests read
 * wall positions and sizes straight after the load, then move the hero and call
 * UpdateBorderPositions themselves. The guide and text tests call Host.Step, because that work
 * belongs to a frame.
 */
using DefaultNamespace;
using InGame;
using InGame.UI;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;

namespace Nightbane.Game.Tests.Run;

/// <summary>The run controller's arena layout, its first frame and its per-frame guide steps.</summary>
public class RunControllerTests
{
    // Stage 1's wall tile is 256 x 64 px at 12.8 px per unit (20 long, 5 thick); its floor tile is 20 thick.
    private const string WallTile = "wall_stage01";
    /// <summary>
    /// Used for the side walls only, so that a layout taking each wall's own thickness for its
    /// offset would give different numbers from one taking the top wall's.
    /// </summary>
    private const string ThickTile = "floor_stage01";

    /// <summary>
    /// Both sections ask for a crowd maximum of 0 with no growth, so enemies do not disturb the
    /// positions and experience being checked.
    /// </summary>
    private static readonly string QuietScript = RunFixture.Script("0;Ghoul;;0;0;1;0;0", "500;Ghoul;;0;0;1;0;0");

    /// <summary>
    /// Opens Stage 1 with the given size, endless axes and wall tiles, plus the border and boss
    /// enclosure objects that the bare RunFixture does not create. The callback runs after the
    /// controller is added, so gameData is already there to edit.
    /// </summary>
    private static RunFixture Arena(int width, int height, bool infiniteX = false, bool infiniteY = false, string sideTile = WallTile) =>
        new(QuietScript, configure: gb =>
        {
            var st = gb.gameData!.stages.stages[0];
            (st.width, st.height, st.infiniteX, st.infiniteY) = (width, height, infiniteX, infiniteY);
            (st.topborderTile, st.bottomborderTile, st.leftborderTile, st.rightborderTile) = (WallTile, WallTile, sideTile, sideTile);
            var borders = new GameObject("Borders");
            // The borders start at size 1 x 1, so any other size a test reads was written by the
            // layout.
            gb.mapBoundaryTop = Part("Top", borders, Vector2.One);
            gb.mapBoundaryBottom = Part("Bottom", borders, Vector2.One);
            gb.mapBoundaryLeft = Part("Left", borders, Vector2.One);
            gb.mapBoundaryRight = Part("Right", borders, Vector2.One);
            gb.bossAreaObj = new GameObject("BossArea");
            // These starting sizes matter: where the arena is wide or high enough, the tests
            // expect 58 and 120 to come through unchanged.
            gb.bossAreaTopPart = Part("Top", gb.bossAreaObj, new Vector2(58f, 1f));
            gb.bossAreaBottomPart = Part("Bottom", gb.bossAreaObj, new Vector2(58f, 1f));
            gb.bossAreaLeftPart = Part("Left", gb.bossAreaObj, new Vector2(1f, 120f));
            gb.bossAreaRightPart = Part("Right", gb.bossAreaObj, new Vector2(1f, 120f));
        });

    private static GameObject Part(string name, GameObject parent, Vector2 size)
    {
        var o = new GameObject(name);
        // Passing false keeps the local position instead of the world one, and the tests compare
        // local positions.
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<ArenaWall>().size = size;
        return o;
    }

    private static Vector2 Size(GameObject? o) => o!.GetComponent<ArenaWall>()!.size;

    /// <summary>
    /// The limit is 80 inclusive, judged separately for each axis. At width 80 the enclosure's side
    /// parts are hidden and its top and bottom stretch to 82, the width plus 2; at 81 they stay 58
    /// long. At height 80 the top and bottom are hidden and the sides become 80 long, with nothing
    /// added; at 81 they stay 120.
    /// </summary>
    [Theory]
    [InlineData(80, 120, false, true, 82f, 120f)]
    [InlineData(81, 120, true, true, 58f, 120f)]
    [InlineData(120, 80, true, false, 58f, 80f)]
    [InlineData(120, 81, true, true, 58f, 120f)]
    public void Narrow_stages_open_the_boss_enclosure(int width, int height, bool sidesShown, bool topShown, float topLength, float sideLength)
    {
        using var f = Arena(width, height);
        var gb = f.Gb;
        Assert.Equal((sidesShown, sidesShown), (gb.bossAreaLeftPart!.ActiveSelf, gb.bossAreaRightPart!.ActiveSelf));
        Assert.Equal((topShown, topShown), (gb.bossAreaTopPart!.ActiveSelf, gb.bossAreaBottomPart!.ActiveSelf));
        Assert.Equal(new Vector2(topLength, 1f), Size(gb.bossAreaTopPart));
        Assert.Equal(new Vector2(topLength, 1f), Size(gb.bossAreaBottomPart));
        Assert.Equal(new Vector2(1f, sideLength), Size(gb.bossAreaLeftPart));
        Assert.Equal(new Vector2(1f, sideLength), Size(gb.bossAreaRightPart));
    }

    [Fact]
    public void Every_wall_is_offset_by_half_the_top_walls_thickness()
    {
        // Half the height plus half the top wall's 5 gives 50 + 2.5 = 52.5, and half the width
        // gives 60 + 2.5 = 62.5. The side walls are 20 thick here, so using their own half would
        // put them at 70.
        using var f = Arena(120, 100, sideTile: ThickTile);
        var gb = f.Gb;
        Assert.Equal(new Vector2(0f, 52.5f), gb.mapBoundaryTop!.Transform.LocalPosition);
        Assert.Equal(new Vector2(0f, -52.5f), gb.mapBoundaryBottom!.Transform.LocalPosition);
        Assert.Equal(new Vector2(62.5f, 0f), gb.mapBoundaryRight!.Transform.LocalPosition);
        Assert.Equal(new Vector2(-62.5f, 0f), gb.mapBoundaryLeft!.Transform.LocalPosition);
        // Each wall keeps its own thickness: the top runs the width, the sides the height.
        Assert.Equal(new Vector2(120f, 5f), Size(gb.mapBoundaryTop));
        Assert.Equal(new Vector2(20f, 100f), Size(gb.mapBoundaryRight));
    }

    /// <summary>
    /// The wall tile is 20 long, and the hero's x is cut to whole tiles toward zero: 47 holds two
    /// tiles and gives 40, and -19.9 gives 0 where rounding down would give -20.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f)]
    [InlineData(-19.9f, 0f)]
    [InlineData(-20f, -20f)]
    [InlineData(19.9f, 0f)]
    [InlineData(47f, 40f)]
    [InlineData(-47f, -40f)]
    public void Endless_x_walls_follow_the_hero_in_whole_tiles_toward_zero(float heroX, float wallX)
    {
        using var f = Arena(120, 100, infiniteX: true);
        var gb = f.Gb;
        // An endless axis replaces the configured 120 with 500, and the two walls that would close
        // that axis are switched off.
        Assert.Equal(500, gb.selectedStage.width);
        Assert.False(gb.mapBoundaryLeft!.ActiveSelf);
        Assert.False(gb.mapBoundaryRight!.ActiveSelf);
        Assert.True(gb.mapBoundaryTop!.ActiveSelf);
        float topY = gb.mapBoundaryTop.Transform.LocalPosition.Y;
        // The borders follow bufferedPosition, so the test sets that and not the transform. The y
        // of 7 must leave the top wall's height alone.
        f.Hero.bufferedPosition = new Vector2(heroX, 7f);
        gb.UpdateBorderPositions();
        Assert.Equal(new Vector2(wallX, topY), gb.mapBoundaryTop.Transform.LocalPosition);
        Assert.Equal(wallX, gb.mapBoundaryBottom!.Transform.LocalPosition.X);
        // The hidden left wall is not carried along the other axis either.
        Assert.Equal(0f, gb.mapBoundaryLeft.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Endless_y_walls_follow_the_hero_vertically()
    {
        using var f = Arena(100, 120, infiniteY: true);
        var gb = f.Gb;
        Assert.Equal(500, gb.selectedStage.height);
        Assert.False(gb.mapBoundaryTop!.ActiveSelf);
        f.Hero.bufferedPosition = new Vector2(33f, -45f);
        gb.UpdateBorderPositions();
        // The hero's y of -45 is cut to -40, two whole tiles, while his x of 33 is ignored: the
        // sides stay at half the width plus 2.5, which is 52.5.
        Assert.Equal(new Vector2(-52.5f, -40f), gb.mapBoundaryLeft!.Transform.LocalPosition);
        Assert.Equal(new Vector2(52.5f, -40f), gb.mapBoundaryRight!.Transform.LocalPosition);
        Assert.Equal(0f, gb.mapBoundaryTop.Transform.LocalPosition.X);
    }

    [Fact]
    public void First_launch_shows_the_welcome_guide_and_the_move_hint_and_counts_the_game()
    {
        // The profile has to be changed inside configure, since the first frame reads these flags,
        // and the HUD must exist by then to show the guide and the hint.
        using var f = new RunFixture(QuietScript, configure: gb =>
        {
            gb.playerData!.rewardData.firstLaunchFinished = false;
            gb.playerData.rewardData.playedGames = 0;
            RunHud.Build(gb);
        });
        f.Host.Step();
        var rd = f.Gb.playerData!.rewardData;
        Assert.Equal((true, 1, true), (rd.firstLaunchFinished, rd.playedGames, rd.hasShownIntroStart));
        Assert.True(f.Gb.guideHandler!.IsShown);
        Assert.Equal(f.Gb.introStartTexts, f.Gb.guideHandler.texts);
        Assert.True(f.Gb.inGameOverlay!.IsMoveHintShown);
        // The run stands still while the welcome guide is open.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Later_launches_show_only_the_move_hint()
    {
        // The fixture's profile is left as it comes and counts as launched before, so the first
        // frame neither opens the guide nor raises playedGames.
        using var f = new RunFixture(QuietScript, configure: RunHud.Build);
        f.Host.Step();
        Assert.Equal(0, f.Gb.playerData!.rewardData.playedGames);
        Assert.False(f.Gb.guideHandler!.IsShown);
        Assert.True(f.Gb.inGameOverlay!.IsMoveHintShown);
    }

    /// <summary>
    /// Both conditions are needed: 3 experience is too little, and 4 on level two comes too late.
    /// </summary>
    [Theory]
    [InlineData(4f, 1, true)]
    [InlineData(3f, 1, false)]
    [InlineData(4f, 2, false)]
    public void First_gem_guide_shows_once_at_four_experience_on_level_one(float exp, int lvl, bool shown)
    {
        using var f = new RunFixture(QuietScript, configure: gb => gb.playerData!.rewardData.hasShownIntroFirstExp = false);
        f.Host.Step();
        // Set after the first frame, so the next step is the one that sees the new level and
        // experience.
        f.Hero.lvl = lvl;
        f.Hero.exp = exp;
        f.Host.Step();
        Assert.Equal(shown, f.Gb.playerData!.rewardData.hasShownIntroFirstExp);
        // Showing the guide also grants one experience point, so 4 becomes 5; without the guide
        // the amount stays as set.
        Assert.Equal(shown ? exp + 1f : exp, f.Hero.exp);
        if (shown)
        {
            // Saved at once: the flag is on disk.
            Assert.True(new PlayerData(f.Gb.gameData!.items.items).rewardData.hasShownIntroFirstExp);
            // Going back to 4 repeats the trigger. The flag now blocks it, so no second point is
            // added.
            f.Hero.exp = 4f;
            f.Host.Step();
            Assert.Equal(4f, f.Hero.exp);
        }
    }

    [Fact]
    public void Info_text_floats_the_localized_message_under_the_panels()
    {
        // The child's name is part of the setup, because the text is looked up again under
        // "InfoText" in the copy.
        using var f = new RunFixture(QuietScript, configure: gb =>
        {
            var template = GameObject.CreateTemplate("InfoTextPopup", new RectTransform());
            var child = GameObject.CreateTemplate("InfoText", new RectTransform());
            child.Transform.SetParent(template.Transform, false);
            child.AddComponent<UIText>();
            gb.infoTextTemplate = template;
            gb.parentPanels = new GameObject("Panels", new RectTransform());
        });
        f.Host.Step();
        f.Gb.ShowInfoText("NoGems");
        var panels = f.Gb.parentPanels!.Transform;
        Assert.Equal(1, panels.ChildCount);
        var copy = panels.GetChild(0);
        Assert.Equal(Vector2.One, copy.LocalScale);
        string text = copy.Find("InfoText")!.GameObject.GetComponent<UIText>()!.Text;
        // A message missing from the table shows its key instead, so the label is never blank.
        Assert.Equal(LocalizedText.Get("InfoTexts", "NoGems") ?? "NoGems", text);
        Assert.NotEqual("", text);
    }

    [Fact]
    public void First_frame_takes_the_guide_pages_and_stage_names_from_the_string_tables()
    {
        using var f = new RunFixture(QuietScript, configure: gb => gb.gameData!.stages.stages[0].name = "unlocalized");
        // Before the first step the controller still holds its three built-in texts, which proves
        // that the pages checked below were loaded by the frame.
        Assert.Equal(3, f.Gb.introStartTexts.Length);
        f.Host.Step();
        var pages = LocalizedText.Get("Guide", "introStartTexts")!.Split(";\n");
        // Guards the comparison: with a wrong separator the split would return a single page.
        Assert.True(pages.Length > 1);
        Assert.Equal(pages, f.Gb.introStartTexts);
        Assert.Equal(LocalizedText.Get("Chapters", "stage1Name"), f.Gb.gameData!.stages.stages[0].name);
        // List index 20 belongs to stage 21, since the string keys count from 1.
        Assert.Equal(LocalizedText.Get("Chapters", "stage21Info"), f.Gb.gameData.stages.stages[20].info);
    }
}
