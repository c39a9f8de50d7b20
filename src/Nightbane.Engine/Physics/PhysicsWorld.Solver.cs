using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;

namespace Nightbane.Engine.Physics;

// Moving the bodies: reading them from their transforms, advancing them by their velocity (with the crowd's
// hold rule), pushing overlapping solids apart and writing the positions back.
public sealed partial class PhysicsWorld
{
    // A crowd pressing on one target collapses when every body keeps advancing; a body that was pushed back by
    // at least half its stride in the last step holds still for this one.
    private const float HoldFraction = 0.5f;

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
}
