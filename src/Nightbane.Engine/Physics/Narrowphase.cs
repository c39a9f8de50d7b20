/*
 * Computes contact normal and depth for circles, capsules and boxes, without keeping any state.
 * Test picks the method by shape kind: round shapes are reduced to a core point or segment plus a
 * radius and end in PointPoint, a round shape against a box goes to RoundBox, and two boxes to
 * BoxBox. The last two work by projecting onto axes, where the smallest overlap gives the way out.
 * The arithmetic relies on each shape's Axis having length one.
 */
using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Physics;

/// <summary>
/// Exact shape tests. Each gives the normal pointing from shape b towards shape a and the penetration depth
/// along it (negative: the shapes are apart by about that much).
/// </summary>
internal static class Narrowphase
{
    /// <summary>
    /// Compared with plain lengths in some places and with squared lengths in others; against a
    /// squared segment length it means about 0.001 units.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// The salt matters only for round pairs whose closest core points coincide; tests with a box
    /// ignore it.
    /// </summary>
    public static void Test(in ShapeData a, Vector2 ca, in ShapeData b, Vector2 cb, int salt, out Vector2 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box)
            {
                BoxBox(a, ca, b, cb, out normal, out depth);
                return;
            }

            // RoundBox takes the round shape first, so the arguments are swapped and the normal is
            // turned back to point from b to a. Depth is the same either way.
            RoundBox(b, cb, a, ca, out normal, out depth);
            normal = -normal;
            return;
        }

        if (b.Kind == ShapeKind.Box)
        {
            RoundBox(a, ca, b, cb, out normal, out depth);
            return;
        }

        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
        {
            PointPoint(ca, a.Radius, cb, b.Radius, salt, out normal, out depth);
            return;
        }

        // A circle becomes a segment of zero length, so this path serves capsule against capsule
        // and capsule against circle alike.
        Segment(a, ca, out var a0, out var a1);
        Segment(b, cb, out var b0, out var b1);
        ClosestOnSegments(a0, a1, b0, b1, out var pa, out var pb);
        PointPoint(pa, a.Radius, pb, b.Radius, salt, out normal, out depth);
    }

    public static float TestDepth(in ShapeData a, Vector2 ca, in ShapeData b, Vector2 cb)
    {
        // Salt can change only the direction, so a constant is enough when just the depth is
        // wanted.
        Test(a, ca, b, cb, 0, out _, out float depth);
        return depth;
    }

    /// <summary>A direction for shapes whose cores coincide (copies spawned on one spot), fixed per pair.</summary>
    public static Vector2 FallbackNormal(int salt)
    {
        // The upper 24 bits of the product select one of 16777216 angles in a full turn, so the
        // same salt gives the same direction each time. Salt 0 gives angle 0, the normal (1, 0).
        uint h = (uint)salt * 2654435761u;
        float angle = (h >> 8) * (MathHelper.TwoPi / 16777216f);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static void PointPoint(Vector2 pa, float ra, Vector2 pb, float rb, int salt, out Vector2 normal, out float depth)
    {
        var d = pa - pb;
        float lenSq = d.LengthSquared();
        // Dividing by a length near zero would give a useless normal. With no distance between the
        // points, the depth is the full sum of the radii.
        if (lenSq < Epsilon * Epsilon)
        {
            normal = FallbackNormal(salt);
            depth = ra + rb;
            return;
        }

        float len = MathF.Sqrt(lenSq);
        normal = d / len;
        // Radii 2 and 1 with points 2.5 apart give depth 0.5; 4 apart they give -1.
        depth = ra + rb - len;
    }

    private static void Segment(in ShapeData s, Vector2 c, out Vector2 p0, out Vector2 p1)
    {
        // HalfX is half the core's length without the round ends; the radius is added later by the
        // callers.
        if (s.Kind == ShapeKind.Capsule && s.HalfX > 0f)
        {
            var h = s.Axis * s.HalfX;
            p0 = c - h;
            p1 = c + h;
        }
        else
        {
            p0 = c;
            p1 = c;
        }
    }

    /// <summary>Closest points of two segments (either may be a single point).</summary>
    private static void ClosestOnSegments(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2, out Vector2 c1, out Vector2 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector2.Dot(d1, d1);
        float e = Vector2.Dot(d2, d2);
        float f = Vector2.Dot(d2, r);
        float s, t;
        // The squared lengths a and e are divisors below, so segments that are really points are
        // handled before any division.
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector2.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector2.Dot(d1, d2);
                float denom = (a * e) - (b * b);
                // Near-parallel segments bring denom close to zero; any start on the first segment
                // will do then, so s is 0 and t follows from it.
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                // The nearest point on the second line for this s. When it falls beyond an end, t
                // is held at that end and s is worked out again for it, otherwise the two points
                // would not be the closest pair.
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>A circle or capsule (a) against an oriented box (b).</summary>
    private static void RoundBox(in ShapeData a, Vector2 ca, in ShapeData b, Vector2 cb, out Vector2 normal, out float depth)
    {
        var ux = b.Axis;
        var uy = new Vector2(-ux.Y, ux.X);
        Segment(a, ca, out var w0, out var w1);
        // In the box's own frame it is centred at the origin with sides along the axes, so
        // clamping finds its closest point.
        var l0 = ToLocal(w0 - cb, ux, uy);
        var l1 = ToLocal(w1 - cb, ux, uy);
        float hx = b.HalfX, hy = b.HalfY;

        if (a.Kind == ShapeKind.Circle || l0 == l1)
        {
            // With half sizes 2 and 1, a centre at (3, 0) clamps to (2, 0); the distance is 1, so
            // radius 1.5 gives depth 0.5.
            var clamped = new Vector2(Math.Clamp(l0.X, -hx, hx), Math.Clamp(l0.Y, -hy, hy));
            var d = l0 - clamped;
            float lenSq = d.LengthSquared();
            if (lenSq > Epsilon * Epsilon)
            {
                float len = MathF.Sqrt(lenSq);
                var nl = d / len;
                normal = (ux * nl.X) + (uy * nl.Y);
                depth = a.Radius - len;
                return;
            }

            // The centre is inside: leave through the nearest face.
            float dx = hx - MathF.Abs(l0.X);
            // Distances to the nearest face on each axis; the radius is added because the whole
            // shape must get out. With half sizes 2 and 1 and the centre at (1.5, 0), dx is 0.5
            // and dy 1, so it leaves along x. A tie goes to y.
            float dy = hy - MathF.Abs(l0.Y);
            if (dx < dy)
            {
                normal = ux * (l0.X < 0f ? -1f : 1f);
                depth = a.Radius + dx;
            }
            else
            {
                normal = uy * (l0.Y < 0f ? -1f : 1f);
                depth = a.Radius + dy;
            }

            return;
        }

        if (!SegmentHitsBox(l0, l1, hx, hy))
        {
            // Apart: the closest pair has an end of the segment or a corner of the box in it.
            float best = float.MaxValue;
            // Both points stay in the box's frame and best holds a squared distance, so the root
            // is taken just once.
            Vector2 bestSeg = default, bestBox = default;
            Consider(l0, ClampToBox(l0, hx, hy), ref best, ref bestSeg, ref bestBox);
            Consider(l1, ClampToBox(l1, hx, hy), ref best, ref bestSeg, ref bestBox);
            ConsiderCorner(new Vector2(hx, hy), l0, l1, ref best, ref bestSeg, ref bestBox);
            ConsiderCorner(new Vector2(-hx, hy), l0, l1, ref best, ref bestSeg, ref bestBox);
            ConsiderCorner(new Vector2(hx, -hy), l0, l1, ref best, ref bestSeg, ref bestBox);
            ConsiderCorner(new Vector2(-hx, -hy), l0, l1, ref best, ref bestSeg, ref bestBox);
            float len = MathF.Sqrt(best);
            // A segment that only just misses the box leaves no usable direction, so the box's own
            // y axis stands in.
            var nl = len > Epsilon ? (bestSeg - bestBox) / len : new Vector2(0f, 1f);
            normal = (ux * nl.X) + (uy * nl.Y);
            depth = a.Radius - len;
            return;
        }

        // The core segment crosses the box: separate along the axis of least overlap.
        var delta = ca - cb;
        var dir = a.Axis;
        var sn = new Vector2(-dir.Y, dir.X);
        // Starting at the maximum lets the first axis replace it. The candidates are the two box
        // axes and the direction across the capsule's core.
        depth = float.MaxValue;
        normal = ux;
        AxisOverlap(ux, delta, a, ux, uy, hx, hy, ref depth, ref normal);
        AxisOverlap(uy, delta, a, ux, uy, hx, hy, ref depth, ref normal);
        AxisOverlap(sn, delta, a, ux, uy, hx, hy, ref depth, ref normal);
    }

    private static void AxisOverlap(Vector2 n, Vector2 delta, in ShapeData cap, Vector2 ux, Vector2 uy, float hx, float hy, ref float depth, ref Vector2 normal)
    {
        // Each shape's half width as seen along n; the capsule's radius counts in full in every
        // direction.
        float boxR = (hx * MathF.Abs(Vector2.Dot(ux, n))) + (hy * MathF.Abs(Vector2.Dot(uy, n)));
        float capR = (cap.HalfX * MathF.Abs(Vector2.Dot(cap.Axis, n))) + cap.Radius;
        float d = Vector2.Dot(delta, n);
        float overlap = boxR + capR - MathF.Abs(d);
        if (overlap < depth)
        {
            depth = overlap;
            // The sign of d turns the axis from b towards a; centres level on this axis keep n as
            // it is.
            normal = d < 0f ? -n : n;
        }
    }

    private static void Consider(Vector2 seg, Vector2 box, ref float best, ref Vector2 bestSeg, ref Vector2 bestBox)
    {
        float dsq = (seg - box).LengthSquared();
        if (dsq < best)
        {
            best = dsq;
            bestSeg = seg;
            bestBox = box;
        }
    }

    private static void ConsiderCorner(Vector2 corner, Vector2 l0, Vector2 l1, ref float best, ref Vector2 bestSeg, ref Vector2 bestBox)
    {
        var d = l1 - l0;
        float lenSq = d.LengthSquared();
        // Projects the corner onto the segment and holds the result between its ends; a very short
        // segment uses its start.
        float t = lenSq > Epsilon ? Math.Clamp(Vector2.Dot(corner - l0, d) / lenSq, 0f, 1f) : 0f;
        Consider(l0 + (d * t), corner, ref best, ref bestSeg, ref bestBox);
    }

    private static Vector2 ClampToBox(Vector2 p, float hx, float hy) =>
        new(Math.Clamp(p.X, -hx, hx), Math.Clamp(p.Y, -hy, hy));

    /// <summary>Slab clipping of a segment against the box centred at the origin.</summary>
    private static bool SegmentHitsBox(Vector2 p0, Vector2 p1, float hx, float hy)
    {
        // The part of the segment from t0 to t1 is what remains inside the sides tested so far.
        // From x = -3 to 3 with hx = 1, the first two clips leave 1/3 to 2/3.
        float t0 = 0f, t1 = 1f;
        var d = p1 - p0;
        return Clip(-d.X, p0.X + hx, ref t0, ref t1) && Clip(d.X, hx - p0.X, ref t0, ref t1)
            && Clip(-d.Y, p0.Y + hy, ref t0, ref t1) && Clip(d.Y, hy - p0.Y, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        // Parallel to this side there is no crossing to compute: the segment is wholly on the
        // inner side or wholly outside.
        if (MathF.Abs(p) < Epsilon)
        {
            return q >= 0f;
        }

        float r = q / p;
        // A negative p means the segment enters through this side and can raise t0; a positive one
        // means it leaves and can lower t1. Once the two would pass each other, nothing is left
        // inside.
        if (p < 0f)
        {
            if (r > t1)
            {
                return false;
            }

            if (r > t0)
            {
                t0 = r;
            }
        }
        else
        {
            if (r < t0)
            {
                return false;
            }

            if (r < t1)
            {
                t1 = r;
            }
        }

        return true;
    }

    private static Vector2 ToLocal(Vector2 v, Vector2 ux, Vector2 uy) => new(Vector2.Dot(v, ux), Vector2.Dot(v, uy));

    private static void BoxBox(in ShapeData a, Vector2 ca, in ShapeData b, Vector2 cb, out Vector2 normal, out float depth)
    {
        var ax = a.Axis;
        var ay = new Vector2(-ax.Y, ax.X);
        var bx = b.Axis;
        var by = new Vector2(-bx.Y, bx.X);
        var delta = ca - cb;
        // Opposite faces share an axis, so two from each box are enough. For separated boxes the
        // result is the widest gap found on these axes, as a negative depth.
        depth = float.MaxValue;
        normal = ax;
        BoxAxis(ax, delta, a, ax, ay, b, bx, by, ref depth, ref normal);
        BoxAxis(ay, delta, a, ax, ay, b, bx, by, ref depth, ref normal);
        BoxAxis(bx, delta, a, ax, ay, b, bx, by, ref depth, ref normal);
        BoxAxis(by, delta, a, ax, ay, b, bx, by, ref depth, ref normal);
    }

    private static void BoxAxis(Vector2 n, Vector2 delta, in ShapeData a, Vector2 ax, Vector2 ay, in ShapeData b, Vector2 bx, Vector2 by, ref float depth, ref Vector2 normal)
    {
        float ra = (a.HalfX * MathF.Abs(Vector2.Dot(ax, n))) + (a.HalfY * MathF.Abs(Vector2.Dot(ay, n)));
        float rb = (b.HalfX * MathF.Abs(Vector2.Dot(bx, n))) + (b.HalfY * MathF.Abs(Vector2.Dot(by, n)));
        float d = Vector2.Dot(delta, n);
        float overlap = ra + rb - MathF.Abs(d);
        // Strictly less, so the earlier axis wins a tie. Unrotated boxes with half sizes 1 and
        // delta (1.5, 0.2) overlap by 0.5 in x and 1.8 in y, giving normal (1, 0) and depth 0.5.
        if (overlap < depth)
        {
            depth = overlap;
            normal = d < 0f ? -n : n;
        }
    }
}
