using System.Diagnostics;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.Physics;

/// <summary>
/// The collision layer, built for crowds of thousands. Every physics step it reads the bodies' positions from
/// their transforms, moves dynamic and kinematic bodies by their velocity, finds touching pairs through a
/// uniform grid, pushes solid pairs apart by inverse mass (four passes by default), finds trigger overlaps, writes the
/// positions back and then reports contact enter, stay (every step) and exit to the components of both objects.
/// Nothing is allocated per step once the crowd has reached its size. Game code reaches it through
/// <see cref="Physics2D"/>.
/// </summary>
public sealed partial class PhysicsWorld : EngineSubsystem
{
    private const byte Inactive = 0;
    private const byte StaticKind = 1;
    private const byte KinematicKind = 2;
    private const byte DynamicKind = 3;

    private readonly uint[] ignoreMatrix = new uint[32];

    private Collider2D[] colliders = new Collider2D[64];
    private int colliderCount;
    private Rigidbody2D[] bodies = new Rigidbody2D[64];
    private int bodyCount;
    private int nextId = 1;
    private int version;

    // Per collider, by its index in the registration array; rebuilt every step.
    private ShapeData[] shapes = new ShapeData[64];
    private Vector2[] rel = new Vector2[64];
    private int[] colBody = new int[64];
    private byte[] colKind = new byte[64];
    private int[] colLayer = new int[64];
    private int[] colId = new int[64];
    private int[] colWanted = new int[64];
    private bool[] colTrigger = new bool[64];

    private readonly double[] sectionMs = new double[10];
    private float cellSize;
    private float contactOffset = 0.01f;
    private int separationPasses = 4;

    /// <summary>Names of the phases of a step, as timed in <see cref="SectionMilliseconds"/>.</summary>
    public static IReadOnlyList<string> SectionNames { get; } = new[]
    {
        "read_bodies", "read_colliders", "grid", "pairs", "separate", "contacts", "triggers", "write", "dispatch", "swap",
    };

    /// <summary>True once the engine loop was reset; <see cref="Physics2D.World"/> then makes a new world.</summary>
    public bool IsShutDown { get; private set; }

    /// <summary>Grid cell size in world units; 0 (default) picks about the mean diameter of the dynamic bodies each step.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                cellSize = value;
                return;
            }

            Log.Write($"Physics cell size cannot be {value}; keeping {cellSize}");
        }
    }

    /// <summary>Shapes closer than this (world units) still count as touching, so resting contacts keep reporting stay.</summary>
    public float ContactOffset
    {
        get => contactOffset;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                contactOffset = value;
                return;
            }

            Log.Write($"Physics contact offset cannot be {value}; keeping {contactOffset}");
        }
    }

    /// <summary>
    /// How many times per step overlapping solids are pushed apart (4 by default, at least 1). Each pass lets a
    /// push travel one neighbour further through a packed crowd; fewer passes leave it overlapping more.
    /// </summary>
    public int SeparationPasses
    {
        get => separationPasses;
        set
        {
            if (value >= 1)
            {
                separationPasses = value;
                return;
            }

            Log.Write($"Physics separation passes cannot be {value}; keeping {separationPasses}");
        }
    }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Wall-clock milliseconds the last step took, contact reports included.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Contacts (solid and trigger) found in the last step.</summary>
    public int ContactCount => contactTotal;

    /// <summary>Pairs whose bounds touched in the last step, each tested exactly in every separation pass.</summary>
    public int PairCount => crowdCount + candCount;

    /// <summary>Colliders taking part.</summary>
    public int ColliderCount => colliderCount;

    /// <summary>Bodies taking part.</summary>
    public int BodyCount => bodyCount;

    /// <summary>Makes objects on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or not).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31)
        {
            Log.Write($"Physics layers must be 0 to 31; ignoring the pair {a}, {b}");
            return;
        }

        if (ignore)
        {
            ignoreMatrix[a] |= 1u << b;
            ignoreMatrix[b] |= 1u << a;
        }
        else
        {
            ignoreMatrix[a] &= ~(1u << b);
            ignoreMatrix[b] &= ~(1u << a);
        }
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> do not collide.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a <= 31 && (uint)b <= 31 && (ignoreMatrix[a] & (1u << b)) != 0;

    /// <inheritdoc />
    public override void FixedStep(float dt) => Step(dt);

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds and reports its contacts.</summary>
    public void Step(float dt)
    {
        long t0 = Stopwatch.GetTimestamp();
        if (!float.IsFinite(dt) || dt < 0f)
        {
            dt = 0f;
        }

        long mark = t0;
        ReadBodies(dt, integrate: true);
        Lap(0, ref mark);
        ReadColliders();
        Lap(1, ref mark);
        BuildGrid();
        Lap(2, ref mark);
        FindCandidates();
        Lap(3, ref mark);
        Separate();
        Lap(4, ref mark);
        CollectContacts();
        Lap(5, ref mark);
        TestTriggers();
        Lap(6, ref mark);
        WriteBodies();
        for (int i = 0; i < colliderCount; i++)
        {
            int b = colBody[i];
            if (b >= 0)
            {
                shapes[i].Center = bodyPos[b] + rel[i];
            }
        }

        Lap(7, ref mark);

        // Queries between steps see the final positions; the grid is rebuilt for them on first use.
        gridStale = true;
        builtFrame = Time.FrameCount;
        builtVersion = version;

        StepCount++;
        try
        {
            Dispatch();
            Lap(8, ref mark);
        }
        finally
        {
            (current, previous) = (previous, current);
            current.Clear();
            Lap(9, ref mark);
            LastStepMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
    }

    /// <summary>Milliseconds the phases of the last step took, in the order of <see cref="SectionNames"/>.</summary>
    public ReadOnlySpan<double> SectionMilliseconds => sectionMs;

    /// <summary>Makes the next query read every collider's position from its transform again.</summary>
    public void SyncTransforms() => builtFrame = -1;

    /// <inheritdoc />
    public override void Shutdown()
    {
        IsShutDown = true;
        for (int i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            c.World = null;
            c.Index = -1;
            c.Id = 0;
            c.Body = null;
        }

        for (int b = 0; b < bodyCount; b++)
        {
            bodies[b].World = null;
            bodies[b].Index = -1;
        }

        Array.Clear(colliders, 0, colliderCount);
        Array.Clear(bodies, 0, bodyCount);
        colliderCount = 0;
        bodyCount = 0;
        current.Clear();
        previous.Clear();
        contactTotal = 0;
        version++;
    }

    internal void Register(Collider2D c)
    {
        if (c.World == this)
        {
            return;
        }

        c.World?.Unregister(c);
        if (colliderCount == colliders.Length)
        {
            GrowColliders();
        }

        c.World = this;
        c.Index = colliderCount;
        c.Id = nextId++;
        colliders[colliderCount++] = c;
        var body = c.GameObject.GetComponent<Rigidbody2D>();
        c.Body = body != null && body.World == this ? body : null;
        version++;
    }

    internal void Unregister(Collider2D c)
    {
        if (c.World != this)
        {
            return;
        }

        int i = c.Index;
        int last = --colliderCount;
        if (i != last)
        {
            colliders[i] = colliders[last];
            colliders[i].Index = i;
        }

        colliders[last] = null!;
        c.World = null;
        c.Index = -1;
        c.Id = 0;
        c.Body = null;
        version++;
    }

    internal void Register(Rigidbody2D body)
    {
        if (body.World == this)
        {
            return;
        }

        body.World?.Unregister(body);
        if (bodyCount == bodies.Length)
        {
            GrowBodies();
        }

        body.World = this;
        body.Index = bodyCount;
        bodies[bodyCount] = body;
        bodyHeld[bodyCount] = false;
        bodyDir[bodyCount] = Vector2.Zero;
        bodyCount++;
        var list = body.GameObject.ComponentList;
        for (int k = 0; k < list.Count; k++)
        {
            if (list[k] is Collider2D col && col.World == this)
            {
                col.Body = body;
            }
        }

        version++;
    }

    internal void Unregister(Rigidbody2D body)
    {
        if (body.World != this)
        {
            return;
        }

        int i = body.Index;
        int last = --bodyCount;
        if (i != last)
        {
            bodies[i] = bodies[last];
            bodies[i].Index = i;
            bodyHeld[i] = bodyHeld[last];
            bodyDir[i] = bodyDir[last];
        }

        bodies[last] = null!;
        body.World = null;
        body.Index = -1;
        var list = body.GameObject.ComponentList;
        for (int k = 0; k < list.Count; k++)
        {
            if (list[k] is Collider2D col && col.Body == body)
            {
                col.Body = null;
            }
        }

        version++;
    }

    private void Lap(int section, ref long mark)
    {
        long now = Stopwatch.GetTimestamp();
        sectionMs[section] = (now - mark) * 1000.0 / Stopwatch.Frequency;
        mark = now;
    }

    private static int FloorToInt(float v) => (int)MathF.Floor(v);

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private void GrowColliders()
    {
        int n = colliders.Length * 2;
        Array.Resize(ref colliders, n);
        Array.Resize(ref shapes, n);
        Array.Resize(ref rel, n);
        Array.Resize(ref colBody, n);
        Array.Resize(ref colKind, n);
        Array.Resize(ref colLayer, n);
        Array.Resize(ref colId, n);
        Array.Resize(ref colWanted, n);
        Array.Resize(ref colTrigger, n);
        Array.Resize(ref cellX, n);
        Array.Resize(ref cellY, n);
        Array.Resize(ref small, n);
        Array.Resize(ref large, n);
        Array.Resize(ref colCell, n);
        Array.Resize(ref slotItem, n);
        Array.Resize(ref slotCell, n);
        Array.Resize(ref slotX, n);
        Array.Resize(ref slotY, n);
        Array.Resize(ref slotEX, n);
        Array.Resize(ref slotEY, n);
        Array.Resize(ref slotBody, n);
        Array.Resize(ref slotLayer, n);
        Array.Resize(ref slotMeta, n);
        Array.Resize(ref slotRadius, n);
        Array.Resize(ref slotInv, n);
        Array.Resize(ref slotRel, n);
        Array.Resize(ref scanHits, n);
    }

    private void GrowBodies()
    {
        int n = bodies.Length * 2;
        Array.Resize(ref bodies, n);
        Array.Resize(ref bodyPos, n);
        Array.Resize(ref bodyRead, n);
        Array.Resize(ref bodyStart, n);
        Array.Resize(ref bodyDir, n);
        Array.Resize(ref bodyInv, n);
        Array.Resize(ref bodyStride, n);
        Array.Resize(ref bodyPush, n);
        Array.Resize(ref bodyHeld, n);
        Array.Resize(ref bodyKind, n);
    }
}
