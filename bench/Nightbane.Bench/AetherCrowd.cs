/*
 * Builds a gravity-free Aether world with four static walls, a kinematic hero and one dynamic
 * circle per spawn point. EngineBench calls Step once for each physics step its own engine took,
 * passing the hero's path position at Time, so both crowds advance by the same number of steps.
 * Positions and TouchingContacts then read the final state for the report.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;

namespace Nightbane.Bench;

/// <summary>The same crowd, walls and hero in Aether with its default solver settings.</summary>
internal sealed class AetherCrowd
{
    /// <summary>
    /// One fiftieth of a second, the rate of the engine's own physics step; a different value would
    /// let the two crowds cover different distances per step.
    /// </summary>
    private const float Dt = 0.02f;
    private readonly World world;
    private readonly Body[] enemies;
    private readonly Body hero;

    public AetherCrowd(Vector2[] spawns)
    {
        world = new World(Vector2.Zero);
        float half = EngineBench.ArenaHalf;
        var walls = world.CreateBody(Vector2.Zero, 0f, BodyType.Static);
        // With half = 60 this box is 124 by 2 centred at y = 61, so its inner face lies at y = 60
        // and its ends reach x = ±62, closing the corners.
        walls.CreateRectangle((2 * half) + 4, 2, 1f, new Vector2(0, half + 1));
        walls.CreateRectangle((2 * half) + 4, 2, 1f, new Vector2(0, -half - 1));
        walls.CreateRectangle(2, (2 * half) + 4, 1f, new Vector2(half + 1, 0));
        walls.CreateRectangle(2, (2 * half) + 4, 1f, new Vector2(-half - 1, 0));

        hero = world.CreateBody(Hero.PositionAt(0), 0f, BodyType.Kinematic);
        hero.CreateCircle(EngineBench.EnemyRadius, 1f);

        enemies = new Body[spawns.Length];
        float area = MathF.PI * EngineBench.EnemyRadius * EngineBench.EnemyRadius;
        for (int i = 0; i < spawns.Length; i++)
        {
            var b = world.CreateBody(spawns[i], 0f, BodyType.Dynamic);
            float mass = i % 50 == 0 ? 10f : 1f;
            // The fixture takes a density, so the wanted mass is divided by the circle's area: 1 /
            // 0.785 is about 1.27, and ten times that for each fiftieth enemy.
            b.CreateCircle(EngineBench.EnemyRadius, mass / area);
            b.FixedRotation = true;
            enemies[i] = b;
        }
    }

    public double Time { get; private set; }

    /// <summary>Sets the chase velocities, then times one world step.</summary>
    public double Step(Vector2 heroTarget)
    {
        // A kinematic body moves by its velocity, so the gap to the target is divided by the step
        // length to be covered in one step.
        hero.LinearVelocity = (heroTarget - hero.Position) / Dt;
        var target = hero.Position;
        for (int i = 0; i < enemies.Length; i++)
        {
            var v = target - enemies[i].Position;
            float len = v.Length();
            enemies[i].LinearVelocity = len > 0.01f ? v * (EngineBench.EnemySpeed / len) : v;
        }

        long t0 = Stopwatch.GetTimestamp();
        world.Step(Dt);
        Time += Dt;
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public Vector2[] Positions()
    {
        var p = new Vector2[enemies.Length];
        for (int i = 0; i < p.Length; i++)
        {
            p[i] = enemies[i].Position;
        }

        return p;
    }

    /// <summary>Walks the contact list by its links (a foreach over it allocates).</summary>
    public int TouchingContacts()
    {
        int n = 0;
        var head = world.ContactList;
        // The list is a ring whose head holds no contact, so the walk starts after it and ends on
        // coming back to it.
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            if (c.IsTouching)
            {
                n++;
            }
        }

        return n;
    }
}
