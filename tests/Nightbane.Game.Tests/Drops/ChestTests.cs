/*
 * Checks chests and pickups inside a real run built by RunFixture. Chests come from the run's drop
 * spawner, and the tests call HandleContact directly instead of waiting for collisions. A contact
 * first breaks a closed chest, a later hero contact starts the collecting animation, and the
 * content is applied when that ends. Other tests apply contents directly, sample the spawner's
 * random choice, or time a pickup's flight to the hero.
 */
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Game.Tests.Run;
using Tools;

namespace Nightbane.Game.Tests.Drops;

public class ChestTests
{
    private static RunFixture Run() => new(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "500;Ghoul;;0;0;1;0;0"));

    [Fact]
    public void A_projectile_opens_a_chest_but_only_the_hero_collects_it_and_its_content_applies_once()
    {
        using var f = Run();
        f.Host.Step();
        var chest = f.Gb.dropSpawnHandler.SpawnChestAtPosition(new Vector2(5f, 0f))!;
        // The spawner picks the content at random, so it is overwritten to make the gold checked
        // below predictable.
        chest.dropType = Types.DropTypes.Gold2;
        var shot = new GameObject("Shot") { Tag = "Projectile" };
        chest.HandleContact(shot);
        Assert.True(chest.isBroken);
        // A second hit on the broken chest must not start the collecting; that takes the hero.
        chest.HandleContact(shot);
        Assert.False(chest.isAnimated);

        // The counter is static and may already hold counts from other tests, so the assertions
        // compare with this starting value.
        int applied = ItemChest.AppliedCount;
        chest.HandleContact(f.Hero.GameObject);
        chest.HandleContact(f.Hero.GameObject);
        Assert.True(chest.isAnimated);
        // After 0.9 s nothing is applied yet, and after 1.1 s it is, which places the payout at
        // about one second.
        f.Host.StepSeconds(0.9f);
        Assert.Equal(applied, ItemChest.AppliedCount);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(applied + 1, ItemChest.AppliedCount);
        Assert.Equal(50, f.Gb.rewardsCollected!.collectedGold);
        Assert.False(chest.GameObject.ActiveSelf);
        // The chest has been used and is inactive. The wait of 1.2 s is longer than the payout
        // delay, so a second payout would show up in the counter.
        chest.HandleContact(f.Hero.GameObject);
        f.Host.StepSeconds(1.2f);
        Assert.Equal(applied + 1, ItemChest.AppliedCount);
    }

    [Fact]
    public void A_hero_walking_over_a_closed_chest_opens_it_and_collects_it_on_the_next_contact()
    {
        using var f = Run();
        f.Host.Step();
        var chest = f.Gb.dropSpawnHandler.SpawnChestAtPosition(new Vector2(5f, 0f))!;
        chest.HandleContact(f.Hero.GameObject);
        Assert.True(chest.isBroken);
        Assert.False(chest.isAnimated);
        chest.HandleContact(f.Hero.GameObject);
        Assert.True(chest.isAnimated);
    }

    [Theory]
    // content, gems in chests -> gold, gems, items found
    [InlineData(Types.DropTypes.Gold, 0, 10, 0, 0)]
    [InlineData(Types.DropTypes.Gold2, 0, 50, 0, 0)]
    [InlineData(Types.DropTypes.Gold3, 0, 100, 0, 0)]
    [InlineData(Types.DropTypes.GEMS, 2, 0, 2, 0)]
    [InlineData(Types.DropTypes.ITEM, 0, 0, 0, 1)]
    public void Contents_add_to_the_run_gains(Types.DropTypes content, int gemsInChests, int gold, int gems, int items)
    {
        using var f = Run();
        f.Host.Step();
        f.Hero.gemsInChests = gemsInChests;
        // Applies the content at once, without a chest or its delay. For gems the hero's upgrade
        // value sets the amount: 2 gives 2 gems.
        ItemChest.ApplyContent(content, f.Gb);
        var r = f.Gb.rewardsCollected!;
        Assert.Equal((gold, gems, items), (r.collectedGold, r.gems, r.itemsFound.Length));
    }

    [Fact]
    public void Speed_and_health_contents_buff_and_heal_the_hero()
    {
        using var f = Run();
        f.Host.Step();
        ItemChest.ApplyContent(Types.DropTypes.Speed, f.Gb);
        Assert.Equal(5f, f.Hero.SpeedBuffTime);
        f.Hero.hp = f.Hero.MaxHp * 0.5f;
        ItemChest.ApplyContent(Types.DropTypes.Health, f.Gb);
        // Health rises from 50 to 90 percent of the maximum, so the content restores 40 percent of
        // the maximum, not of what is missing.
        Assert.Equal(f.Hero.MaxHp * 0.9f, f.Hero.hp, 1);
    }

    /// <summary>
    /// Six percent of 2000 chests is 120, and the range allows 40 either way. An upgrade value of
    /// 10 has the same range as 2, because the value does not raise the chance.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 80, 160)]
    [InlineData(10, 80, 160)]
    public void Gems_turn_up_in_about_six_percent_of_chests_only_with_the_gem_upgrade(int gemsInChests, int low, int high)
    {
        using var f = Run();
        f.Host.Step();
        f.Hero.gemsInChests = gemsInChests;
        var spawner = f.Gb.dropSpawnHandler;
        // A fixed seed makes the sample the same on every run, so the range cannot fail by chance.
        spawner.random = new XorShift(2024);
        int gems = 0;
        var seen = new HashSet<Types.DropTypes>();
        for (int i = 0; i < 2000; i++)
        {
            var chest = spawner.SpawnChestAtPosition(Vector2.Zero)!;
            seen.Add(chest.dropType);
            gems += chest.dropType == Types.DropTypes.GEMS ? 1 : 0;
            // Returning each chest before the next spawn keeps the loop from holding more than one
            // of its chests out of the pool.
            f.Pooler.AddObjBackToQueue(DropSpawnHandler.CHEST_TAG, chest.GameObject);
        }

        Assert.InRange(gems, low, high);
        Assert.DoesNotContain(Types.DropTypes.ITEM, seen);
        // Seven kinds can appear without the gem upgrade, and gems make the eighth. Items are left
        // to boss drops.
        Assert.Equal(gemsInChests > 0 ? 8 : 7, seen.Count);
    }

    [Fact]
    public void A_boss_drop_without_the_gem_upgrade_is_always_an_open_item_within_ten_units()
    {
        using var f = Run();
        f.Host.Step();
        var spawner = f.Gb.dropSpawnHandler;
        for (int i = 0; i < 200; i++)
        {
            var chest = spawner.SpawnItemDrop(new Vector2(40f, 20f))!;
            Assert.Equal(Types.DropTypes.ITEM, chest.dropType);
            Assert.True(chest.isBroken);
            var p = chest.Transform.Position;
            // The limit holds per axis: a boss at (40, 20) gives X from 30 to 50 and Y from 10 to
            // 30.
            Assert.InRange(p.X, 30f, 50f);
            Assert.InRange(p.Y, 10f, 30f);
            f.Pooler.AddObjBackToQueue(DropSpawnHandler.CHEST_TAG, chest.GameObject);
        }
    }

    [Fact]
    public void A_pickup_collected_fifteen_units_away_reaches_the_hero_after_half_a_second()
    {
        using var f = Run();
        f.Host.Step();
        var drop = new GameObject("Drop").AddComponent<Drop>();
        drop.Transform.Position = f.Hero.Transform.Position + new Vector2(15f, 0f);
        f.Host.Step();
        drop.OnObjectSpawn("Test", null);
        // These fields are set by hand to put the pickup in its collected state, with the starting
        // distance matching its real position.
        drop.player = f.Hero.GameObject;
        drop.distance = 15f;
        drop.collected = true;
        f.Host.StepSeconds(0.4f);
        Assert.True(Vector2.Distance(drop.Transform.Position, f.Hero.Transform.Position) > 2f);
        f.Host.StepSeconds(0.15f);
        // Exact equality after 0.55 s in total: the pickup must end on the hero's position, not
        // merely near it.
        Assert.Equal(f.Hero.Transform.Position, drop.Transform.Position);
    }
}
