/*
 * Runs one seeded crowd through the engine and through Aether, and prints step times, allocations
 * and crowd overlap for comparison. Run builds both worlds from the same spawn points, then steps
 * the host frame by frame and gives Aether one step for each physics step the host took. Chaser,
 * AetherCrowd and the scene built here share the size and speed constants, so a change to one
 * reaches both sides. The static counters in Hero's and the enemies' probes and in Ticker are read
 * once at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Tweening;

namespace Nightbane.Bench;

/// <summary>
/// The engine frame under a fight's load: 2,000 enemies chasing the hero with contacts, 1,000 running tweens and
/// 500 timed routines, 600 frames at 60 Hz with the 50 Hz physics step. The same crowd runs in Aether side by side
/// so the choice of our own collision layer stays measured.
/// </summary>
public static class EngineBench
{
    public const int Enemies = 2000;
    public const int TweenCount = 1000;
    public const int RoutineCount = 500;
    public const int Frames = 600;
    public const int WarmupFrames = 300;
    public const float EnemyRadius = 0.5f;
    public const float EnemySpeed = 3f;
    /// <summary>
    /// Distance from the centre to the inner face of each wall; wall centres sit one unit further
    /// out because the walls are two thick.
    /// </summary>
    public const float ArenaHalf = 60f;

    public static int Run(ReadOnlySpan<string> args)
    {
        int frames = Frames;
        bool profile = false;
        foreach (var arg in args)
        {
            if (arg == "--profile")
            {
                profile = true;
            }
            else if (int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f > WarmupFrames)
            {
                // Only a number above the 300 warm-up frames is taken, so at least one frame is
                // left to measure; anything else keeps the current count.
                frames = f;
            }
        }

        using var host = new HeadlessHost(1f / 60f);
        host.CreateScene("Bench");
        Tweens.Init(TweenCount);
        var spawns = SpawnPoints(Enemies, seed: 12345);
        var crowd = BuildScene(spawns);
        var aether = new AetherCrowd(spawns);
        var world = Physics2D.World;

        var frameMs = new List<double>(frames);
        var ourStepMs = new List<double>(frames);
        var aetherStepMs = new List<double>(frames);
        // One list per physics section; index k means the same section here, in SectionNames and
        // in SectionMilliseconds.
        var sections = new List<double>[PhysicsWorld.SectionNames.Count];
        for (int k = 0; k < sections.Length; k++)
        {
            sections[k] = new List<double>(frames);
        }

        long allocated = 0;
        int measuredFrames = 0;
        int lastStep = world.StepCount;
        for (int frame = 0; frame < frames; frame++)
        {
            // The byte counter is read outside the timed span, so its own cost stays out of ms. It
            // covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long after = GC.GetAllocatedBytesForCurrentThread();
            // Warm-up frames are left out of the allocation figure only; the time lists take
            // samples from the whole run.
            if (frame >= WarmupFrames)
            {
                allocated += after - before;
                measuredFrames++;
            }

            frameMs.Add(ms);
            // A 60 Hz frame is shorter than a 50 Hz physics step, so some frames run no step and
            // add nothing to the step lists.
            int steps = world.StepCount - lastStep;
            lastStep = world.StepCount;
            for (int s = 0; s < steps; s++)
            {
                // The world keeps timings for its latest step only, so a frame with several steps
                // records one sample, while Aether still runs once for each of them.
                if (s == steps - 1)
                {
                    ourStepMs.Add(world.LastStepMilliseconds);
                    var laps = world.SectionMilliseconds;
                    for (int k = 0; k < sections.Length; k++)
                    {
                        sections[k].Add(laps[k]);
                    }
                }

                // Runs after the frame's time and bytes have been read, so Aether's work does not
                // count towards the engine's frame.
                aetherStepMs.Add(aether.Step(Hero.PositionAt(aether.Time)));
            }
        }

        double median = Median(frameMs);
        double ourStep = Median(ourStepMs);
        double aetherStep = Median(aetherStepMs);
        double perFrame = measuredFrames > 0 ? (double)allocated / measuredFrames : 0;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"bodies={world.BodyCount} colliders={world.ColliderCount} contacts={world.ContactCount} pairs={world.PairCount} tweens={Tweens.ActiveCount} routines_ticks={Ticker.Ticks} hero_stays={HeroProbe.Stays} enemy_enters={Chaser.Enters}"));
        Console.WriteLine(string.Create(inv, $"our_step_median_ms={ourStep:F3} aether_step_median_ms={aetherStep:F3} aether_contacts={aether.TouchingContacts()}"));
        Console.WriteLine(string.Create(inv, $"crowd_overlap ours={MeanOverlap(crowd):P1} aether={MeanOverlap(aether.Positions()):P1} (mean overlap of touching neighbours, share of a diameter)"));
        if (profile)
        {
            // Medians of each phase over the measured steps; they need not add up to the step's median.
            var sb = new System.Text.StringBuilder("profile_ms");
            for (int k = 0; k < sections.Length; k++)
            {
                sb.Append(inv, $" {PhysicsWorld.SectionNames[k]}={Median(sections[k]):F3}");
            }

            Console.WriteLine(sb.ToString());
        }

        // A ratio below 1 means the engine's median step was quicker than Aether's: 1.5 ms against
        // 3 ms prints 0.500.
        Console.WriteLine(string.Create(inv, $"median_ms={median:F3} alloc_bytes_per_frame={perFrame:F0} aether_ratio={ourStep / aetherStep:F3}"));
        return 0;
    }

    /// <summary>
    /// Scatters points over a ring around the origin; the fixed seed gives the same sequence on
    /// each run, so results can be compared.
    /// </summary>
    private static Vector2[] SpawnPoints(int count, int seed)
    {
        var rng = new Random(seed);
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            // Distances run from 4 up to 40. The square root pushes points outwards, where the
            // ring has more area: a draw of 0.25 gives 22, not 13.
            float d = 4f + (float)(Math.Sqrt(rng.NextDouble()) * 36.0);
            points[i] = new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
        }

        return points;
    }

    /// <summary>
    /// Mirrors the layout in AetherCrowd's constructor, so walls, hero, masses and radii must
    /// change in both places. Gems and tickers exist only here, as extra load on the frame. The
    /// enemy bodies are returned for the overlap measure.
    /// </summary>
    private static Rigidbody2D[] BuildScene(Vector2[] spawns)
    {
        Wall("Top", new Vector2(0, ArenaHalf + 1), new Vector2(2 * ArenaHalf + 4, 2), 0f);
        Wall("Bottom", new Vector2(0, -ArenaHalf - 1), new Vector2(2 * ArenaHalf + 4, 2), 0f);
        // The side walls reuse the 124 by 2 box and turn it by 90 degrees, giving the 2 by 124
        // shape Aether gets directly.
        Wall("Right", new Vector2(ArenaHalf + 1, 0), new Vector2(2 * ArenaHalf + 4, 2), 90f);
        Wall("Left", new Vector2(-ArenaHalf - 1, 0), new Vector2(2 * ArenaHalf + 4, 2), 90f);

        var hero = new GameObject("Hero") { Tag = "Player" };
        hero.Transform.Position = Hero.PositionAt(0);
        var heroBody = hero.AddComponent<Rigidbody2D>();
        heroBody.BodyType = RigidbodyType2D.Kinematic;
        hero.AddComponent<CircleCollider2D>().Radius = EnemyRadius;
        hero.AddComponent<Hero>();
        hero.AddComponent<HeroProbe>();

        var bodies = new Rigidbody2D[spawns.Length];
        for (int i = 0; i < spawns.Length; i++)
        {
            var e = new GameObject("Enemy") { Tag = "Enemy" };
            e.Transform.Position = spawns[i];
            var body = e.AddComponent<Rigidbody2D>();
            // Indexes 0, 50, 100 and so on weigh ten times as much, which makes 40 heavy enemies
            // among 2,000.
            body.Mass = i % 50 == 0 ? 10f : 1f;
            e.AddComponent<CircleCollider2D>().Radius = EnemyRadius;
            e.AddComponent<Chaser>().Target = hero.Transform;
            bodies[i] = body;
        }

        for (int i = 0; i < TweenCount; i++)
        {
            var gem = new GameObject("Gem") { Tag = "ExpDrop" };
            // Lays the gems out in rows of 40; the integer division picks the row, so gem 45 lands
            // at (-15, -11).
            gem.Transform.Position = new Vector2((i % 40) - 20, (i / 40) - 12);
            // Nine durations from 0.4 to 1.2 keep the tweens from all turning round on the same
            // frame.
            float duration = 0.4f + (i % 9 * 0.1f);
            if (i % 2 == 0)
            {
                Tweens.Scale(gem.Transform, 1.4f, duration).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            }
            else
            {
                Tweens.Move(gem.Transform, gem.Transform.Position + new Vector2(0, 0.5f), duration).SetLoops(-1, LoopType.Yoyo);
            }
        }

        var tickers = new GameObject("Tickers");
        for (int i = 0; i < RoutineCount; i++)
        {
            // Ticker picks its wait from Slot: in each run of eight, the first four use the cached
            // waits and the last four yield null, so both kinds of wake-up are exercised.
            tickers.AddComponent<Ticker>().Slot = i;
        }

        return bodies;
    }

    private static void Wall(string name, Vector2 at, Vector2 size, float rotation)
    {
        var go = new GameObject(name) { Tag = "Obstacles" };
        go.Transform.Position = at;
        go.Transform.Rotation = rotation;
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>
    /// Sorts a copy, leaving the samples in frame order. An even count gives the upper of the two
    /// middle values, and an empty list gives 0.
    /// </summary>
    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static double MeanOverlap(Rigidbody2D[] bodies)
    {
        var p = new Vector2[bodies.Length];
        for (int i = 0; i < p.Length; i++)
        {
            p[i] = bodies[i].Position;
        }

        return MeanOverlap(p);
    }

    /// <summary>
    /// Compares each pair once, about two million for 2,000 bodies, which is affordable because it
    /// runs after the timed loop. Centres 0.8 apart with a diameter of 1 add 0.2; pairs a full
    /// diameter apart or more are left out of the mean, and no overlapping pair gives 0.
    /// </summary>
    private static double MeanOverlap(Vector2[] p)
    {
        double sum = 0;
        int pairs = 0;
        float dia = 2 * EnemyRadius;
        for (int i = 0; i < p.Length; i++)
        {
            for (int j = i + 1; j < p.Length; j++)
            {
                float d = Vector2.Distance(p[i], p[j]);
                if (d < dia)
                {
                    sum += (dia - d) / dia;
                    pairs++;
                }
            }
        }

        return pairs > 0 ? sum / pairs : 0;
    }
}
