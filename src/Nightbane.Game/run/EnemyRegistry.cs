using DefaultNamespace;

namespace InGame;

/// <summary>
/// The living enemies of a run: by id, where the weapons look for their targets; the live count per template
/// name, which the level script tops up to its maximum and a returning enemy lowers; and the living bosses,
/// which stop the game clock. The run controller owns one and keeps its old fields as views of it.
/// </summary>
public sealed class EnemyRegistry
{
    private readonly List<Enemy> killAllSnapshot = new();

    /// <summary>Living enemies by id (bosses and mini-bosses too).</summary>
    public Dictionary<int, Enemy> ById { get; } = new();

    /// <summary>Living bosses.</summary>
    public List<Boss> Bosses { get; } = new();

    /// <summary>Live enemies per template name; null until the run starts or the first spawn.</summary>
    public Dictionary<string, int>? CountByName { get; set; }

    /// <summary>The live counts, started empty when there are none yet.</summary>
    public Dictionary<string, int> Counts => CountByName ??= new Dictionary<string, int>(StringComparer.Ordinal);

    /// <summary>Registers a living enemy under its id.</summary>
    public void Add(Enemy e) => ById[e.id] = e;

    /// <summary>Forgets a dead enemy.</summary>
    public void Remove(Enemy e) => ById.Remove(e.id);

    /// <summary>Counts one more living enemy of the template <paramref name="name"/>.</summary>
    public void CountSpawn(string name)
    {
        var counter = Counts;
        counter.TryGetValue(name, out int n);
        counter[name] = n + 1;
    }

    /// <summary>Every regular enemy dies; bosses and mini-bosses take 30 % of their level base health.</summary>
    public void KillAll()
    {
        // A snapshot: the dying leave the registry while the loop runs.
        killAllSnapshot.Clear();
        foreach (var e in ById.Values)
        {
            killAllSnapshot.Add(e);
        }

        for (int i = 0; i < killAllSnapshot.Count; i++)
        {
            var e = killAllSnapshot[i];
            if (e.GetType() != typeof(Enemy))
            {
                e.getHit((int)(e.GetLvlBaseHp() * GameSettings.BOMB_EFFECT_ON_BOSSES), 0, false);
            }
            else
            {
                e.hp = 0f;
                e.checkEnemyIsDead();
            }
        }

        killAllSnapshot.Clear();
    }
}
