/*
 * Checks the parts that feed drawing: the list of live renderers, sprite renderer sizes and flash,
 * the instance batch, and sprite lookup with its placeholder. The renderer list follows objects as
 * they are enabled, hidden and destroyed, while the batch stores positions in chunks and reuses
 * them between frames. The sprite table and the log are static, so the test that fills them cleans
 * up in a finally block.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Tests.Drawing;

public class RendererTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed_and_copies_get_their_own_entry()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        Assert.Equal(0, Renderers.Count);
        // A template is not part of the running scene, so its renderer must stay unlisted; only
        // instantiated copies count.
        var template = GameObject.CreateTemplate("enemy");
        template.AddComponent<SpriteRenderer>().SortingLayerName = "Effects";
        Assert.Equal(0, Renderers.Count);

        var a = GameObject.Instantiate(template);
        var b = GameObject.Instantiate(template);
        Assert.Equal(2, Renderers.Count);

        a.GetComponent<SpriteRenderer>()!.Enabled = false;
        Assert.Equal(1, Renderers.Count);
        Assert.Same(b.GetComponent<SpriteRenderer>(), Renderers.Get(0));
        b.SetActive(false);
        Assert.Equal(0, Renderers.Count);
        // Shown again first, so that the destruction, not the earlier hiding, is what takes it off
        // the list.
        b.SetActive(true);
        GameObject.Destroy(b);
        host.Step();
        Assert.Equal(0, Renderers.Count);
        // The layer set on the template is carried into the copy and can be read even while the
        // renderer is disabled.
        Assert.Equal(SortingLayers.IndexOf("Effects"), a.GetComponent<SpriteRenderer>()!.SortingLayerIndex);
        Assert.True(SortingLayers.IndexOf("Effects") > SortingLayers.IndexOf("Default"));
    }

    [Fact]
    public void Tiled_size_defaults_to_the_sprite_and_the_flash_is_set_through_its_material_name()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector2(0f, 10f);
        var r = wall.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("wallTile", 64, 128, 64f, new Vector2(0.5f, 0.5f));
        r.DrawMode = SpriteDrawMode.Tiled;

        // With no size set, it is the sprite's pixels over pixels per unit: 64/64 by 128/64.
        Assert.Equal(new Vector2(1f, 2f), r.Size);
        r.Size = new Vector2(60f, 2f);
        var (min, max) = r.GetWorldBounds();
        // Half of 60 by 2 around (0, 10), because the pivot is the sprite's centre.
        Assert.Equal(new Vector2(-30f, 9f), min);
        Assert.Equal(new Vector2(30f, 11f), max);

        r.SetMaterialFloat("_Flash", 1f);
        Assert.Equal(1f, r.FlashAmount);
        // The material float and the property share one value, which is clamped: 7 is stored as 1.
        r.FlashAmount = 7f;
        Assert.Equal(1f, r.GetMaterialFloat("_Flash"));
    }

    [Fact]
    public void An_instance_batch_splits_copies_into_chunks_of_1023_and_reuses_them_without_allocating()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var batch = new GameObject("gems").AddComponent<SpriteInstanceBatch>();
        batch.Reserve(2050);
        for (int i = 0; i < 2050; i++)
        {
            batch.Add(new Vector2(i, 0f));
        }

        // 2050 copies fill two chunks of 1023 and leave 4, so chunk 1 begins with copy number
        // 1023.
        Assert.Equal(3, batch.ChunkCount);
        Assert.Equal(1023, batch.GetChunk(1).Length);
        Assert.Equal(4, batch.GetChunk(2).Length);
        Assert.Equal(new Vector2(1023f, 0f), batch.GetChunk(1)[0]);

        // Removal moves the last copy into the gap instead of shifting the rest, so order is not
        // kept and a held index may afterwards mean another copy.
        Assert.True(batch.RemoveAt(5));
        Assert.Equal(new Vector2(2049f, 0f), batch.GetPosition(5));
        // Only 2049 copies remain, so index 2049 is past the end; that returns false and does not
        // throw.
        Assert.False(batch.RemoveAt(2049));

        long before = 0;

        // One pass first, so the measured passes see only steady-state work (no first-call set-up).
        for (int frame = -1; frame < 10; frame++)
        {
            if (frame == 0)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
            }

            batch.Clear();
            for (int i = 0; i < 2000; i++)
            {
                batch.Add(new Vector2(frame, i));
            }

            batch.SetPosition(0, Vector2.One);
        }

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, batch.ChunkCount);
    }

    [Fact]
    public void A_missing_sprite_gives_the_placeholder_and_one_log_line()
    {
        Sprites.Clear();
        var lines = new List<string>();
        Action<string> listen = lines.Add;
        Log.LineWritten += listen;
        try
        {
            Sprites.Register(new Sprite("gemGreen", 16, 16, 16f, new Vector2(0.5f, 0.5f)));
            Assert.Equal("gemGreen", Sprites.Get("gemGreen").Name);
            Assert.Same(Sprites.Placeholder, Sprites.Get("gemPurple"));
            // The second lookup of the same missing name must return the placeholder again without
            // a second log line.
            Assert.Same(Sprites.Placeholder, Sprites.Get("gemPurple"));
            Assert.Equal(new[] { "Sprite \"gemPurple\" is missing; a placeholder is drawn" }, lines);
        }
        finally
        {
            Log.LineWritten -= listen;
            Sprites.Clear();
        }
    }
}
