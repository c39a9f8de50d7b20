using System.Text.Json;

namespace Nightbane.Balance;

/// <summary>One run of a campaign, as its summary line tells it.</summary>
public sealed record CampaignRun(int Seed, int Run, int Stage, string Outcome, int Survived, int Bosses, int HeroLevel,
    int Kills, int StartDamage, int StartHealth, long Gold, long Gems, double Day)
{
    /// <summary>True when the run cleared its stage.</summary>
    public bool Won => Outcome == "won";

    /// <summary>The bosses that arrived in the run, in order; the i-th was beaten when more than i bosses fell.</summary>
    public IReadOnlyList<string> BossesMet { get; init; } = [];

    /// <summary>For each death of the hero in a boss fight (revived or not), the index of that boss in <see cref="BossesMet"/>.</summary>
    public IReadOnlyList<int> BossFightDeaths { get; init; } = [];

    /// <summary>How the run's fight with the i-th boss met ended: beaten, the run ended in it, or neither.</summary>
    public BossFight Fight(int i) =>
        Bosses > i ? BossFight.Beaten : !Won && i == BossesMet.Count - 1 ? BossFight.HeroFell : BossFight.Unfinished;

    /// <summary>Whether the hero died in the fight with the i-th boss, revived afterwards or not.</summary>
    public bool DiedInFight(int i) => BossFightDeaths.Contains(i) || Fight(i) == BossFight.HeroFell;
}

/// <summary>The end of one boss fight.</summary>
public enum BossFight
{
    /// <summary>The boss fell.</summary>
    Beaten,

    /// <summary>The boss lived when the run ended in its fight.</summary>
    HeroFell,

    /// <summary>Neither (the run ended another way while the boss lived).</summary>
    Unfinished,
}

/// <summary>The first clear of a stage in a campaign: the run (counted from the campaign's first) and the day.</summary>
public sealed record FirstClear(int Seed, int Stage, int Runs, double Day);

/// <summary>One single-weapon trial: the weapon alone on stage 1 for the trial's game seconds.</summary>
public sealed record Trial(string Weapon, int Seed, int Kills, int Seconds, string Outcome, int HeroLevel)
{
    /// <summary>True when the hero was still standing when the trial's time was up (or cleared the stage).</summary>
    public bool Survived(int trialSeconds) => Outcome != "failed" && Seconds >= trialSeconds;
}

/// <summary>Reads the summary files the game wrote; a missing or broken file reads as no result.</summary>
public static class Results
{
    /// <summary>The runs and first clears of the campaign in <paramref name="path"/>.</summary>
    public static (List<CampaignRun> Runs, List<FirstClear> Clears) ReadCampaign(string path, int seed)
    {
        var runs = new List<CampaignRun>();
        var clears = new List<FirstClear>();
        if (!File.Exists(path))
        {
            return (runs, clears);
        }

        foreach (var text in File.ReadLines(path))
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                continue;
            }

            using var doc = JsonDocument.Parse(text);
            var e = doc.RootElement;
            if (e.TryGetProperty("final", out _))
            {
                foreach (var c in e.GetProperty("firstClears").EnumerateArray())
                {
                    clears.Add(new FirstClear(seed, c.GetProperty("stage").GetInt32(), c.GetProperty("runs").GetInt32(), c.GetProperty("day").GetDouble()));
                }

                continue;
            }

            runs.Add(new CampaignRun(seed, I(e, "run"), I(e, "stage"), e.GetProperty("outcome").GetString() ?? "", I(e, "survivedSeconds"),
                I(e, "bossesKilled"), I(e, "heroLevel"), I(e, "killCount"), I(e, "startDamage"), I(e, "startHealth"),
                L(e, "gold"), L(e, "gems"), e.TryGetProperty("day", out var d) ? d.GetDouble() : 0)
            {
                BossesMet = e.TryGetProperty("bossesMet", out var met) && met.ValueKind == JsonValueKind.Array
                    ? met.EnumerateArray().Select(b => b.GetString() ?? "").ToList()
                    : [],
                BossFightDeaths = e.TryGetProperty("bossFightDeaths", out var deaths) && deaths.ValueKind == JsonValueKind.Array
                    ? deaths.EnumerateArray().Select(x => x.GetInt32()).ToList()
                    : [],
            });
        }

        return (runs, clears);
    }

    /// <summary>The trial of <paramref name="weapon"/> and <paramref name="seed"/> in <paramref name="path"/>, or null.</summary>
    public static Trial? ReadTrial(string path, string weapon, int seed)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var e = doc.RootElement;
            return new Trial(weapon, seed, I(e, "killCount"), I(e, "gameTimerSeconds"), e.GetProperty("outcome").GetString() ?? "", I(e, "heroLevel"));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static int I(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.TryGetInt32(out int n) ? n : 0;

    private static long L(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.TryGetInt64(out long n) ? n : 0;
}
