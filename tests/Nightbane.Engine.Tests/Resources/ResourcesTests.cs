/*
 * Checks the resource store, which maps paths to template builders and texts. Builders run on the
 * first load and their result is kept. The store is static, so both tests clear it before and
 * after use, and the one listening to the log also detaches its handler.
 */
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Store = Nightbane.Engine.Resources.Resources;

namespace Nightbane.Engine.Tests.Resources;

public class ResourcesTests
{
    [Fact]
    public void A_template_is_built_once_on_first_load_outside_every_scene()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        Store.Clear();
        int builds = 0;
        Store.Register("Enemies/Bosses/Worms/IceWorm", () =>
        {
            builds++;
            return GameObject.CreateTemplate("IceWorm");
        });
        // Registering only stores the builder; nothing runs until the first Load.
        Assert.False(Store.IsBuilt("Enemies/Bosses/Worms/IceWorm"));

        var a = Store.Load("Enemies/Bosses/Worms/IceWorm");
        var b = Store.Load("Enemies/Bosses/Worms/IceWorm");

        Assert.Equal(1, builds);
        Assert.Same(a, b);
        Assert.Null(a!.Scene);
        var copy = GameObject.Instantiate(a);
        // The template itself has no scene, but a copy of it joins one.
        Assert.NotNull(copy.Scene);
        Store.Clear();
    }

    [Fact]
    public void Missing_paths_give_null_and_a_log_line_and_a_template_built_in_the_scene_is_taken_out()
    {
        using var host = new HeadlessHost();
        var scene = host.CreateScene();
        Store.Clear();
        var lines = new List<string>();
        Action<string> listen = lines.Add;
        Log.LineWritten += listen;
        try
        {
            Assert.Null(Store.Load("Enemies/Bosses/Nope"));
            Assert.Null(Store.LoadText("Levels/stage99"));
            Assert.Equal(new[] { "Resource \"Enemies/Bosses/Nope\" not found", "Resource \"Levels/stage99\" not found" }, lines);

            Store.RegisterText("Levels/stage1", "0;Bat;;10;0;1;0;0");
            Assert.Equal("0;Bat;;10;0;1;0;0", Store.LoadText("Levels/stage1"));
            // The path exists but holds text, so asking for another type gives null.
            Assert.Null(Store.LoadAsset<List<int>>("Levels/stage1"));

            // This builder makes an ordinary object, which would join the active scene. Load must
            // detach it without switching off its own active flag, and Find must no longer see it.
            Store.Register("Careless", () => new GameObject("careless"));
            var t = Store.Load("Careless")!;
            Assert.Null(t.Scene);
            Assert.True(t.ActiveSelf);
            Assert.Null(GameObject.Find("careless"));
        }
        finally
        {
            Log.LineWritten -= listen;
            Store.Clear();
        }
    }
}
