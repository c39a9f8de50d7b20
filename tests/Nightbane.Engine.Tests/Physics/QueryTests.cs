/*
 * Checks the spatial queries of Physics2D: nearest by tag, circle overlap and point overlap.
 * Scenes are built with the fixture and queried directly, since new or hidden objects must be seen
 * without a step, while the moved object is looked up after one.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Physics;
using static Nightbane.Engine.Tests.Physics.PhysicsFixture;

namespace Nightbane.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Nearest_enemy_is_found_by_tag_within_the_radius_without_a_step()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        Circle("Gem", new Vector2(0.5f, 0), body: null, trigger: true).Tag = "ExpDrop";
        Circle("Far", new Vector2(0, 8)).Tag = "Enemy";
        Circle("Near", new Vector2(-3, 1)).Tag = "Enemy";
        Circle("Hidden", new Vector2(1, 1)).Tag = "Enemy";
        // Makes the world answer once while "Hidden" is still active, so the later queries must
        // notice its removal rather than meet it for the first time.
        Physics2D.World.OverlapPoint(Vector2.Zero);
        var hidden = Nightbane.Engine.Scenes.GameObject.Find("Hidden")!;
        hidden.SetActive(false);

        Assert.Equal("Near", Physics2D.FindNearest(Vector2.Zero, 10f, "Enemy")!.GameObject.Name);
        Assert.Equal("Gem", Physics2D.FindNearest(Vector2.Zero, 10f, "ExpDrop")!.GameObject.Name);
        // The near enemy's centre is about 3.16 away though its rim is only 2.66 away, so the
        // radius is measured to the centre.
        Assert.Null(Physics2D.FindNearest(Vector2.Zero, 3f, "Enemy"));
        Assert.Null(Physics2D.FindNearest(Vector2.Zero, 10f, "Boss"));
    }

    [Fact]
    public void Circle_overlap_fills_the_callers_array_and_follows_moved_objects_after_a_step()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        for (int i = 0; i < 200; i++)
        {
            Circle("E" + i, new Vector2((i % 20) * 2f, (i / 20) * 2f), 0.5f, body: RigidbodyType2D.Kinematic);
        }

        var wall = Box("Wall", new Vector2(-20, 0), new Vector2(1, 100));
        var results = new Collider2D[16];

        int n = Physics2D.OverlapCircle(new Vector2(10, 10), 1.6f, results);
        var names = results.Take(n).Select(c => c.GameObject.Name).OrderBy(s => s).ToArray();
        // Objects sit 2 apart, with E105 at (10, 10). Its four direct neighbours are within 1.6 +
        // 0.5 = 2.1, while the diagonal ones at 2.83 are not.
        Assert.Equal(new[] { "E104", "E105", "E106", "E125", "E85" }, names);

        // Four circles are in reach, but the count stops at the array's length.
        Assert.Equal(2, Physics2D.OverlapCircle(new Vector2(0, 0), 2.5f, new Collider2D[2]));
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(-100, 0), 5f, results));
        Assert.Same(wall.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(-20.4f, 40)));
        // The wall's right face is at -19.5, so this point is 0.1 outside.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-19.4f, 40)));

        var list = new List<Collider2D>();
        // Relies on the empty query above leaving the earlier results in the array. Slots past the
        // fifth were never filled, hence the null check.
        var e0 = results.First(c => c != null && c.GameObject.Name == "E104").GameObject;
        e0.Transform.Position = new Vector2(-50, -50);
        host.Step();
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(-50, -50), 0.1f, list));
        Assert.Same(e0, list[0].GameObject);
    }

    [Fact]
    public void Queries_with_bad_input_log_and_find_nothing()
    {
        using var host = new HeadlessHost(Step);
        host.CreateScene();
        Circle("A", Vector2.Zero);
        var lines = new List<string>();
        Nightbane.Engine.Diagnostics.Log.LineWritten += lines.Add;
        try
        {
            Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(float.NaN, 0), 1f, new Collider2D[4]));
            Assert.Null(Physics2D.FindNearest(Vector2.Zero, float.NaN, "Untagged"));
        }
        finally
        {
            // The event is static, so a handler left on it would outlive the test.
            Nightbane.Engine.Diagnostics.Log.LineWritten -= lines.Add;
        }

        Assert.Equal(2, lines.Count(l => l.StartsWith("Physics query ignored", StringComparison.Ordinal)));
    }
}
