namespace Nightbane.Balance;

/// <summary>
/// How each boss fared the first time a campaign met it: the campaigns (one per seed) that met it, in how many of
/// those first fights it fell, in how many it killed the hero (revived afterwards or not) and in how many the run
/// ended in its fight; then every fight with it.
/// </summary>
public sealed record BossStats(string Boss, int FirstEncounters, int Beaten, int HeroFell, int RunEnded, int Fights, int FightsBeaten)
{
    /// <summary>Share of first encounters the boss lost.</summary>
    public double BeatenRate => FirstEncounters == 0 ? 0 : Beaten / (double)FirstEncounters;

    /// <summary>Share of first encounters in which the boss killed the hero.</summary>
    public double HeroFellRate => FirstEncounters == 0 ? 0 : HeroFell / (double)FirstEncounters;

    /// <summary>Whether the boss is beatable (at least half of first encounters) and dangerous (one in ten).</summary>
    public bool Holds => BeatenRate >= 0.5 && HeroFellRate >= 0.1;

    /// <summary>The figures of every boss the campaigns met, from their runs.</summary>
    public static List<BossStats> From(IEnumerable<CampaignRun> runs)
    {
        var first = new Dictionary<string, List<(BossFight End, bool Died)>>();
        var all = new Dictionary<string, (int Fights, int Beaten)>();
        foreach (var seed in runs.GroupBy(r => r.Seed))
        {
            var met = new HashSet<string>();
            foreach (var r in seed.OrderBy(r => r.Run))
            {
                for (int i = 0; i < r.BossesMet.Count; i++)
                {
                    string boss = r.BossesMet[i];
                    var fight = r.Fight(i);
                    var (n, b) = all.GetValueOrDefault(boss);
                    all[boss] = (n + 1, b + (fight == BossFight.Beaten ? 1 : 0));
                    if (met.Add(boss))
                    {
                        if (!first.TryGetValue(boss, out var list))
                        {
                            first[boss] = list = [];
                        }

                        list.Add((fight, r.DiedInFight(i)));
                    }
                }
            }
        }

        return first.Select(kv => new BossStats(kv.Key, kv.Value.Count, kv.Value.Count(f => f.End == BossFight.Beaten),
            kv.Value.Count(f => f.Died), kv.Value.Count(f => f.End == BossFight.HeroFell), all[kv.Key].Fights, all[kv.Key].Beaten))
            .OrderBy(s => s.Boss, StringComparer.Ordinal).ToList();
    }
}
