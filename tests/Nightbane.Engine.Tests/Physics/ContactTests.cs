/*
 * Checks which contacts the physics world finds and which enter, stay and exit callbacks each side
 * receives. Tests build objects with the fixture, attach a ContactRecorder to those they watch,
 * step the host and compare the recorded lines. Recorders go on before the step in which contact
 * begins, since an enter comes just once. Other tests cover crowds of mixed size, pairs far from
 * the origin, objects that vanish during a contact, rotated boxes, cloned templates and ignored
 * layers.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using static Nightbane.Engine.Tests.Physics.PhysicsFixture;

namespace Nightbane.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Trigger_reports_enter_once_then_stay_every_step_then_exit_to_both_objects()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        var hero = Circle("Hero", new Vector2(0, 0), body: RigidbodyType2D.Kinematic);
        // The gem has a collider but no rigid body. The hero's body is enough for the pair to be
        // reported to both.
        var gem = Circle("Gem", new Vector2(3, 0), 0.25f, body: null, trigger: true);
        var heroLog = Record(hero);
        var gemLog = Record(gem);

        host.Step();
        Assert.Empty(heroLog.Events);

        // The centres are now 0.5 apart, less than the radii's sum of 0.75. The first of the four
        // steps gives the enter and the other three give stays.
        hero.Transform.Position = new Vector2(2.5f, 0);
        host.Step(4);
        Assert.Equal(new[] { "TriggerEnter Gem", "TriggerStay Gem", "TriggerStay Gem", "TriggerStay Gem" }, heroLog.Events);
        Assert.Equal(new[] { "TriggerEnter Hero", "TriggerStay Hero", "TriggerStay Hero", "TriggerStay Hero" }, gemLog.Events);

        hero.Transform.Position = new Vector2(-5, 0);
        host.Step(3);
        // The exit comes once and nothing follows it, although three steps ran after the move.
        Assert.Equal("TriggerExit Gem", heroLog.Events[^1]);
        Assert.Equal(1, heroLog.Count("TriggerExit Gem"));
        Assert.Equal(1, gemLog.Count("TriggerExit Hero"));
    }

    [Theory]
    [InlineData(6, 4, 0f)]
    [InlineData(12, 10, 0f)]
    [InlineData(12, 10, 5f)]
    public void Every_touching_pair_of_big_crowd_members_is_found_beside_a_crowd_of_small_ones(int bigRows, int bigColumns, float area)
    {
        // The small kind sets the grid's cell, so the big kind is too large for it and is paired on its own;
        // a 12 x 10 block of them is enough to take the path that sorts them into cells of their own. A weapon's
        // area five times as wide as a big one lies over the block, touching those around its centre.
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        // Neighbours stand 0.005 apart and the expected total still counts them, so the world must
        // accept pairs within a small margin. As nothing overlaps, no push disturbs the layout.
        // Diagonal neighbours are about 1.42 diameters apart and don't count.
        const float gap = 0.005f;
        for (int y = 0; y < 20; y++)
        {
            for (int x = 0; x < 20; x++)
            {
                // This block starts at (100, 50), far from the big one and well above the floor,
                // so its members touch only one another.
                Circle("Small", new Vector2(100 + (x * (1f + gap)), 50 + (y * (1f + gap))), 0.5f);
            }
        }

        var centre = new Vector2(7f, 8.7f);
        int inArea = 0;
        for (int y = 0; y < bigRows; y++)
        {
            for (int x = 0; x < bigColumns; x++)
            {
                // The extra 1 + gap lifts the lowest row so that its underside is 0.005 above the
                // floor's top at y = 0, the same spacing as between neighbours.
                var at = new Vector2(x * (2f + gap), 1f + gap + (y * (2f + gap)));
                Circle("Big", at, 1f);
                // The distance between the two rims: negative when the circles overlap, positive
                // when they are clear of each other.
                float apart = Vector2.Distance(at, centre) - (area + 1f);
                // Keeps big circles away from the borderline, where the contact margin or rounding
                // could make the world's answer differ from the count made here.
                Assert.True(area == 0f || MathF.Abs(apart) > 0.05f, "a big one sits on the area's rim");
                inArea += area > 0f && apart < 0f ? 1 : 0;
            }
        }

        if (area > 0f)
        {
            // The area reaches down to 8.7 - 5 = 3.7, so it clears the floor and adds contacts
            // with big circles only.
            Circle("Area", centre, area, body: RigidbodyType2D.Kinematic, trigger: true);
        }

        // A wall under the block touches its lowest row.
        Box("Floor", new Vector2(0, -1f), new Vector2(400, 2));

        host.Step();

        // A grid of r rows and c columns has r(c - 1) + c(r - 1) neighbouring pairs. The small
        // block gives 760. A 12 x 10 big block gives 108 + 110 = 218 and its lowest row adds 10
        // floor contacts, so the total is 988 before the area is counted.
        int small = 2 * 20 * 19;
        int big = (bigRows * (bigColumns - 1)) + (bigColumns * (bigRows - 1));
        Assert.Equal(small + big + bigColumns + inArea, Physics2D.World.ContactCount);
        Assert.True(area == 0f || inArea > 10);
    }

    [Fact]
    public void An_enemy_pressing_on_the_hero_reports_collision_stay_every_step_on_both_sides()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        var hero = Circle("Hero", new Vector2(0, 0), body: RigidbodyType2D.Kinematic);
        var enemy = Circle("Enemy", new Vector2(2, 0));
        var heroLog = Record(hero);
        var enemyLog = Record(enemy);
        // The rims start 1 apart and close by 10 * 0.02 = 0.2 a step, so contact begins after
        // about five of the 30 steps. That leaves room for the 20 stays required below.
        enemy.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-10, 0);

        host.Step(30);

        Assert.Equal(1, heroLog.Count("CollisionEnter Enemy"));
        Assert.Equal(1, enemyLog.Count("CollisionEnter Hero"));
        int stays = heroLog.Count("CollisionStay Enemy");
        Assert.True(stays >= 20, $"only {stays} stays");
        Assert.Equal(stays, enemyLog.Count("CollisionStay Hero"));

        // Enter first, then only stays: one report per step and side.
        int enterAt = heroLog.Events.IndexOf("CollisionEnter Enemy");
        Assert.All(heroLog.Events.Skip(enterAt + 1), e => Assert.Equal("CollisionStay Enemy", e));
        Assert.Equal(stays + 1, heroLog.Events.Count);

        // The normal points from the other object towards the receiver; the kinematic hero never moves.
        Assert.True(enemyLog.LastNormal.X > 0.99f);
        Assert.True(heroLog.LastNormal.X < -0.99f);
        Assert.Equal(Vector2.Zero, hero.Transform.Position);
        // The radii add up to 1, so the enemy rests at about 1. The range allows a slight
        // remaining overlap.
        Assert.InRange(enemy.Transform.Position.X, 0.98f, 1.01f);
    }

    [Fact]
    public void Every_touching_pair_of_a_stacked_crowd_is_reported_once_per_side()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        var logs = new List<ContactRecorder>();
        for (int i = 0; i < 6; i++)
        {
            var go = Circle("E" + i, new Vector2(i * 0.1f, 0), body: RigidbodyType2D.Kinematic);
            logs.Add(Record(go));
        }

        // A dynamic body sits among kinematic ones: every pair with it is a solid contact; kinematic pairs are not.
        var mover = Circle("M", new Vector2(0.2f, 0.1f));
        // The mover is at most about 0.32 from any of the six centres, well inside the touching
        // distance of 1, so it meets them all in a single step.
        var moverLog = Record(mover);
        mover.GetComponent<Rigidbody2D>()!.Mass = 1000f;

        host.Step();

        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(new[] { "CollisionEnter M" }, logs[i].Events);
            Assert.Equal(1, moverLog.Count("CollisionEnter E" + i));
        }

        Assert.Equal(6, moverLog.Events.Count);
    }

    /// <summary>
    /// The far positions lie on different sides of the origin, along one axis or both, and at
    /// distances of thousands to hundreds of thousands of units.
    /// </summary>
    [Theory]
    [InlineData(4000f, 4000f)]
    [InlineData(-90000f, 10f)]
    [InlineData(0f, -250000f)]
    public void Pairs_far_outside_the_crowd_still_collide_and_are_found_by_queries(float x, float y)
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();

        // A packed crowd sets the grid around the origin; the far pair lies well outside it.
        for (int i = 0; i < 400; i++)
        {
            Circle("C" + i, new Vector2((i % 20) * 1.1f, (i / 20) * 1.1f), body: RigidbodyType2D.Static);
        }

        var far = new Vector2(x, y);
        var a = Circle("A", far);
        var b = Circle("B", far + new Vector2(0.5f, 0f));
        var logA = Record(a);
        var logB = Record(b);
        // Stands 3 above the pair, too far to touch either. It must stay out of the logs, and out
        // of the overlap count below.
        Circle("Near", far + new Vector2(0f, 3f), body: RigidbodyType2D.Static);

        host.Step();

        Assert.Equal(new[] { "CollisionEnter B" }, logA.Events);
        Assert.Equal(new[] { "CollisionEnter A" }, logB.Events);
        float gap = (b.Transform.Position - a.Transform.Position).Length();
        // At x = -90000 a float can only change in steps of 1/128, about 0.008, so the separated
        // pair can't be expected at exactly 1.
        Assert.InRange(gap, 0.98f, 1.02f);
        var found = new Collider2D[8];
        // The equal push leaves the centres at about -0.25 and 0.75 from far. The query centre is
        // 0.5 from both, within its own 0.3 plus their radius of 0.5.
        Assert.Equal(2, Physics2D.OverlapCircle(far + new Vector2(0.25f, 0f), 0.3f, found));
        Assert.Same(b.GetComponent<Collider2D>(), Physics2D.FindNearest(far + new Vector2(1.2f, 0f), 2f, Physics2D.AllLayers));
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable collider")]
    [InlineData("destroy")]
    public void An_object_that_leaves_stops_its_contacts_and_the_other_side_gets_one_exit(string how)
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        var hero = Circle("Hero", new Vector2(0, 0), body: RigidbodyType2D.Kinematic);
        var enemy = Circle("Enemy", new Vector2(0.8f, 0));
        var heroLog = Record(hero);
        var enemyLog = Record(enemy);
        host.Step(3);
        // Three steps give one enter and two stays, the baseline for the counts after the object
        // leaves.
        Assert.Equal(2, heroLog.Count("CollisionStay Enemy"));

        switch (how)
        {
            case "hide":
                enemy.SetActive(false);
                break;
            case "disable collider":
                enemy.GetComponent<CircleCollider2D>()!.Enabled = false;
                break;
            default:
                GameObject.Destroy(enemy);
                break;
        }

        // Taken after the change but before the next step, to show what the departing object still
        // hears from then on.
        int enemyEvents = enemyLog.Events.Count;
        host.Step(5);

        // Destruction takes effect later than hiding or disabling: the contact lasts one more
        // step, so the hero logs a third stay before its exit. The subtraction removes that extra
        // one.
        Assert.Equal(2, heroLog.Count("CollisionStay Enemy") - (how == "destroy" ? 1 : 0));
        Assert.Equal(1, heroLog.Count("CollisionExit Enemy"));
        Assert.Equal("CollisionExit Enemy", heroLog.Events[^1]);
        // The leaving side gets no exit of its own. With destroy it logs one more event, matching
        // the extra step of contact.
        Assert.Equal(enemyEvents + (how == "destroy" ? 1 : 0), enemyLog.Events.Count);
    }

    [Fact]
    public void A_rotated_box_hits_along_its_diagonal_only()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        var hammer = Box("Hammer", Vector2.Zero, new Vector2(4f, 0.4f), rotation: 45f, trigger: true);
        var hammerLog = Record(hammer);
        // Both circles are about 1.7 from the centre. Along the bar that is within its half length
        // of 2; across it, half the width plus the radius reaches only 0.2 + 0.3 = 0.5.
        Circle("OnDiagonal", new Vector2(1.2f, 1.2f), 0.3f);
        Circle("OffDiagonal", new Vector2(1.2f, -1.2f), 0.3f);

        host.Step();

        Assert.Equal(new[] { "TriggerEnter OnDiagonal" }, hammerLog.Events);

        // Turning the hammer a quarter turn swaps which one it touches.
        hammer.Transform.Rotation = -45f;
        host.Step();
        Assert.Contains("TriggerExit OnDiagonal", hammerLog.Events);
        Assert.Contains("TriggerEnter OffDiagonal", hammerLog.Events);
    }

    [Fact]
    public void A_cloned_template_body_moves_and_reports_contacts_like_a_built_one()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        var template = GameObject.CreateTemplate("Bat");
        template.AddComponent<Rigidbody2D>().Velocity = new Vector2(5, 0);
        template.AddComponent<CircleCollider2D>().Radius = 0.5f;
        template.AddComponent<ContactRecorder>();
        var wall = Box("Wall", new Vector2(3, 0), new Vector2(1, 10));
        var wallLog = Record(wall);

        var a = GameObject.Instantiate(template, new Vector2(0, 0), 0f);
        // Three units above the first bat, so the two never touch each other, yet still in front
        // of the wall, which spans -5 to 5.
        var b = GameObject.Instantiate(template, new Vector2(0, 3), 0f);
        // The wall and the two clones: the template's own collider is not part of the world.
        Assert.Equal(3, Physics2D.World.ColliderCount);
        host.Step(50);

        foreach (var bat in new[] { a, b })
        {
            // The wall's face is at 2.5, so a bat of radius 0.5 stops at 2. At 0.1 a step it gets
            // there in about 20 of the 50 steps.
            Assert.InRange(bat.Transform.Position.X, 1.9f, 2.01f);
            Assert.Equal(1, bat.GetComponent<ContactRecorder>()!.Count("CollisionEnter Wall"));
        }

        Assert.Equal(2, wallLog.Count("CollisionEnter Bat"));
        // Both bats arrive at the same moment, so the wall hears twice as many stays as either
        // bat.
        Assert.Equal(wallLog.Count("CollisionStay Bat"), a.GetComponent<ContactRecorder>()!.Count("CollisionStay Wall") * 2);
        // Each clone has its own Events list. A shared one would show the clones' contacts here.
        Assert.Empty(template.GetComponent<ContactRecorder>()!.Events);
        Assert.Equal(Vector2.Zero, template.Transform.Position);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        Physics2D.IgnoreLayerCollision(3, 4);
        var a = Circle("A", Vector2.Zero);
        var b = Circle("B", new Vector2(0.5f, 0));
        a.Layer = 3;
        b.Layer = 4;
        var log = Record(a);

        host.Step(3);

        Assert.Empty(log.Events);
        // Compared exactly: overlapping bodies on ignored layers are not pushed apart either.
        Assert.Equal(new Vector2(0.5f, 0), b.Transform.Position);
    }
}
