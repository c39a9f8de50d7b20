/*
 * Checks the order in which components receive lifecycle calls, and how scenes, transforms,
 * template cloning, coroutines and the physics clock behave around them. Recorder components
 * append to the shared Calls list, which tests compare with an exact expected sequence. Scenes
 * come either from CreateScene, where objects are added live, or from builders registered with
 * SceneManager, whose objects wake after the builder has finished. The timing tests choose a frame
 * length for the host and count ticks instead.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// Shared by the recorders of all tests here, so a test that reads it clears it first. xUnit
    /// runs the tests of one class one after another, which keeps their entries apart.
    /// </summary>
    private static readonly List<string> Calls = new();

    private class Recorder : Component
    {
        public string Id = "";

        protected internal override void Awake() => Calls.Add(Id + ".Awake");

        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");

        protected internal override void Start() => Calls.Add(Id + ".Start");

        protected internal override void Update() => Calls.Add(Id + ".Update");

        protected internal override void LateUpdate() => Calls.Add(Id + ".LateUpdate");

        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");

        protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    private sealed class First : Recorder
    {
        /// <summary>
        /// Lower values go first, so this component precedes a plain Recorder even when it is
        /// created later.
        /// </summary>
        public override int ExecutionOrder => -100;
    }

    [Fact]
    public void Scene_objects_wake_in_execution_order_and_run_start_before_update()
    {
        using var host = new HeadlessHost();
        Calls.Clear();
        SceneManager.Register(1, "FightScene", _ =>
        {
            // Id is set after AddComponent, yet "hero.Awake" is expected below: waking must wait
            // until the builder has returned.
            new GameObject("hero").AddComponent<Recorder>().Id = "hero";
            new GameObject("controller").AddComponent<First>().Id = "ctl";
        });
        host.LoadScene(1);
        host.Step();

        Assert.Equal(
            new[] { "ctl.Awake", "ctl.OnEnable", "hero.Awake", "hero.OnEnable", "ctl.Start", "hero.Start", "ctl.Update", "hero.Update", "ctl.LateUpdate", "hero.LateUpdate" },
            Calls);
    }

    [Fact]
    public void Hiding_a_parent_disables_children_and_showing_enables_them_again()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        Calls.Clear();
        var parent = new GameObject("panel");
        var child = new GameObject("label");
        child.Transform.SetParent(parent.Transform);
        // Passes an instance that already has its Id, so Awake logs the right name even when it
        // runs inside AddComponent.
        child.AddComponent(new Recorder { Id = "label" });
        host.Step();
        parent.SetActive(false);
        host.Step();
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        host.Step();

        // The step taken while hidden adds nothing. After showing, OnEnable comes again but Awake
        // and Start do not, as they run once per component.
        Assert.Equal(
            new[] { "label.Awake", "label.OnEnable", "label.Start", "label.Update", "label.LateUpdate", "label.OnDisable", "label.OnEnable", "label.Update", "label.LateUpdate" },
            Calls);
    }

    [Fact]
    public void Scene_change_happens_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        using var host = new HeadlessHost();
        Calls.Clear();
        GameObject? keeper = null;
        SceneManager.Register(0, "Lobby", _ =>
        {
            new GameObject("lobbyThing").AddComponent<Recorder>().Id = "lobby";
            keeper = new GameObject("ads");
            GameObject.DontDestroyOnLoad(keeper);
        });
        SceneManager.Register(1, "FightScene", _ => new GameObject("fightThing").AddComponent<Recorder>().Id = "fight");
        host.LoadScene(0);
        host.Step();
        // Drops the lobby's start-up calls so that the list below holds just the frame of the
        // change.
        Calls.Clear();
        SceneManager.LoadScene(1);
        // LoadScene only files a request; the old scene stays active until the frame ends.
        Assert.Equal("Lobby", SceneManager.ActiveScene!.Name);
        host.Step();

        // The old scene still gets its whole frame and is then torn down before the new one wakes.
        // Start and Update of the new scene wait for the next frame.
        Assert.Equal(new[] { "lobby.Update", "lobby.LateUpdate", "lobby.OnDisable", "lobby.OnDestroy", "fight.Awake", "fight.OnEnable" }, Calls);
        Assert.Equal("FightScene", SceneManager.ActiveScene!.Name);
        Assert.False(keeper!.IsDestroyed);
    }

    [Fact]
    public void An_object_kept_across_scenes_while_its_scene_is_built_wakes_with_it_and_lives_on()
    {
        using var host = new HeadlessHost();
        Calls.Clear();
        SceneManager.Register(0, "Fight", _ =>
        {
            // Kept first, its parts added after: as a screen that outlives the scene is put together.
            var keeper = new GameObject("ads");
            GameObject.DontDestroyOnLoad(keeper);
            keeper.AddComponent<Recorder>().Id = "ads";
        });
        SceneManager.Register(1, "Lobby", _ => { });
        host.LoadScene(0);
        host.Step();
        // Each start-up call appears once, so being both kept and part of the built scene doesn't
        // wake the object twice.
        Assert.Equal(new[] { "ads.Awake", "ads.OnEnable", "ads.Start", "ads.Update", "ads.LateUpdate" }, Calls);

        Calls.Clear();
        SceneManager.LoadScene(1);
        host.Step();
        host.Step();
        // Two frames, the first including the scene change: the object is not disabled, woken or
        // started again.
        Assert.Equal(new[] { "ads.Update", "ads.LateUpdate", "ads.Update", "ads.LateUpdate" }, Calls);
    }

    /// <summary>
    /// Without keepWorld the child's old position of 2 becomes its local one, so it lands at 5 + 2
    /// = 7 in the world. With it the world position of 5 stays and the local one becomes 5 - 5 = 0.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 0f)]
    [InlineData(false, 7f, 2f)]
    public void Reparenting_keeps_or_resets_the_world_position(bool keepWorld, float expectedWorldX, float expectedLocalX)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector2(5, 0);
        var child = new GameObject("c");
        child.Transform.Position = new Vector2(2, 0);
        // Puts the child on the parent's position first, so the kept world position corresponds to
        // a local one of 0.
        if (keepWorld)
        {
            child.Transform.Position = new Vector2(5, 0);
        }

        child.Transform.SetParent(parent.Transform, keepWorld);
        Assert.Equal(expectedWorldX, child.Transform.Position.X, 4);
        Assert.Equal(expectedLocalX, child.Transform.LocalPosition.X, 4);
        Assert.Same(child.Transform, parent.Transform.Find("c"));
    }

    [Fact]
    public void Path_lookup_and_rotated_parent_transform_points()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var root = new GameObject("root");
        var image = new GameObject("Image");
        var lockObj = new GameObject("Lock");
        image.Transform.SetParent(root.Transform);
        lockObj.Transform.SetParent(image.Transform);
        // Turned after the children are attached, so the grandchild must pick up the rotation
        // through "Image". A quarter turn takes its local (1, 0) to (0, 1) in the world.
        root.Transform.LocalRotation = 90f;
        lockObj.Transform.LocalPosition = new Vector2(1, 0);

        Assert.Same(lockObj.Transform, root.Transform.Find("Image/Lock"));
        Assert.Null(root.Transform.Find("Image/Missing"));
        Assert.Equal(0f, lockObj.Transform.Position.X, 4);
        Assert.Equal(1f, lockObj.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Holds the kinds of reference cloning must tell apart: an object inside the template, a list
    /// of such parts, and an object from outside it.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? part;
        public List<Transform> parts = new();
        public object? shared;
    }

    [Fact]
    public void Cloning_a_template_redirects_inner_references_and_copies_lists()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var template = GameObject.CreateTemplate("Enemy");
        var part = GameObject.CreateTemplate("Body");
        part.Transform.SetParent(template.Transform);
        var holder = template.AddComponent<Holder>();
        var sharedData = new object();
        holder.part = part;
        holder.parts.Add(part.Transform);
        holder.shared = sharedData;

        var copy = GameObject.Instantiate(template, new Vector2(3, 4), 0f);
        var h = copy.GetComponent<Holder>()!;

        Assert.NotSame(holder, h);
        // A reference to a part of the template must lead to the matching part of the copy, or the
        // clone would act on the template.
        Assert.Same(copy.Transform.Find("Body")!.GameObject, h.part);
        // The list has to be a new one with its entries redirected too; otherwise adding to one
        // clone's list would change the template's.
        Assert.NotSame(holder.parts, h.parts);
        Assert.Same(copy.Transform.Find("Body"), h.parts[0]);
        // An object that isn't part of the template is shared, not copied.
        Assert.Same(sharedData, h.shared);
        Assert.Equal(new Vector2(3, 4), copy.Transform.Position);
        Assert.Null(template.Scene);
        Assert.NotNull(copy.Scene);
    }

    private sealed class RoutineHost : Component
    {
        public int Ticks;
        /// <summary>
        /// One instance is yielded again and again, so each yield has to start a fresh wait of a
        /// full second.
        /// </summary>
        public readonly WaitForSeconds Wait = new(1f);

        public IEnumerator Count()
        {
            while (true)
            {
                yield return Wait;
                Ticks++;
            }
        }

        public IEnumerator CountReal()
        {
            while (true)
            {
                yield return new WaitForSecondsRealtime(1f);
                Ticks++;
            }
        }
    }

    [Fact]
    public void Scaled_waits_freeze_while_paused_and_real_time_waits_do_not()
    {
        // At 0.1 s a frame, the first ten frames make one second and give each routine a tick. The
        // 20 paused frames add two real seconds, so the real-time one reaches 3 while the scaled
        // one stays at 1.
        using var host = new HeadlessHost(0.1f);
        host.CreateScene();
        var scaled = new GameObject("a").AddComponent<RoutineHost>();
        var real = new GameObject("b").AddComponent<RoutineHost>();
        scaled.StartCoroutine(scaled.Count());
        real.StartCoroutine(real.CountReal());
        host.Step(10);
        Time.TimeScale = 0f;
        host.Step(20);

        Assert.Equal(1, scaled.Ticks);
        Assert.Equal(3, real.Ticks);
        Assert.Equal(0f, Time.DeltaTime);
    }

    [Fact]
    public void A_routine_on_a_controller_outlives_a_hidden_panel_but_stops_with_its_own_host()
    {
        using var host = new HeadlessHost(0.1f);
        host.CreateScene();
        var controller = new GameObject("controller").AddComponent<RoutineHost>();
        var panel = new GameObject("panel").AddComponent<RoutineHost>();
        controller.StartCoroutine(controller.Count());
        panel.StartCoroutine(panel.Count());
        // Hidden before its first second is over, so its routine never gets to count.
        panel.GameObject.SetActive(false);
        // 2.1 s: two full waits, with one spare frame so that rounding can't hold back the second
        // tick.
        host.Step(21);

        Assert.Equal(2, controller.Ticks);
        Assert.Equal(0, panel.Ticks);
    }

    [Fact]
    public void Physics_steps_follow_the_accumulator_and_stop_when_paused()
    {
        // A frame of 1/60 s is shorter than a physics step, so some frames run no step and their
        // time is carried forward.
        using var host = new HeadlessHost(1f / 60f);
        host.CreateScene();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Step(60);
        int afterOneSecond = counter.Steps;
        Time.TimeScale = 0f;
        host.Step(60);

        // One second holds 50 steps of 0.02 s. Rounding in the summed frame times may leave the
        // last one pending, so 49 is accepted as well.
        Assert.InRange(afterOneSecond, 49, 50);
        Assert.Equal(afterOneSecond, counter.Steps);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }
}
