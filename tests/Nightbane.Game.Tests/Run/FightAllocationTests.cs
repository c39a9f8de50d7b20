using DefaultNamespace;
using InGame;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Timing;
using Xunit;

namespace Nightbane.Game.Tests.Run;

/// <summary>
/// The real fight scene in steady state allocates nothing per frame: the cannon kills, the script tops the crowd
/// up again, the crowd presses on the hero, hit numbers and blood come and go, the timer ticks and chests drop.
/// </summary>
public sealed class FightAllocationTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);

    public void Dispose()
    {
        Time.TimeScale = 1f;
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_fight_that_kills_and_refills_its_crowd_allocates_nothing_per_frame()
    {
        Camera.ScreenWidth = 540;
        Camera.ScreenHeight = 960;
        FightSceneBuilder.Register();
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        var gb = GameBehaviour.Instance!;
        gb.levelScriptOverride = "header\n0;Ghoul;;150;0;1;0;0\n;Bat;;150;0;1;0;0\n100000;Ghoul;;0;0;1;0;0\n";
        host.Step();
        gb.loadStage();
        gb.inGameOverlay!.HideMoveHandHint();
        gb.guideHandler?.GameObject.SetActive(false);
        Time.TimeScale = 1f;

        // No gems reach the hero, so no level-up pauses the fight; contacts still hit, sound and shake.
        var hero = gb.player!;
        hero.SetInvisibleForSeconds(1e9f);
        hero.magnetRadius = 0;
        gb.dropSpawnHandler.minTimeToSpawnNextChest = 3f;
        gb.dropSpawnHandler.timer = 3f;

        host.Step(900);
        int killsBefore = gb.rewardsCollected!.killCount;
        int chestsBefore = ObjectPooler.Instance!.IdleCount(DropSpawnHandler.CHEST_TAG);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(gb.rewardsCollected.killCount > killsBefore + 10, "the cannon kept killing");
        Assert.True(ObjectPooler.Instance.IdleCount(DropSpawnHandler.CHEST_TAG) < chestsBefore, "chests dropped");
        Assert.True(gb.enemyDict.Count > 100, $"the script kept the crowd up ({gb.enemyDict.Count} alive)");
        Assert.Equal(0L, allocated);
    }
}
