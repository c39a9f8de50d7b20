/*
 * Checks how the pooler hands out, takes back and grows its copies, for tagged pools, enemy pools
 * and hit texts. Make builds a scene with one pool named Shot whose template carries a Probe, and
 * the Probe logs the calls each copy receives on spawning. Pools and templates have to be in place
 * before EnsureSetUp, which fills the queues. The hit-text tests build their own pooler, since
 * those copies are handed out by SpawnAndGetHittext and counted by IdleTextCount.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

namespace Nightbane.Game.Tests.Actors;

public class ObjectPoolerTests
{
    /// <summary>
    /// Records the object's state at the moment of each call, so that a test can check the order of
    /// steps as well as the calls themselves.
    /// </summary>
    private sealed class Probe : Component, IPooledObject
    {
        public readonly List<string> Calls = new();

        public void OnObjectSpawn(string tag, InGame.GameBehaviour? run) =>
            Calls.Add($"spawn {tag} shown={GameObject.ActiveSelf} at={Transform.Position} run={run?.GameObject.Name ?? "none"}");

        public void SetLvl(float newLvl) => Calls.Add($"lvl {newLvl}");
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. An increase of 0 makes a pool that
    /// may not grow.
    /// </summary>
    private static (HeadlessHost Host, ObjectPooler Pooler) Make(int size, int increase, params GameObject[] enemies)
    {
        var host = new HeadlessHost();
        host.CreateScene();
        var template = GameObject.CreateTemplate("Shot");
        template.AddComponent<Probe>();
        var pooler = new GameObject("Pooler").AddComponent<ObjectPooler>();
        pooler.pools.Add(new ObjectPooler.Pool { tag = "Shot", template = template, size = size, sizeIncrease = increase, folder = new GameObject("Shots") });
        pooler.enemyTemplates = enemies;
        pooler.enemyFolder = new GameObject("Enemies");
        pooler.EnsureSetUp();
        return (host, pooler);
    }

    /// <summary>
    /// With three copies, two are out and one is idle when a comes back. It joins the end of the
    /// queue, so the next spawn takes the idle copy and the one after that takes a.
    /// </summary>
    [Fact]
    public void Returned_copies_are_reused_last_first_in_first_out()
    {
        var (host, pooler) = Make(3, 1);
        using var _ = host;
        var a = pooler.SpawnFromPool("Shot", Vector2.Zero, 0f, 1f);
        var b = pooler.SpawnFromPool("Shot", Vector2.Zero, 0f, 1f);
        pooler.AddObjBackToQueue("Shot", a);
        var c = pooler.SpawnFromPool("Shot", Vector2.Zero, 0f, 1f);
        var d = pooler.SpawnFromPool("Shot", Vector2.Zero, 0f, 1f);
        Assert.NotSame(a, c);
        Assert.Same(a, d);
        Assert.NotSame(b, c);
    }

    /// <summary>
    /// OnObjectSpawn may rely on the object being active and in place, but not on its level, which
    /// arrives only afterwards through SetLvl.
    /// </summary>
    [Fact]
    public void Spawn_shows_places_then_calls_spawn_then_level()
    {
        var (host, pooler) = Make(1, 1);
        using var _ = host;
        var obj = pooler.SpawnFromPool("Shot", new Vector2(3, 4), 0f, 7f);
        var probe = obj.GetComponent<Probe>()!;
        Assert.Equal(new[] { "spawn Shot shown=True at={X:3 Y:4} run=none", "lvl 7" }, probe.Calls);
    }

    [Fact]
    public void A_reused_copy_is_told_the_run_of_its_new_spawn_not_the_one_it_served_before()
    {
        // A pool of one copy forces each spawn to reuse it, so all three entries end up in the
        // same Probe.
        var (host, pooler) = Make(1, 1);
        using var _ = host;

        // Two run controllers that never wake: only who they are matters here.
        var asleep = new GameObject("Runs");
        // The parent is switched off before the children get their components, which keeps the
        // controllers asleep.
        asleep.SetActive(false);
        var first = Child(asleep, "FirstRun").AddComponent<InGame.GameBehaviour>();
        var second = Child(asleep, "SecondRun").AddComponent<InGame.GameBehaviour>();
        pooler.run = first;
        var copy = pooler.SpawnFromPool("Shot", Vector2.Zero, 0f, 1f);
        pooler.AddObjBackToQueue("Shot", copy);
        pooler.run = second;
        Assert.Same(copy, pooler.SpawnFromPool("Shot", Vector2.Zero, 0f, 1f));
        pooler.AddObjBackToQueue("Shot", copy);
        pooler.run = null;
        pooler.SpawnFromPool("Shot", Vector2.Zero, 0f, 1f);
        // Keeps the spawn entries only and cuts out the text after run=, four characters long.
        var runs = copy.GetComponent<Probe>()!.Calls.Where(c => c.StartsWith("spawn", StringComparison.Ordinal)).Select(c => c[(c.IndexOf("run=", StringComparison.Ordinal) + 4)..]);
        Assert.Equal(new[] { "FirstRun", "SecondRun", "none" }, runs);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    /// <summary>
    /// An enemy pool takes its tag from the template's name. The first spawn makes 50 copies and
    /// hands out one, leaving 49; the 51st spawn makes another 50, so the folder then holds 100,
    /// whether in use or idle.
    /// </summary>
    [Fact]
    public void Enemy_pools_start_empty_and_grow_by_fifty()
    {
        var enemy = GameObject.CreateTemplate("Ghoul");
        var (host, pooler) = Make(0, 1, enemy);
        using var _ = host;
        Assert.Equal(0, pooler.IdleCount("Ghoul"));
        pooler.SpawnFromPool("Ghoul", Vector2.Zero, 0f, 1f);
        Assert.Equal(49, pooler.IdleCount("Ghoul"));
        for (int i = 0; i < 49; i++)
        {
            pooler.SpawnFromPool("Ghoul", Vector2.Zero, 0f, 1f);
        }

        Assert.Equal(0, pooler.IdleCount("Ghoul"));
        pooler.SpawnFromPool("Ghoul", Vector2.Zero, 0f, 1f);
        Assert.Equal(49, pooler.IdleCount("Ghoul"));
        Assert.Equal(100, pooler.enemyFolder!.Transform.ChildCount);
    }

    /// <summary>
    /// The second return is ignored. Queued twice, the copy would make the count 3 and could later
    /// be handed to two users at once.
    /// </summary>
    [Fact]
    public void A_copy_given_back_twice_is_queued_once()
    {
        var (host, pooler) = Make(2, 1);
        using var _ = host;
        var a = pooler.SpawnFromPool("Shot", Vector2.Zero, 0f, 1f);
        pooler.AddObjBackToQueue("Shot", a);
        pooler.AddObjBackToQueue("Shot", a);
        Assert.Equal(2, pooler.IdleCount("Shot"));
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void Unknown_tags_and_pools_that_may_not_grow_are_errors()
    {
        var (host, pooler) = Make(1, 0);
        using var _ = host;
        Assert.Throws<InvalidOperationException>(() => pooler.SpawnFromPool("Nope", Vector2.Zero, 0f, 1f));
        pooler.SpawnFromPool("Shot", Vector2.Zero, 0f, 1f);
        var e = Assert.Throws<InvalidOperationException>(() => pooler.SpawnFromPool("Shot", Vector2.Zero, 0f, 1f));
        // An unknown tag throws the same exception type, so the message is what tells the two
        // errors apart.
        Assert.Contains("may not grow", e.Message);
    }

    /// <summary>
    /// The first text empties the queue. The second makes the pool grow by 2 and takes one of them,
    /// which leaves 1 idle.
    /// </summary>
    [Fact]
    public void Hit_texts_come_from_their_own_queue_and_grow()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var template = GameObject.CreateTemplate("Text");
        template.AddComponent<HitPointsText>();
        var pooler = new GameObject("Pooler").AddComponent<ObjectPooler>();
        pooler.pools.Add(new ObjectPooler.Pool { tag = "Text", template = template, size = 1, sizeIncrease = 2 });
        pooler.EnsureSetUp();
        Assert.Equal(1, pooler.IdleTextCount);
        var t1 = pooler.SpawnAndGetHittext(new Vector2(1, 2), 0f);
        Assert.True(t1.IsDrawing && t1.GameObject.ActiveSelf);
        var t2 = pooler.SpawnAndGetHittext(Vector2.Zero, 0f);
        Assert.NotSame(t1, t2);
        Assert.Equal(1, pooler.IdleTextCount);
    }

    /// <summary>
    /// With maxSize 2 the pool may not grow although sizeIncrease is 2. The third request takes
    /// over t1, the longest in use; that makes t2 the oldest, so the fourth takes t2.
    /// </summary>
    [Fact]
    public void Hit_texts_at_the_pools_limit_take_over_the_oldest_in_the_air_instead_of_growing()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var template = GameObject.CreateTemplate("Text");
        template.AddComponent<HitPointsText>();
        var pooler = new GameObject("Pooler").AddComponent<ObjectPooler>();
        pooler.pools.Add(new ObjectPooler.Pool { tag = "Text", template = template, size = 2, sizeIncrease = 2, maxSize = 2 });
        pooler.EnsureSetUp();
        var t1 = pooler.SpawnAndGetHittext(new Vector2(1, 0), 0f);
        var t2 = pooler.SpawnAndGetHittext(new Vector2(2, 0), 0f);
        var t3 = pooler.SpawnAndGetHittext(new Vector2(3, 0), 0f);
        var t4 = pooler.SpawnAndGetHittext(new Vector2(4, 0), 0f);
        Assert.NotSame(t1, t2);
        Assert.Same(t1, t3);
        Assert.Same(t2, t4);
        // The texts taken over must appear at their new places, X 3 and 4, not where they were
        // first shown.
        Assert.Equal((new Vector2(3, 0), new Vector2(4, 0)), (t3.Transform.Position, t4.Transform.Position));
        Assert.True(t3.IsDrawing && t4.IsDrawing);
        Assert.Equal(0, pooler.IdleTextCount);
    }
}
