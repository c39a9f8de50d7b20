using System.Diagnostics;
using System.Globalization;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Storage;
using Nightbane.Engine.Timing;

namespace Nightbane.Bench;

/// <summary>The fight scene headless with a fixed crowd chasing the hero and gems on the field.</summary>
public static class FightBench
{
    /// <summary>Most enemies the benchmark puts on the field.</summary>
    public const int MaxEnemies = 10000;

    /// <summary>Most gems the benchmark puts on the field: the green gem field's slots.</summary>
    public const int MaxGems = FightSceneBuilder.GEM_SLOTS;

    private static uint seed = 1;

    public static int Run(string[] args)
    {
        int enemies = Option(args, "--enemies", 2000);
        int gems = Option(args, "--gems", 5000);
        if (enemies < 0 || enemies > MaxEnemies || gems < 0 || gems > MaxGems)
        {
            Console.WriteLine($"fight: --enemies takes 0 to {MaxEnemies} and --gems 0 to {MaxGems}");
            return 2;
        }

        int warm = Option(args, "--warmup", 300);
        int frames = Math.Max(Option(args, "--frames", 600), 1);
        bool allWeapons = Array.IndexOf(args, "--all-weapons") >= 0;
        bool profile = Array.IndexOf(args, "--profile") >= 0;

        // The generators the game seeds from the clock take this seed, so the crowd's look repeats run to run.
        seed = (uint)Option(args, "--seed", 1);
        if (Array.IndexOf(args, "--scale") < 0)
        {
            return Measure(enemies, gems, warm, frames, allWeapons, profile, out _);
        }

        // Four times the crowd and four times the gems: a fight whose cost grows linearly gives 4.
        int rc = Measure(2000, 5000, warm, frames, allWeapons, profile, out double small);
        rc |= Measure(8000, 20000, warm, frames, allWeapons, profile, out double large);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scale_ratio={large / small:0.000} median_2000_ms={small:0.000} median_8000_ms={large:0.000}"));
        return rc;
    }

    private static int Measure(int enemies, int gems, int warm, int frames, bool allWeapons, bool profile, out double median)
    {
        median = 0;
        var folder = Directory.CreateTempSubdirectory("nightbane-bench-").FullName;
        DataFolder.Set(folder);
        PlayerPrefs.Initialize(folder);
        Log.EchoToConsole = false;
        try
        {
            using var host = new HeadlessHost(1f / 60f);

            // The window's portrait design space, so the crowd gathers in the view the player sees.
            Nightbane.Engine.Drawing.Camera.ScreenWidth = 540;
            Nightbane.Engine.Drawing.Camera.ScreenHeight = 960;
            FightSceneBuilder.Register(Tools.LaunchOptions.Default with { Seed = seed });
            host.LoadScene(GameBehaviour.SCENE_INDEX);
            var gb = GameBehaviour.Instance!;
            gb.levelScriptOverride = "header\n0;Ghoul;;0;0;1;0;0\n100000;Ghoul;;0;0;1;0;0\n";
            host.Step();
            gb.loadStage();
            gb.inGameOverlay?.HideMoveHandHint();
            gb.guideHandler?.GameObject.SetActive(false);
            Time.TimeScale = 1f;
            foreach (var u in gb.upgradeManager.upgradeList)
            {
                u.lvl = 0;
            }

            // --all-weapons: every weapon taken up to level 5, one level at a time as the offer does.
            if (allWeapons)
            {
                foreach (var u in gb.upgradeManager.upgradeList)
                {
                    while (!u.isPassiveUpgrade && u.lvl < InGameUpgrade.MAX_LVL)
                    {
                        u.lvl++;
                        u.updateState();
                    }
                }
            }

            gb.player!.SetInvisibleForSeconds(1e9f);
            gb.player.magnetRadius = 0;
            if (Environment.GetEnvironmentVariable("BENCH_NOSOUND") == "1")
            {
                gb.playerData!.settings.sound = false;
            }

            if (Environment.GetEnvironmentVariable("BENCH_NOHERO") == "1")
            {
                gb.player.GameObject.SetActive(false);
            }
            var rng = new Random(3);
            var kinds = FightSceneBuilder.EnemyKinds;
            for (int i = 0; i < enemies; i++)
            {
                var line = new LvlDataSectionPart { enemyName = kinds[i % kinds.Length].Name, level = 1f, stats = LvlDataSectionPart.EnemyStats.Normal, autoKillTime = 100000 };
                gb.SpawnEnemy(line);
            }

            if (allWeapons)
            {
                // The crowd takes every hit but stays at its size, so the frames measured are frames of full combat.
                foreach (var e in gb.enemyDict.Values)
                {
                    e.hp = 1e9f;
                }
            }

            for (int i = 0; i < gems; i++)
            {
                float a = (float)(rng.NextDouble() * Math.PI * 2);
                float r = 12f + (float)(rng.NextDouble() * 45f);
                gb.instancePoolExp!.SpawnExp(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r), 4);
            }

            if (Environment.GetEnvironmentVariable("BENCH_NOPHYS") == "1")
            {
                foreach (var e in gb.enemyDict.Values)
                {
                    e.GetComponent<Nightbane.Engine.Physics.CircleCollider2D>()!.Enabled = false;
                }
            }

            if (Environment.GetEnvironmentVariable("BENCH_NOANIM") == "1")
            {
                foreach (var e in gb.enemyDict.Values)
                {
                    e.GetComponent<SpriteFrameAnimator>()!.Enabled = false;
                }
            }

            // The profiler names each phase the first time it runs: the last warm-up frames (two of them hold a
            // physics step) do that, so the measured frames' bytes are the fight's own.
            host.Step(Math.Max(warm - 3, 0));
            var profiler = profile ? new PhaseProfile() : null;
            host.Step(3);
            var times = new double[frames];
            var frameAlloc = new long[frames];
            var sw = new Stopwatch();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                profiler?.BeginFrame();
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.Step();
                times[i] = sw.Elapsed.TotalMilliseconds;
                frameAlloc[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
                profiler?.EndFrame();
            }

            long alloc = GC.GetAllocatedBytesForCurrentThread() - before;

            // Which frames allocated, so a stray allocation can be found by its frame (and its period).
            int allocFrames = 0;
            var firstAlloc = new System.Text.StringBuilder();
            for (int i = 0; i < frames; i++)
            {
                if (frameAlloc[i] != 0 && allocFrames++ < 8)
                {
                    firstAlloc.Append(CultureInfo.InvariantCulture, $" {i}:{frameAlloc[i]}");
                }
            }

            if (allocFrames > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"alloc_frames={allocFrames} first(frame:bytes)={firstAlloc}"));
            }

            profiler?.Print(enemies);
            var circles = new List<Nightbane.Engine.Physics.CircleCollider2D>();
            foreach (var e in gb.enemyDict.Values)
            {
                if (e.GetComponent<Nightbane.Engine.Physics.CircleCollider2D>() is { } c)
                {
                    circles.Add(c);
                }
            }

            var look = CrowdLook.Measure(circles);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"crowd_overlap={look.Mean:P1} touching_per_body={look.PairsPerBody:0.00} deepest={look.Deepest:P0} (touching neighbours, share of a diameter) despawn_box={gb.crowdRoom.DespawnX * 2:0.0}x{gb.crowdRoom.DespawnY * 2:0.0}"));
            Array.Sort(times);
            median = times[frames / 2];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"enemies={gb.enemyDict.Count} waiting={gb.crowdRoom.WaitingCount} gems={gb.instancePoolExp!.objectCount} bodies={Nightbane.Engine.Physics.Physics2D.World.BodyCount} timeScale={Time.TimeScale} physics_steps={Nightbane.Engine.Physics.Physics2D.World.StepCount} frames={frames} alloc_bytes_total={alloc} p90_ms={times[(int)(frames * 0.9)]:0.000}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median_ms={times[frames / 2]:0.000} alloc_bytes_per_frame={alloc / (double)frames:0.0}"));
            return EngineLoop.ExceptionCount == 0 ? 0 : 1;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }
}
