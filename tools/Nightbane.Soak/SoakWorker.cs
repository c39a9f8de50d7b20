using System.Globalization;
using System.Text.Json;
using Nightbane.Desktop.Hosting;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Storage;
using Tools;

namespace Nightbane.Soak;

/// <summary>
/// Plays its share of the soak in one process: each run on a fresh data folder with the bot, as the executable's
/// headless mode plays it, then a full collection; one JSON line per run on standard output.
/// </summary>
public static class SoakWorker
{
    // A fixed clock and no time server: a soak repeats, and never asks a public server.
    private static readonly DateTime Clock = new(2027, 1, 5, 10, 0, 0, DateTimeKind.Utc);

    public static int Run(SoakOptions options, int worker)
    {
        Log.EchoToConsole = false;

        // Stages differ in what they load, so a run's heap is compared with the worker's last run of the same stage.
        var lastHeap = new Dictionary<int, double>();
        foreach (int run in options.RunsOf(worker))
        {
            var (stage, seed) = options.RunOf(run);
            string folder = Path.Combine(options.Out, string.Create(CultureInfo.InvariantCulture, $"run{run:000}-stage{stage:00}-seed{seed}"));
            Directory.CreateDirectory(folder);
            DataFolder.Set(folder);
            PlayerPrefs.Initialize(folder);
            Log.OpenFile(Path.Combine(folder, "nightbane.log"));
            string summaryPath = Path.Combine(folder, "summary.json");
            var launch = new LaunchOptions
            {
                Scene = StartScene.Fight,
                Stage = stage,
                Seed = seed,
                Bot = true,
                Invulnerable = options.Invulnerable,
                Seconds = options.Seconds,
                Summary = summaryPath,
                Now = Clock,
                TimeServer = "",
            };

            MemoryProbe.ResetPeak();
            var result = GameLaunch.RunHeadless(launch, Log.Write, () =>
            {
                Desktop.Audio.SoundClips.RegisterNow(null, Log.Write);
                GameSetup.PreparePlatform(Log.Write);
            });
            PlayerPrefs.Save();
            Log.CloseFile();
            double peak = MemoryProbe.PeakMiB();
            double heap = MemoryProbe.HeapAfterCollectionMiB();
            var summary = ReadSummary(summaryPath);
            var record = new RunRecord
            {
                run = run,
                worker = worker,
                stage = stage,
                seed = seed,
                outcome = summary.TryGetValue("outcome", out var o) ? o.GetString() ?? "" : "no-summary",
                exceptions = result.Exceptions,
                gameTimerSeconds = summary.TryGetValue("gameTimerSeconds", out var t) ? t.GetInt32() : -1,
                killCount = summary.TryGetValue("killCount", out var k) ? k.GetInt32() : 0,
                bossesKilled = summary.TryGetValue("bossesKilled", out var b) ? b.GetInt32() : 0,
                frames = result.Frames,
                wallSeconds = Math.Round(result.WallMilliseconds / 1000.0, 3),
                peakRssMB = Math.Round(peak, 1),
                rssAfterMB = Math.Round(MemoryProbe.ResidentMiB(), 1),
                heapAfterMB = Math.Round(heap, 3),
                heapGrowthPercent = lastHeap.TryGetValue(stage, out double p) ? Math.Round((heap - p) / p * 100.0, 3) : null,
                folder = folder,
            };
            lastHeap[stage] = heap;
            Console.WriteLine(JsonSerializer.Serialize(record));
        }

        return 0;
    }

    private static Dictionary<string, JsonElement> ReadSummary(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllBytes(path)) ?? [];
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return [];
        }
    }
}
