/*
 * Checks how rigid bodies move under impulses, drag and direct placement, and how the solver
 * separates them when they overlap. Each test opens a headless host with the fixture's 0.02 s
 * step, creates a scene before building objects in it, then steps and reads positions back from
 * transforms or bodies. The last two tests run crowds that a Chaser component drives towards the
 * origin: one measures how far neighbours sink into each other, the other measures allocations.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using static Nightbane.Engine.Tests.Physics.PhysicsFixture;

namespace Nightbane.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Both circles have radius 0.5 and stand 0.5 apart, so they overlap by 0.5. Each moves by that
    /// overlap times the other's share of the total mass: with masses 1 and 3, A moves 0.5 * 3/4 =
    /// 0.375 and B moves 0.5 * 1/4 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.25f, 0.25f)]
    [InlineData(1f, 3f, 0.375f, 0.125f)]
    [InlineData(1f, 99f, 0.495f, 0.005f)]
    public void Overlapping_bodies_are_pushed_apart_by_inverse_mass(float massA, float massB, float moveA, float moveB)
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        var a = Circle("A", new Vector2(0, 0));
        var b = Circle("B", new Vector2(0.5f, 0));
        a.GetComponent<Rigidbody2D>()!.Mass = massA;
        b.GetComponent<Rigidbody2D>()!.Mass = massB;

        host.Step();

        Assert.Equal(-moveA, a.Transform.Position.X, 3);
        Assert.Equal(0.5f + moveB, b.Transform.Position.X, 3);
    }

    [Fact]
    public void A_heavy_body_ploughs_through_a_line_of_light_ones()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        for (int i = 0; i < 5; i++)
        {
            // The light circles alternate 0.1 above and below the heavy one's path, so it meets
            // them off centre and can push them sideways.
            Circle("Light" + i, new Vector2(2 + i, 0.1f * (i % 2 == 0 ? 1 : -1)));
        }

        var heavy = Circle("Heavy", new Vector2(0, 0));
        var body = heavy.GetComponent<Rigidbody2D>()!;
        body.Mass = 20f;
        body.Velocity = new Vector2(4, 0);

        // Without any contact, 100 steps of 0.02 s at speed 4 would carry the body to 8. Passing
        // 6.5 puts it beyond the last light one's start at 6 and leaves 1.5 for speed lost in the
        // hits.
        host.Step(100);

        Assert.True(heavy.Transform.Position.X > 6.5f, $"stuck at {heavy.Transform.Position.X}");
    }

    [Fact]
    public void Walls_keep_a_knocked_back_body_inside_the_arena()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        Box("Top", new Vector2(0, 5.5f), new Vector2(12, 1));
        Box("Bottom", new Vector2(0, -5.5f), new Vector2(12, 1));
        // The side walls are 10 wide and 1 high before the quarter turn, so this also checks that
        // rotated boxes collide with their turned shape.
        Box("Right", new Vector2(5.5f, 0), new Vector2(10, 1), rotation: 90f);
        Box("Left", new Vector2(-5.5f, 0), new Vector2(10, 1), rotation: 90f);
        var hero = Circle("Hero", Vector2.Zero);
        var body = hero.GetComponent<Rigidbody2D>()!;

        var kicks = new[] { new Vector2(30, 0), new Vector2(0, -30), new Vector2(-21, 21), new Vector2(25, 25) };
        foreach (var kick in kicks)
        {
            // Clears what is left of the previous kick so that impulses don't add up. The position
            // carries over, so each kick starts where the last one ended.
            body.Velocity = Vector2.Zero;
            body.AddForce(kick, ForceMode2D.Impulse);
            host.Step(40);
            var p = hero.Transform.Position;
            // The inner wall faces lie at 5.5 - 0.5 = 5, and a circle of radius 0.5 can bring its
            // centre no closer than 4.5.
            Assert.InRange(p.X, -4.5f - 0.001f, 4.5f + 0.001f);
            Assert.InRange(p.Y, -4.5f - 0.001f, 4.5f + 0.001f);
        }
    }

    [Fact]
    public void A_kinematic_body_keeps_its_path_and_shoves_a_dynamic_one()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        var boss = Circle("Boss", new Vector2(0, 0), body: RigidbodyType2D.Kinematic);
        boss.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(5, 0);
        var enemy = Circle("Enemy", new Vector2(2, 0.2f));

        host.Step(50);

        // 50 steps * 0.02 s * speed 5 = 5, exactly the free path: the contact must not slow the
        // kinematic body or turn it aside.
        Assert.Equal(5f, boss.Transform.Position.X, 3);
        Assert.Equal(0f, boss.Transform.Position.Y, 5);
        var gap = enemy.Transform.Position - boss.Transform.Position;
        Assert.True(gap.Length() >= 0.99f, $"overlap left: {gap.Length()}");
    }

    [Fact]
    public void Impulse_drag_and_move_position_change_the_body_as_documented()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        var go = Circle("Enemy", Vector2.Zero);
        var body = go.GetComponent<Rigidbody2D>()!;
        body.Mass = 2f;
        body.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        // An impulse changes velocity at once, by impulse over mass (4 / 2 = 2), without waiting
        // for a step.
        Assert.Equal(new Vector2(2, 0), body.Velocity);

        body.LinearDrag = 10f;
        host.Step();
        // Drag divides the velocity by 1 + drag * step = 1 + 10 * 0.02 = 1.2. The next assertion
        // shows that the position advances with the already damped velocity.
        Assert.Equal(2f / 1.2f, body.Velocity.X, 4);
        Assert.Equal(0.02f * 2f / 1.2f, go.Transform.Position.X, 4);

        body.MovePosition(new Vector2(7, 7));
        host.Step();
        // The body still has velocity here, yet it lands exactly on the target: during this step
        // the requested position replaces the normal movement.
        Assert.Equal(new Vector2(7, 7), go.Transform.Position);

        body.Mass = -1f;
        // The setter refuses a negative mass and keeps the previous value.
        Assert.Equal(2f, body.Mass);
    }

    [Fact]
    public void A_body_on_a_child_moves_the_child_in_world_space()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        var parent = new GameObject("PlayerParent");
        parent.Transform.Position = new Vector2(10, 0);
        var child = Circle("Player", new Vector2(10, 0));
        child.Transform.SetParent(parent.Transform);
        // The centres are 0.6 apart, which leaves an overlap of 0.4. A kinematic body takes no
        // share of the push, so the child moves the full 0.4, from 10 to 9.6, while its parent
        // stays put.
        Circle("Enemy", new Vector2(10.6f, 0), body: RigidbodyType2D.Kinematic);

        host.Step();

        Assert.Equal(10f, parent.Transform.Position.X);
        Assert.Equal(9.6f, child.Transform.Position.X, 3);
        Assert.Equal(-0.4f, child.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_crowd_chasing_one_target_holds_its_shape_instead_of_collapsing()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        Circle("Hero", Vector2.Zero, body: RigidbodyType2D.Kinematic);
        var crowd = new List<Rigidbody2D>();
        // The fixed seed gives the same starting ring on every run, between 6 and 16 units from
        // the target.
        var rng = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            float d = 6f + (float)(rng.NextDouble() * 10f);
            var go = Circle("Enemy", new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), 0.4f);
            go.AddComponent<Chaser>();
            crowd.Add(go.GetComponent<Rigidbody2D>()!);
        }

        // 400 steps last 8 s, enough at speed 3 for 24 units, so even the farthest chaser has time
        // to arrive and press inwards.
        host.Step(400);

        // Mean overlap of touching neighbours, as a share of a diameter.
        float sum = 0f;
        int pairs = 0;
        for (int i = 0; i < crowd.Count; i++)
        {
            for (int j = i + 1; j < crowd.Count; j++)
            {
                float d = (crowd[i].Position - crowd[j].Position).Length();
                if (d < 0.8f)
                {
                    sum += (0.8f - d) / 0.8f;
                    pairs++;
                }
            }
        }

        // Checked before the mean, which would say nothing about packing if hardly any pairs
        // touched.
        Assert.True(pairs > 300, $"the crowd never packed ({pairs} touching pairs)");
        Assert.True(sum / pairs < 0.15f, $"mean overlap {sum / pairs:P0}");
    }

    [Fact]
    public void Steps_of_a_settled_crowd_with_contacts_and_queries_allocate_nothing()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        var hero = Circle("Hero", Vector2.Zero, body: RigidbodyType2D.Kinematic);
        var stays = hero.AddComponent<StayCounter>();
        for (int i = 0; i < 200; i++)
        {
            // A spacing of 0.9 is less than the diameter of 1, so neighbours overlap from the
            // start.
            var go = Circle("Enemy", new Vector2(((i % 20) * 0.9f) - 9f, ((i / 20) * 0.9f) - 4.5f), 0.5f);
            go.Tag = "Enemy";
            go.AddComponent<Chaser>();
        }

        var world = Physics2D.World;
        var results = new Collider2D[32];
        host.Step(60);
        long before = 0;
        // Rounds -20 to -1 are warm-up, and the 50 from 0 on are measured.
        for (int i = -20; i < 50; i++)
        {
            if (i == 0)
            {
                // The first rounds size the buffers; the steady state starts here.
                before = GC.GetAllocatedBytesForCurrentThread();
            }

            world.Step(Step);
            world.SyncTransforms();
            Physics2D.OverlapCircle(Vector2.Zero, 2f, results);
            Physics2D.FindNearest(Vector2.Zero, 5f, "Enemy");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(world.ContactCount > 200);
        Assert.True(stays.Count >= 50);
    }

    private sealed class StayCounter : Component
    {
        public int Count;

        protected internal override void OnCollisionStay2D(Collision2D collision) => Count++;
    }

    private sealed class Chaser : Component
    {
        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody2D>()!;
            var v = -Transform.Position;
            // Normalising a zero vector gives NaN, so a chaser within 0.01 of the origin (squared,
            // 1e-4) stops instead.
            body.Velocity = v.LengthSquared() > 1e-4f ? Vector2.Normalize(v) * 3f : Vector2.Zero;
        }
    }
}
