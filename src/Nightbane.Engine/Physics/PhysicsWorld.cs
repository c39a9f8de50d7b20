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
/// uniform grid, pushes solid pairs apart by inverse mass (two passes), finds trigger overlaps, writes the
/// positions back and then reports contact enter, stay (every step) and exit to the components of both objects.
/// Nothing is allocated per step once the crowd has reached its size. Game code reaches it through
/// <see cref="Physics2D"/>.
/// </summary>
public sealed class PhysicsWorld : EngineSubsystem
{
    private const byte Inactive = 0;
    private const byte StaticKind = 1;
    private const byte KinematicKind = 2;
    private const byte DynamicKind = 3;

    // A crowd pressing on one target collapses when every body keeps advancing; a body that was pushed back by
    // at least half its stride in the last step holds still for this one.
    private const float HoldFraction = 0.5f;

    // Slot flags: a solid circle moving with a body (a crowd member), and one whose body is dynamic.
    private const byte CrowdSlot = 1;
    private const byte DynamicSlot = 2;

    private const int CollisionEvents = (1 << (int)ContactEvent.CollisionEnter) | (1 << (int)ContactEvent.CollisionStay) | (1 << (int)ContactEvent.CollisionExit);
    private const int TriggerEvents = (1 << (int)ContactEvent.TriggerEnter) | (1 << (int)ContactEvent.TriggerStay) | (1 << (int)ContactEvent.TriggerExit);

    private readonly uint[] ignoreMatrix = new uint[32];
    private readonly Collision2D collisionA = new();
    private readonly Collision2D collisionB = new();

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
    private int[] cellX = new int[64];
    private int[] cellY = new int[64];
    private int[] small = new int[64];
    private int[] large = new int[64];
    private int smallCount;
    private int largeCount;

    // The grid: small colliders counting-sorted by cell into slots, with their bounds in slot order.
    private int[] colCell = new int[64];
    private int[] cellStart = new int[128];
    private int[] cellFill = new int[128];
    private int[] slotItem = new int[64];
    private int[] slotCell = new int[64];
    private float[] slotX = new float[64];
    private float[] slotY = new float[64];
    private float[] slotEX = new float[64];
    private float[] slotEY = new float[64];
    private int[] slotBody = new int[64];
    private int[] slotLayer = new int[64];
    private byte[] slotMeta = new byte[64];
    private float[] slotRadius = new float[64];
    private float[] slotInv = new float[64];
    private Vector2[] slotRel = new Vector2[64];
    private int[] scanHits = new int[64];
    private int gridX0;
    private int gridY0;
    private int gridW = 1;
    private int gridH = 1;
    private float cell = 1f;
    private float invCell = 1f;

    // Per body.
    private Vector2[] bodyPos = new Vector2[64];
    private Vector2[] bodyRead = new Vector2[64];
    private Vector2[] bodyStart = new Vector2[64];
    private Vector2[] bodyDir = new Vector2[64];
    private float[] bodyInv = new float[64];
    private float[] bodyStride = new float[64];
    private float[] bodyPush = new float[64];
    private bool[] bodyHeld = new bool[64];
    private byte[] bodyKind = new byte[64];

    // Pairs whose bounds touch, tested exactly in each pass.
    private int[] candA = new int[256];
    private int[] candB = new int[256];
    private bool[] candTrigger = new bool[256];
    private bool[] candTouch = new bool[256];
    private Vector2[] candNormal = new Vector2[256];
    private int candCount;
    private CrowdPair[] crowd = new CrowdPair[256];
    private int[] crowdColA = new int[256];
    private int[] crowdColB = new int[256];
    private bool[] crowdTouched = new bool[256];
    private int crowdCount;
    private int contactTotal;
    private float margin;

    private ContactTable current = new();
    private ContactTable previous = new();
    private int[] queryBuf = new int[64];
    private int queryCount;
    private int builtFrame = -1;
    private int builtVersion = -1;
    private bool gridStale;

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

    /// <summary>
    /// Puts every collider whose shape overlaps the circle into <paramref name="results"/> (up to its length) and
    /// returns how many were written. <paramref name="layerMask"/> is a bit set of layers (-1: all).
    /// </summary>
    public int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!CollectCircle(point, radius))
        {
            return 0;
        }

        int n = 0;
        var probe = new ShapeData { Kind = ShapeKind.Circle, Center = point, Radius = MathF.Max(radius, 0f) };
        for (int k = 0; k < queryCount && n < results.Length; k++)
        {
            int j = queryBuf[k];
            if (InMask(j, layerMask) && Touches(probe, point, j))
            {
                results[n++] = colliders[j];
            }
        }

        return n;
    }

    /// <summary>Clears <paramref name="results"/> and adds every collider whose shape overlaps the circle.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!CollectCircle(point, radius))
        {
            return 0;
        }

        var probe = new ShapeData { Kind = ShapeKind.Circle, Center = point, Radius = MathF.Max(radius, 0f) };
        for (int k = 0; k < queryCount; k++)
        {
            int j = queryBuf[k];
            if (InMask(j, layerMask) && Touches(probe, point, j))
            {
                results.Add(colliders[j]);
            }
        }

        return results.Count;
    }

    /// <summary>The first collider whose shape contains <paramref name="point"/>, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        if (!CollectCircle(point, 0f))
        {
            return null;
        }

        var probe = new ShapeData { Kind = ShapeKind.Circle, Center = point };
        for (int k = 0; k < queryCount; k++)
        {
            int j = queryBuf[k];
            if (InMask(j, layerMask) && Narrowphase.TestDepth(probe, point, shapes[j], shapes[j].Center) > 0f)
            {
                return colliders[j];
            }
        }

        return null;
    }

    /// <summary>
    /// The collider with tag <paramref name="tag"/> whose centre is nearest to <paramref name="point"/> and at most
    /// <paramref name="radius"/> from it, or null. The first found wins a tie.
    /// </summary>
    public Collider2D? FindNearest(Vector2 point, float radius, string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return Nearest(point, radius, tag, Physics2D.AllLayers);
    }

    /// <summary>The collider on one of the layers of <paramref name="layerMask"/> whose centre is nearest, within <paramref name="radius"/>.</summary>
    public Collider2D? FindNearest(Vector2 point, float radius, int layerMask) => Nearest(point, radius, null, layerMask);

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

    private void ReadBodies(float dt, bool integrate)
    {
        for (int b = 0; b < bodyCount; b++)
        {
            var body = bodies[b];
            var p = body.Transform.Position;
            byte kind;
            if (!body.Simulated)
            {
                kind = Inactive;
            }
            else if (!Finite(p))
            {
                kind = Inactive;
                if (!body.ReportedBadPosition)
                {
                    body.ReportedBadPosition = true;
                    Log.Write($"Physics skipped '{body.GameObject.Name}': its position is not a number");
                }
            }
            else
            {
                body.ReportedBadPosition = false;
                kind = body.BodyType switch
                {
                    RigidbodyType2D.Dynamic => DynamicKind,
                    RigidbodyType2D.Kinematic => KinematicKind,
                    _ => StaticKind,
                };
            }

            bodyKind[b] = kind;
            bodyRead[b] = p;
            bodyPush[b] = 0f;
            bodyInv[b] = kind == DynamicKind ? 1f / body.Mass : 0f;
            if (!integrate)
            {
                bodyPos[b] = p;
                continue;
            }

            if (kind == DynamicKind)
            {
                var v = body.Velocity;
                if (body.PendingForce != Vector2.Zero)
                {
                    v += body.PendingForce * (dt / body.Mass);
                    body.PendingForce = Vector2.Zero;
                }

                if (body.LinearDrag > 0f)
                {
                    v *= 1f / (1f + (body.LinearDrag * dt));
                }

                if (!Finite(v))
                {
                    Log.Write($"Physics stopped '{body.GameObject.Name}': its velocity is not a number");
                    v = Vector2.Zero;
                }

                body.Velocity = v;
                Advance(b, body, ref p, v * dt, true);
            }
            else if (kind == KinematicKind)
            {
                body.PendingForce = Vector2.Zero;
                var v = body.Velocity;
                Advance(b, body, ref p, Finite(v) ? v * dt : Vector2.Zero, false);
            }
            else
            {
                body.PendingForce = Vector2.Zero;
                body.HasMoveTarget = false;
                bodyStride[b] = 0f;
                bodyHeld[b] = false;
            }

            bodyPos[b] = p;
        }
    }

    private void Advance(int b, Rigidbody2D body, ref Vector2 p, Vector2 step, bool mayHold)
    {
        if (body.HasMoveTarget)
        {
            body.HasMoveTarget = false;
            p = body.MoveTarget;
            bodyStride[b] = 0f;
            bodyDir[b] = Vector2.Zero;
            bodyHeld[b] = false;
            return;
        }

        float len = step.Length();
        bodyStride[b] = len;
        if (len <= 0f)
        {
            bodyDir[b] = Vector2.Zero;
            return;
        }

        var dir = step / len;
        bool hold = mayHold && bodyHeld[b] && Vector2.Dot(dir, bodyDir[b]) > 0f;
        if (!hold)
        {
            p += step;
        }

        bodyDir[b] = dir;
    }

    private void ReadColliders()
    {
        float sumDyn = 0f, sumAll = 0f;
        int nDyn = 0, nAll = 0;
        for (int i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            c.ComputeShape(out shapes[i]);
            var body = c.Body;
            int b = body != null ? body.Index : -1;
            byte kind = b >= 0 ? bodyKind[b] : StaticKind;
            ref var s = ref shapes[i];
            if (!Finite(s.Center))
            {
                kind = Inactive;
            }

            colKind[i] = kind;
            colId[i] = c.Id;
            if (b >= 0 && (kind == DynamicKind || kind == KinematicKind))
            {
                s.Center += bodyPos[b] - bodyRead[b];
                rel[i] = s.Center - bodyPos[b];
                colBody[i] = b;
            }
            else
            {
                colBody[i] = -1;
            }

            if (kind == Inactive)
            {
                continue;
            }

            int layer = c.GameObject.Layer;
            colLayer[i] = (uint)layer <= 31 ? layer : 0;
            colTrigger[i] = c.IsTrigger;
            colWanted[i] = c.WantedEvents();
            float diameter = 2f * MathF.Max(s.Extent.X, s.Extent.Y);
            if (kind == DynamicKind)
            {
                sumDyn += diameter;
                nDyn++;
            }

            sumAll += diameter;
            nAll++;
        }

        float size = cellSize;
        if (size <= 0f)
        {
            size = 1.25f * (nDyn > 0 ? sumDyn / nDyn : nAll > 0 ? sumAll / nAll : 1f);
        }

        cell = MathF.Max(size, 1e-3f);
        invCell = 1f / cell;
        margin = contactOffset + (0.05f * cell);
    }

    private void BuildGrid()
    {
        gridStale = false;
        smallCount = 0;
        largeCount = 0;

        // A collider counts as small when a touching partner (bounds apart by up to the margin) cannot sit two
        // cells away; larger ones scan the cells their bounds cover.
        float limit = MathF.Max(0f, (cell * 0.5f) - margin);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        long sumX = 0, sumY = 0;
        for (int i = 0; i < colliderCount; i++)
        {
            if (colKind[i] == Inactive)
            {
                continue;
            }

            ref var s = ref shapes[i];
            if (s.Extent.X > limit || s.Extent.Y > limit)
            {
                large[largeCount++] = i;
                continue;
            }

            small[smallCount++] = i;
            int x = FloorToInt(s.Center.X * invCell);
            int y = FloorToInt(s.Center.Y * invCell);
            cellX[i] = x;
            cellY[i] = y;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
            sumX += x;
            sumY += y;
        }

        PlaceWindow(minX, maxX, minY, maxY, sumX, sumY);
        int cells = gridW * gridH;
        if (cellStart.Length < cells + 1)
        {
            int n = cellStart.Length;
            while (n < cells + 1)
            {
                n *= 2;
            }

            cellStart = new int[n];
            cellFill = new int[n];
        }

        // Counting sort of the small colliders by cell: the cells of a row lie next to each other in slot order.
        Array.Clear(cellStart, 0, cells + 1);
        for (int k = 0; k < smallCount; k++)
        {
            int i = small[k];
            int c = (GridRow(cellY[i]) * gridW) + GridCol(cellX[i]);
            colCell[i] = c;
            cellStart[c + 1]++;
        }

        for (int c = 1; c <= cells; c++)
        {
            cellStart[c] += cellStart[c - 1];
        }

        Array.Copy(cellStart, cellFill, cells);
        for (int k = 0; k < smallCount; k++)
        {
            int i = small[k];
            int c = colCell[i];
            int slot = cellFill[c]++;
            ref var s = ref shapes[i];
            slotItem[slot] = i;
            slotCell[slot] = c;
            slotX[slot] = s.Center.X;
            slotY[slot] = s.Center.Y;
            slotEX[slot] = s.Extent.X;
            slotEY[slot] = s.Extent.Y;
            int b = colBody[i];
            slotBody[slot] = b;
            slotLayer[slot] = colLayer[i];
            byte meta = colKind[i] == DynamicKind ? DynamicSlot : (byte)0;
            if (b >= 0 && !colTrigger[i] && s.Kind == ShapeKind.Circle)
            {
                meta |= CrowdSlot;
                slotRadius[slot] = s.Radius;
                slotInv[slot] = bodyInv[b];
                slotRel[slot] = rel[i];
            }

            slotMeta[slot] = meta;
        }
    }

    /// <summary>
    /// Sets the grid's window of cells over the small colliders. A few far-off colliders must not blow the grid
    /// up: past a few cells per collider the window is centred on their mean and the rest fold onto its border.
    /// </summary>
    private void PlaceWindow(int minX, int maxX, int minY, int maxY, long sumX, long sumY)
    {
        if (smallCount == 0)
        {
            gridX0 = 0;
            gridY0 = 0;
            gridW = 1;
            gridH = 1;
            return;
        }

        long w = (long)maxX - minX + 1;
        long h = (long)maxY - minY + 1;
        long cap = Math.Max(1024L, 4L * smallCount);
        long x0 = minX, y0 = minY;
        if (w * h > cap)
        {
            long side = (long)Math.Sqrt(cap);
            if (w <= side)
            {
                h = cap / w;
            }
            else if (h <= side)
            {
                w = cap / h;
            }
            else
            {
                w = side;
                h = side;
            }

            x0 = Math.Clamp((sumX / smallCount) - (w / 2), minX, maxX - w + 1);
            y0 = Math.Clamp((sumY / smallCount) - (h / 2), minY, maxY - h + 1);
        }

        gridX0 = (int)x0;
        gridY0 = (int)y0;
        gridW = (int)w;
        gridH = (int)h;
    }

    private int GridCol(long x) => (int)Math.Clamp(x - gridX0, 0, gridW - 1);

    private int GridRow(long y) => (int)Math.Clamp(y - gridY0, 0, gridH - 1);

    private int GridColAt(float worldX) => GridCol((long)MathF.Floor(worldX * invCell));

    private int GridRowAt(float worldY) => GridRow((long)MathF.Floor(worldY * invCell));

    private void FindCandidates()
    {
        candCount = 0;
        crowdCount = 0;
        int w = gridW;
        for (int k = 0; k < smallCount; k++)
        {
            // Each pair of neighbouring cells is visited from one side only: the rest of this cell and the next
            // one in the row are one run of slots, the three cells of the row above another.
            int c = slotCell[k];
            int x = c % w;
            int rowStart = c - x;
            int xEnd = Math.Min(x + 2, w);
            ScanSlots(k, k + 1, cellStart[rowStart + xEnd]);
            if (rowStart + w < gridW * gridH)
            {
                int up = rowStart + w;
                ScanSlots(k, cellStart[up + Math.Max(x - 1, 0)], cellStart[up + xEnd]);
            }
        }

        float reach = (cell * 0.5f) + margin;
        for (int k = 0; k < largeCount; k++)
        {
            int i = large[k];
            ref var s = ref shapes[i];
            float ex = s.Extent.X + margin, ey = s.Extent.Y + margin;
            float cx = s.Center.X, cy = s.Center.Y;
            int x0 = GridColAt(cx - s.Extent.X - reach);
            int x1 = GridColAt(cx + s.Extent.X + reach);
            int y0 = GridRowAt(cy - s.Extent.Y - reach);
            int y1 = GridRowAt(cy + s.Extent.Y + reach);
            for (int y = y0; y <= y1; y++)
            {
                int end = cellStart[(y * gridW) + x1 + 1];
                for (int m = cellStart[(y * gridW) + x0]; m < end; m++)
                {
                    if (MathF.Abs(cx - slotX[m]) <= ex + slotEX[m] && MathF.Abs(cy - slotY[m]) <= ey + slotEY[m])
                    {
                        TryPairBounded(i, slotItem[m]);
                    }
                }
            }

            for (int m = k + 1; m < largeCount; m++)
            {
                TryPair(i, large[m]);
            }
        }
    }

    /// <summary>Pairs slot <paramref name="k"/> with the slots from <paramref name="from"/> up to <paramref name="to"/> whose bounds touch its own.</summary>
    private void ScanSlots(int k, int from, int to)
    {
        float ax = slotX[k], ay = slotY[k];
        float ex = slotEX[k] + margin, ey = slotEY[k] + margin;
        var xs = slotX.AsSpan(0, to);
        var ys = slotY.AsSpan(0, to);
        var exs = slotEX.AsSpan(0, to);
        var eys = slotEY.AsSpan(0, to);
        if (from >= to)
        {
            return;
        }

        // Whether two bounds touch is a coin toss in a packed crowd: gather the hits without branching on it,
        // then work through them.
        var hits = scanHits.AsSpan(0, to - from);
        int count = 0;
        for (int m = from; m < xs.Length; m++)
        {
            bool apart = (MathF.Abs(ax - xs[m]) > ex + exs[m]) | (MathF.Abs(ay - ys[m]) > ey + eys[m]);
            hits[count] = m;
            count += apart ? 0 : 1;
        }

        int item = slotItem[k];
        int meta = slotMeta[k];
        int body = slotBody[k];
        uint ignored = ignoreMatrix[slotLayer[k]];
        for (int h = 0; h < count; h++)
        {
            int m = hits[h];

            // Two crowd members: the checks of TryPairBounded on data already in slot order.
            int other = slotMeta[m];
            if ((meta & other & CrowdSlot) != 0)
            {
                if (((meta | other) & DynamicSlot) != 0 && body != slotBody[m] && (ignored & (1u << slotLayer[m])) == 0)
                {
                    AddCrowdPair(item, slotItem[m], body, slotBody[m], slotRadius[k] + slotRadius[m], slotInv[k], slotInv[m], slotRel[k] - slotRel[m], new Vector2(ax - xs[m], ay - ys[m]));
                }

                continue;
            }

            TryPairBounded(item, slotItem[m]);
        }
    }

    private void TryPair(int i, int j)
    {
        ref var a = ref shapes[i];
        ref var b = ref shapes[j];
        if (MathF.Abs(a.Center.X - b.Center.X) > a.Extent.X + b.Extent.X + margin
            || MathF.Abs(a.Center.Y - b.Center.Y) > a.Extent.Y + b.Extent.Y + margin)
        {
            return;
        }

        TryPairBounded(i, j);
    }

    /// <summary>Keeps a pair whose bounds touch when its kinds, bodies and layers allow a contact.</summary>
    private void TryPairBounded(int i, int j)
    {
        byte ki = colKind[i], kj = colKind[j];
        bool trigger = colTrigger[i] || colTrigger[j];
        if (trigger)
        {
            // A trigger reports only when something with a moving body takes part.
            if (ki <= StaticKind && kj <= StaticKind)
            {
                return;
            }
        }
        else if (ki != DynamicKind && kj != DynamicKind)
        {
            return;
        }

        int bi = colBody[i], bj = colBody[j];
        if (bi >= 0 && bi == bj)
        {
            return;
        }

        if ((ignoreMatrix[colLayer[i]] & (1u << colLayer[j])) != 0)
        {
            return;
        }

        if (!trigger && bi >= 0 && bj >= 0 && shapes[i].Kind == ShapeKind.Circle && shapes[j].Kind == ShapeKind.Circle)
        {
            AddCrowdPair(i, j, bi, bj, shapes[i].Radius + shapes[j].Radius, bodyInv[bi], bodyInv[bj], rel[i] - rel[j], shapes[i].Center - shapes[j].Center);
            return;
        }

        if (candCount == candA.Length)
        {
            int n = Math.Max(candA.Length * 2, colliderCount);
            Array.Resize(ref candA, n);
            Array.Resize(ref candB, n);
            Array.Resize(ref candTrigger, n);
            Array.Resize(ref candTouch, n);
            Array.Resize(ref candNormal, n);
        }

        candA[candCount] = i;
        candB[candCount] = j;
        candTrigger[candCount] = trigger;
        candTouch[candCount] = false;
        candCount++;
    }

    /// <summary>
    /// Keeps a pair of solid circles with bodies, at least one of them dynamic. <paramref name="apart"/> is
    /// centre A - centre B before separation: a pair touching then is a contact even if the passes part it.
    /// </summary>
    private void AddCrowdPair(int i, int j, int a, int b, float reach, float wa, float wb, Vector2 offset, Vector2 apart)
    {
        if (crowdCount == crowd.Length)
        {
            // A packed crowd of circles has about three neighbours each; grow once to that.
            int n = Math.Max(crowd.Length * 2, colliderCount * 4);
            Array.Resize(ref crowd, n);
            Array.Resize(ref crowdColA, n);
            Array.Resize(ref crowdColB, n);
            Array.Resize(ref crowdTouched, n);
        }

        float sum = wa + wb;
        ref var p = ref crowd[crowdCount];
        p.BodyA = a;
        p.BodyB = b;
        p.Reach = reach;
        p.ShareA = wa / sum;
        p.ShareB = wb / sum;
        p.OffsetX = offset.X;
        p.OffsetY = offset.Y;
        crowdColA[crowdCount] = i;
        crowdColB[crowdCount] = j;
        float far = reach + contactOffset;
        crowdTouched[crowdCount] = apart.LengthSquared() < far * far;
        crowdCount++;
    }

    private Vector2 CenterOf(int i)
    {
        int b = colBody[i];
        return b >= 0 ? bodyPos[b] + rel[i] : shapes[i].Center;
    }

    private void Separate()
    {
        contactTotal = 0;
        Array.Copy(bodyPos, bodyStart, bodyCount);
        for (int pass = 0; pass < separationPasses; pass++)
        {
            // The last pass also reports the crowd pairs that touched in any pass.
            SeparateCrowd(pass == separationPasses - 1);
            SeparateOthers();
        }

        // How far each body was pushed back along its stride, for the crowd's hold rule.
        for (int b = 0; b < bodyCount; b++)
        {
            bodyPush[b] = -Vector2.Dot(bodyPos[b] - bodyStart[b], bodyDir[b]);
        }
    }

    private void CollectContacts()
    {
        for (int k = 0; k < candCount; k++)
        {
            if (!candTrigger[k] && candTouch[k])
            {
                AddContact(candA[k], candB[k], candNormal[k], false);
            }
        }
    }

    /// <summary>One pass over the circle pairs of the crowd: push each overlapping pair apart by inverse mass.</summary>
    private void SeparateCrowd(bool record)
    {
        // Neighbouring pairs share a body, so solving them in list order makes every pair wait for the last
        // one's result. Four runs from far-apart parts of the crowd are interleaved instead, which lets the
        // processor overlap them; within each run the order stays that of the grid.
        int n = crowdCount;
        int q = (n + 3) / 4;
        var pairs = crowd.AsSpan(0, n);
        var pos = bodyPos.AsSpan(0, bodyCount);
        int q2 = q * 2, q3 = q * 3;
        int full = n - q3;
        for (int k = 0; k < full; k++)
        {
            SolveCrowdPair(pairs, pos, k, record);
            SolveCrowdPair(pairs, pos, k + q, record);
            SolveCrowdPair(pairs, pos, k + q2, record);
            SolveCrowdPair(pairs, pos, k + q3, record);
        }

        for (int k = Math.Max(full, 0); k < q; k++)
        {
            SolveCrowdPair(pairs, pos, k, record);
            if (k + q < n)
            {
                SolveCrowdPair(pairs, pos, k + q, record);
            }

            if (k + q2 < n)
            {
                SolveCrowdPair(pairs, pos, k + q2, record);
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void SolveCrowdPair(Span<CrowdPair> pairs, Span<Vector2> pos, int k, bool record)
    {
        ref var p = ref pairs[k];
        ref var pa = ref pos[p.BodyA];
        ref var pb = ref pos[p.BodyB];
        float dx = pa.X - pb.X + p.OffsetX;
        float dy = pa.Y - pb.Y + p.OffsetY;
        float distSq = (dx * dx) + (dy * dy);
        if (distSq <= 1e-12f)
        {
            // Copies spawned on one spot: part them along a direction fixed per pair.
            var n = Narrowphase.FallbackNormal((colId[crowdColA[k]] * 31) + colId[crowdColB[k]]);
            dx = n.X * 1e-6f;
            dy = n.Y * 1e-6f;
            distSq = 1e-12f;
        }

        float dist = MathF.Sqrt(distSq);
        float depth = p.Reach - dist;
        bool touching = depth > -contactOffset;
        if (!record)
        {
            crowdTouched[k] |= touching;
        }
        else if (touching || crowdTouched[k])
        {
            // A pair that touched in any pass counts, with its normal where the pair ends up.
            AddContact(crowdColA[k], crowdColB[k], new Vector2(dx / dist, dy / dist), false);
        }

        // Pairs apart get a push of zero: no branch on a test that goes either way in a packed crowd. A
        // kinematic side has a share of 0 and stays where it is.
        float scale = MathF.Max(depth, 0f) / dist;
        float sa = scale * p.ShareA, sb = scale * p.ShareB;
        pa.X += dx * sa;
        pa.Y += dy * sa;
        pb.X -= dx * sb;
        pb.Y -= dy * sb;
    }

    /// <summary>One pass over the other solid pairs (walls, boxes, capsules, static circles).</summary>
    private void SeparateOthers()
    {
        float offset = contactOffset;
        for (int k = 0; k < candCount; k++)
        {
            if (candTrigger[k])
            {
                continue;
            }

            int i = candA[k], j = candB[k];
            var ci = CenterOf(i);
            var cj = CenterOf(j);
            Narrowphase.Test(shapes[i], ci, shapes[j], cj, (colId[i] * 31) + colId[j], out var n, out float depth);
            if (depth > -offset)
            {
                candTouch[k] = true;
                candNormal[k] = n;
            }

            if (depth <= 0f)
            {
                continue;
            }

            int bi = colBody[i], bj = colBody[j];
            float wi = bi >= 0 ? bodyInv[bi] : 0f;
            float wj = bj >= 0 ? bodyInv[bj] : 0f;
            float sum = wi + wj;
            if (sum <= 0f)
            {
                continue;
            }

            var corr = n * (depth / sum);
            if (wi > 0f)
            {
                bodyPos[bi] += corr * wi;
            }

            if (wj > 0f)
            {
                bodyPos[bj] -= corr * wj;
            }
        }
    }

    private void TestTriggers()
    {
        float offset = contactOffset;
        for (int k = 0; k < candCount; k++)
        {
            if (!candTrigger[k])
            {
                continue;
            }

            int i = candA[k], j = candB[k];
            Narrowphase.Test(shapes[i], CenterOf(i), shapes[j], CenterOf(j), 0, out var n, out float depth);
            if (depth > -offset)
            {
                AddContact(i, j, n, true);
            }
        }
    }

    /// <summary>
    /// Counts a touching pair and keeps it for the reports when one of the two objects handles an event of its
    /// kind; pairs nobody listens to (enemy against enemy) are not tracked at all.
    /// </summary>
    private void AddContact(int i, int j, Vector2 normal, bool trigger)
    {
        contactTotal++;
        int wantA = colWanted[i], wantB = colWanted[j];
        if (((wantA | wantB) & (trigger ? TriggerEvents : CollisionEvents)) == 0)
        {
            return;
        }

        int idA = colId[i], idB = colId[j];
        ref var e = ref current.Add(colliderCount * 4, ContactTable.KeyOf(idA, idB));
        e.A = colliders[i];
        e.B = colliders[j];
        e.IdA = idA;
        e.IdB = idB;
        e.Normal = normal;
        e.Trigger = trigger;
        e.WantedA = wantA;
        e.WantedB = wantB;
    }

    private void WriteBodies()
    {
        for (int b = 0; b < bodyCount; b++)
        {
            byte kind = bodyKind[b];
            if (kind == DynamicKind)
            {
                float stride = bodyStride[b];
                bodyHeld[b] = stride > 1e-6f && bodyPush[b] >= HoldFraction * stride;
            }
            else
            {
                bodyHeld[b] = false;
            }

            if ((kind == DynamicKind || kind == KinematicKind) && bodyPos[b] != bodyRead[b])
            {
                bodies[b].Transform.Position = bodyPos[b];
            }
        }
    }

    private bool Valid(Collider2D c, int id) => c.Id == id && c.World == this;

    private void Dispatch()
    {
        const int CollisionNow = (1 << (int)ContactEvent.CollisionEnter) | (1 << (int)ContactEvent.CollisionStay);
        const int TriggerNow = (1 << (int)ContactEvent.TriggerEnter) | (1 << (int)ContactEvent.TriggerStay);
        int n = current.Count;
        for (int k = 0; k < n; k++)
        {
            ref var e = ref current[k];
            int wanted = e.WantedA | e.WantedB;
            if ((wanted & (e.Trigger ? TriggerNow : CollisionNow)) == 0)
            {
                continue;
            }

            bool enter = !previous.Contains(e.Key);
            var ev = e.Trigger
                ? (enter ? ContactEvent.TriggerEnter : ContactEvent.TriggerStay)
                : (enter ? ContactEvent.CollisionEnter : ContactEvent.CollisionStay);
            if ((wanted & (1 << (int)ev)) != 0)
            {
                Report(ref e, ev);
            }
        }

        int m = previous.Count;
        for (int k = 0; k < m; k++)
        {
            ref var e = ref previous[k];
            var ev = e.Trigger ? ContactEvent.TriggerExit : ContactEvent.CollisionExit;
            if (((e.WantedA | e.WantedB) & (1 << (int)ev)) != 0 && !current.Contains(e.Key))
            {
                Report(ref e, ev);
            }
        }
    }

    private void Report(ref ContactTable.Entry e, ContactEvent ev)
    {
        var a = e.A;
        var b = e.B;
        bool exit = ev == ContactEvent.CollisionExit || ev == ContactEvent.TriggerExit;
        bool trigger = e.Trigger;
        var normal = e.Normal;
        int idA = e.IdA, idB = e.IdB;

        // Enter and stay need both sides still in the world; an exit goes to whichever side is left.
        if (Valid(a, idA) && (exit || Valid(b, idB)) && a.Wants(ev))
        {
            if (trigger)
            {
                a.Deliver(ev, null, b);
            }
            else
            {
                Fill(collisionA, b, a, normal);
                a.Deliver(ev, collisionA, b);
            }
        }

        if (Valid(b, idB) && (exit || Valid(a, idA)) && b.Wants(ev))
        {
            if (trigger)
            {
                b.Deliver(ev, null, a);
            }
            else
            {
                Fill(collisionB, a, b, -normal);
                b.Deliver(ev, collisionB, a);
            }
        }
    }

    private static void Fill(Collision2D c, Collider2D other, Collider2D self, Vector2 normal)
    {
        c.Collider = other;
        c.OtherCollider = self;
        c.Normal = normal;
        var vo = other.Body != null ? other.Body.Velocity : Vector2.Zero;
        var vs = self.Body != null ? self.Body.Velocity : Vector2.Zero;
        c.RelativeVelocity = vo - vs;
    }

    private void EnsureQueryData()
    {
        if (builtFrame == Time.FrameCount && builtVersion == version)
        {
            if (gridStale)
            {
                BuildGrid();
            }

            return;
        }

        ReadBodies(0f, integrate: false);
        ReadColliders();
        BuildGrid();
        builtFrame = Time.FrameCount;
        builtVersion = version;
    }

    private bool CollectCircle(Vector2 point, float radius)
    {
        queryCount = 0;
        if (!Finite(point) || float.IsNaN(radius))
        {
            Log.Write($"Physics query ignored: point {point} or radius {radius} is not a number");
            return false;
        }

        EnsureQueryData();
        float r = MathF.Max(radius, 0f);
        if (queryBuf.Length < colliderCount)
        {
            queryBuf = new int[Math.Max(colliderCount, queryBuf.Length * 2)];
        }

        float reach = r + (cell * 0.5f);
        float minX = point.X - r, maxX = point.X + r, minY = point.Y - r, maxY = point.Y + r;
        if (!float.IsFinite(reach))
        {
            for (int k = 0; k < smallCount; k++)
            {
                QueryAdd(slotItem[k], minX, maxX, minY, maxY);
            }
        }
        else
        {
            // Cells outside the grid's window fold onto its border, so the clamped range still covers them.
            int x0 = GridColAt(point.X - reach);
            int x1 = GridColAt(point.X + reach);
            int y0 = GridRowAt(point.Y - reach);
            int y1 = GridRowAt(point.Y + reach);
            for (int y = y0; y <= y1; y++)
            {
                int end = cellStart[(y * gridW) + x1 + 1];
                for (int k = cellStart[(y * gridW) + x0]; k < end; k++)
                {
                    QueryAdd(slotItem[k], minX, maxX, minY, maxY);
                }
            }
        }

        for (int k = 0; k < largeCount; k++)
        {
            QueryAdd(large[k], minX, maxX, minY, maxY);
        }

        return true;
    }

    private void QueryAdd(int j, float minX, float maxX, float minY, float maxY)
    {
        ref var s = ref shapes[j];
        if (s.Center.X - s.Extent.X > maxX || s.Center.X + s.Extent.X < minX
            || s.Center.Y - s.Extent.Y > maxY || s.Center.Y + s.Extent.Y < minY)
        {
            return;
        }

        queryBuf[queryCount++] = j;
    }

    private bool InMask(int j, int layerMask) => (layerMask & (1 << colLayer[j])) != 0;

    private bool Touches(in ShapeData probe, Vector2 point, int j) =>
        Narrowphase.TestDepth(probe, point, shapes[j], shapes[j].Center) >= 0f;

    private Collider2D? Nearest(Vector2 point, float radius, string? tag, int layerMask)
    {
        if (!CollectCircle(point, radius))
        {
            return null;
        }

        float r = MathF.Max(radius, 0f);
        float best = (r * r) + 1e-9f;
        int found = -1;
        for (int k = 0; k < queryCount; k++)
        {
            int j = queryBuf[k];
            if (!InMask(j, layerMask) || (tag != null && !colliders[j].GameObject.CompareTag(tag)))
            {
                continue;
            }

            float dsq = (shapes[j].Center - point).LengthSquared();
            if (dsq < best)
            {
                best = dsq;
                found = j;
            }
        }

        return found >= 0 ? colliders[found] : null;
    }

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
