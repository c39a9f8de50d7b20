using InGame;
using InGame.UI;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;

namespace Nightbane.Game.Tests.Actors;

/// <summary>
/// The real fight scene on a 9:16 screen: wherever the hero stands against a wall, it and an arriving boss are
/// drawn below the HUD's top band and inside the screen, never under the counters.
/// </summary>
public sealed class CameraBandTests : IDisposable
{
    private const int W = 540;
    private const int H = 960;

    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);

    public CameraBandTests()
    {
        ScreenInfo.SetSize(W, H);
        Camera.ScreenWidth = W;
        Camera.ScreenHeight = H;
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        host.Dispose();
        ScreenInfo.Reset();
        folder.Dispose();
    }

    public static TheoryData<int, string> StagesAndWalls()
    {
        var data = new TheoryData<int, string>();
        // 12: 130 x 110, where the Rat King was drawn under the counters; 9: 200 x 50, lower than the view;
        // 4: 60 x 200, narrow and tall; 1: 120 x 120.
        foreach (var stage in new[] { 12, 9, 4, 1 })
        {
            foreach (var wall in new[] { "top", "bottom", "left", "right" })
            {
                data.Add(stage, wall);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StagesAndWalls))]
    public void The_hero_at_a_wall_and_an_arriving_boss_stay_below_the_top_band(int stageNumber, string wall)
    {
        FightSceneBuilder.Register(new Tools.LaunchOptions { Stage = stageNumber, Invulnerable = true });
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        var gb = GameBehaviour.Instance!;
        gb.levelScriptOverride = "header\n0;Ghoul;;0;0;1;0;0\n1;Txt_Bossfight;;0;0;0;0;0\n;RatKing;;0;0;0;0;0\n500;Ghoul;;0;0;1;0;0\n";
        host.Step();
        gb.playerData!.rewardData.hasShownIntroBoss = true;
        gb.guideHandler!.Close();
        gb.inGameOverlay!.HideMoveHandHint();
        var stage = gb.selectedStage;
        var heroAt = wall switch
        {
            "top" => new Vector2(0f, (stage.height / 2f) - 2f),
            "bottom" => new Vector2(0f, (-stage.height / 2f) + 2f),
            "left" => new Vector2((-stage.width / 2f) + 2f, 0f),
            _ => new Vector2((stage.width / 2f) - 2f, 0f),
        };
        var hero = gb.player!;
        hero.playerParent!.Transform.Position = heroAt;
        Assert.True(host.RunUntil(() => gb.currentBosses.Count > 0, 60 * 8), "no boss arrived");
        host.StepSeconds(1f);

        var cam = gb.cam!.GetComponent<Camera>()!;
        float bandBottom = BandBottom(gb);
        Assert.InRange(bandBottom, H - (RunHud.TOP_BAND_HEIGHT * H / RunHud.Reference.Y) - 1f, H);

        AssertOnScreenBelowBand("hero", hero.GetComponent<SpriteRenderer>()!, cam, bandBottom);
        var boss = gb.currentBosses[0];
        AssertOnScreenBelowBand("boss", boss.Transform.Find("Body")!.GameObject.GetComponent<SpriteRenderer>()!, cam, bandBottom);

        // The wall the hero stands at is on screen too, below the band, so the player sees why the hero stops.
        if (wall == "top")
        {
            Assert.True(cam.WorldToScreenPoint(new Vector2(0f, stage.height / 2f)).Y < bandBottom);
        }
    }

    [Fact]
    public void The_run_opens_with_the_hero_in_the_middle_of_the_view_below_the_band()
    {
        FightSceneBuilder.Register();
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        var gb = GameBehaviour.Instance!;
        gb.levelScriptOverride = "header\n0;Ghoul;;0;0;1;0;0\n100000;Ghoul;;0;0;1;0;0\n";
        host.Step(3);

        // Still paused under the welcome guide, the camera already stands where it follows the hero from.
        Assert.Equal(0f, Time.TimeScale);
        var cam = gb.cam!.GetComponent<Camera>()!;
        float bandBottom = BandBottom(gb);
        var hero = cam.WorldToScreenPoint(gb.player!.playerParent!.Transform.Position);
        Assert.InRange(hero.Y, (bandBottom / 2f) - 4f, (bandBottom / 2f) + 4f);
        Assert.InRange(hero.X, (W / 2f) - 1f, (W / 2f) + 1f);
    }

    // The lowest edge of everything anchored to the top of the HUD, in screen pixels (y up).
    private static float BandBottom(GameBehaviour gb)
    {
        var root = (RectTransform)gb.inGameOverlay!.Transform;
        float bottom = H;
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (root.GetChild(i) is RectTransform rt && rt.AnchorMin.Y >= 1f && rt.AnchorMax.Y >= 1f)
            {
                bottom = MathF.Min(bottom, rt.GetWorldRect().Y);
            }
        }

        return bottom;
    }

    private static void AssertOnScreenBelowBand(string what, SpriteRenderer view, Camera cam, float bandBottom)
    {
        var (min, max) = view.GetWorldBounds();
        var lo = cam.WorldToScreenPoint(min);
        var hi = cam.WorldToScreenPoint(max);
        Assert.True(hi.Y <= bandBottom, $"the {what}'s top at {hi.Y:F0} px is under the band ending at {bandBottom:F0} px");
        Assert.True(lo.Y >= 0f, $"the {what}'s bottom at {lo.Y:F0} px is below the screen");
        Assert.True(lo.X >= 0f && hi.X <= W, $"the {what} ({lo.X:F0}..{hi.X:F0} px) is beside the screen");
    }
}
