using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Resources;
using Tools;

namespace Nightbane.Game.Tests.Content;

/// <summary>
/// Every shipped stage must be playable from its first second to its last: a script that parses, spawns only
/// enemies the fight scene builds, brings bosses whose templates exist, ends in a quiet final section, and an
/// arena that always leaves a side of the screen to spawn from.
/// </summary>
public class StageContentTests
{
    // The run camera's view is 64 units wide; its height follows the phone: 9:16 and the taller 9:19.5.
    private static readonly Vector2[] ViewHalves =
    {
        new(CameraFollow.VIEW_WIDTH / 2f, CameraFollow.VIEW_WIDTH * 16f / 9f / 2f),
        new(CameraFollow.VIEW_WIDTH / 2f, CameraFollow.VIEW_WIDTH * 19.5f / 9f / 2f),
    };

    public static TheoryData<int> Stages()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= 21; n++)
        {
            data.Add(n);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Stage_is_playable_to_its_end_or_marked_unplayable(int number)
    {
        var stages = Catalogue.Data.stages.stages;
        Assert.Equal(21, stages.Count);
        var stage = stages[number - 1];
        Assert.Equal(number, stage.id);
        if (number > GameSettings.STAGES_AVAILABLE)
        {
            // Shown in stage selection as what comes next, never started.
            Assert.Equal(21, number);
            return;
        }

        foreach (var view in ViewHalves)
        {
            Assert.True(HasSpawnSideWherever(stage, view), $"stage {number} ({stage.width} x {stage.height}) has a camera position with no side to spawn from in a {view * 2f} view");
        }

        var sections = ParseScript(stage);
        Assert.True(sections.Length > 1, $"stage {number} has {sections.Length} sections");
        var last = sections[^1];
        Assert.Equal(GameSettings.STAGE_TIME, last.StartSecond);
        Assert.All(last.lvlDataSectionParts, p => Assert.Equal(LvlDataSectionPart.LineGroup.Text, p.Group));

        var kinds = new HashSet<string>(FightSceneBuilder.EnemyKinds.Select(k => k.Name));
        BossContent.EnsureRegistered();
        int bosses = 0;
        foreach (var part in sections.SelectMany(s => s.lvlDataSectionParts))
        {
            switch (part.Group)
            {
                case LvlDataSectionPart.LineGroup.Enemy:
                    Assert.True(kinds.Contains(part.enemyName), $"stage {number}: no enemy template \"{part.enemyName}\"");
                    // Later stages run below level 1 where the stage factor outgrows the hero, but no enemy is
                    // ever weaker than it is at level 1 on the first stage.
                    float stageFactor = (GameSettings.ENEMY_HP_STAGE_FACTOR * (number - 1)) + 1f;
                    Assert.True(part.maxAmount >= 0f && part.level > 0f && part.level * stageFactor >= 1f, $"stage {number}: {part}");
                    break;
                case LvlDataSectionPart.LineGroup.Boss:
                    bosses++;
                    Assert.True(Resources.Exists(GameBehaviour.BossResourcePath(part.type)), $"stage {number}: no template for {part.type}");
                    break;
                case LvlDataSectionPart.LineGroup.MiniBoss:
                    Assert.True(Resources.Exists(GameBehaviour.MINIBOSS_RESOURCE_PATH + part.type), $"stage {number}: no template for {part.type}");
                    break;
            }
        }

        // The third boss kill ends the stage.
        Assert.Equal(3, bosses);
    }

    [Fact]
    public void Every_boss_and_mini_boss_appears_in_some_stage()
    {
        var used = new HashSet<LvlDataSectionPart.LvlSectionType>();
        foreach (var stage in Catalogue.Data.stages.stages.Take(GameSettings.STAGES_AVAILABLE))
        {
            foreach (var part in ParseScript(stage).SelectMany(s => s.lvlDataSectionParts))
            {
                used.Add(part.type);
            }
        }

        var missing = Enum.GetValues<LvlDataSectionPart.Bosses>().Select(b => (LvlDataSectionPart.LvlSectionType)(int)b)
            .Concat(Enum.GetValues<LvlDataSectionPart.MiniBosses>().Select(m => (LvlDataSectionPart.LvlSectionType)(int)m))
            .Where(t => !used.Contains(t));
        Assert.Empty(missing);
    }

    private static LvlDataSection[] ParseScript(Stage stage)
    {
        var path = Path.Combine(GameDataLoader.DefaultContentFolder, "levels", stage.lvlData + ".txt");
        Assert.True(File.Exists(path), $"stage {stage.id} has no level script {stage.lvlData}");
        var sections = LevelScript.Parse(File.ReadAllText(path), out var error);
        Assert.Null(error);
        return sections;
    }

    // The camera follows the hero but stops short of the walls; at each end of its travel and in the middle
    // some side of the view must still reach far enough into the arena.
    private static bool HasSpawnSideWherever(Stage stage, Vector2 viewHalf)
    {
        var camera = new CameraFollow();
        camera.halfSize = viewHalf - new Vector2(camera.padding);

        // With and without the HUD's top band, which shifts where the camera stops.
        foreach (var inset in new[] { 0f, InGame.UI.RunHud.TopBandWorldHeight(1080, (int)(1080 * viewHalf.Y / viewHalf.X), viewHalf.Y * 2f) })
        {
            camera.topInset = inset;
            foreach (var sx in new[] { -1f, 0f, 1f })
            {
                foreach (var sy in new[] { -1f, 0f, 1f })
                {
                    var at = camera.Wanted(new Vector2(sx * stage.width / 2f, sy * stage.height / 2f), stage);
                    if (!HelperFunctions.HasSpawnSide(at, viewHalf, stage))
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }
}
