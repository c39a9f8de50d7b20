using InGame;
using InGame.ActiveUpgrades;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;

namespace Tools;

/// <summary>
/// Where the autopilot pushes the stick. Every frame it tries sixteen ways to run and scores each by how crowded the
/// places along it are a moment ahead (each enemy walking at its own pace toward the hero), how near they come to a
/// wall or a corner, whether a gem lies that way, whether an enemy is worth walking toward, and how far it turns from
/// the way the hero already runs. It knows its own weapons as a player does: an aura or a ring of blades kills the
/// weak enemies that walk into it, so those are little danger; hammers fly the way the hero walks, so walking at a
/// weak enemy is how they hit. It reads only what is on the screen.
/// </summary>
public sealed class AutopilotSteering
{
    /// <summary>Gems nearer than this pull the hero.</summary>
    public float gemRadius = 22f;

    /// <summary>Enemies nearer than this count when a way to run is picked.</summary>
    public float watchRadius = 16f;

    /// <summary>With every enemy in view farther than this, the hero walks toward the nearest.</summary>
    public float huntDistance = 10f;

    private const int Directions = 16;
    private const int MaxWatched = 256;

    // Within this distance of a wall its cost rises; the crowd weighs far more than a wall, a wall more than a gem.
    private const float WallMargin = 12f;
    private const float DangerWeight = 40f;
    private const float WallWeight = 3f;
    private const float GemWeight = 0.6f;
    private const float HuntWeight = 0.4f;
    private const float KeepCourseWeight = 0.15f;

    // A boss or a mini-boss is big and hits hard: it is kept farther off than a common enemy.
    private const float BossWeight = 4f;

    // An aura fells an enemy it out-hits at its edge; the blades need a few passes, so they are trusted less.
    private const float AuraWeak = 0.1f;
    private const float AuraHalf = 0.4f;
    private const float BladesWeak = 0.3f;
    private const float BladesHalf = 0.7f;

    // A weak enemy in the hammers' lane is hit before it comes near; up to three such enemies draw the hero.
    private const float LaneWeak = 0.2f;
    private const float LaneBonus = 0.8f;

    // How far ahead, in seconds, each way is looked along: a step, a stride, a short run.
    private static readonly float[] Lookahead = { 0.2f, 0.5f, 0.9f };

    private readonly Vector2[] near = new Vector2[MaxWatched];
    private readonly float[] nearSpeed = new float[MaxWatched];
    private readonly float[] nearHp = new float[MaxWatched];
    private readonly float[] nearWeight = new float[MaxWatched];
    private readonly bool[] inLane = new bool[MaxWatched];
    private int nearCount;
    private Vector2 lastDir = Vector2.UnitX;

    private float guardRadius;
    private float guardDamage;
    private float guardWeak = 1f;
    private float guardHalf = 1f;
    private float laneLength;
    private float laneHalf;
    private float laneDamage;

    /// <summary>The stick's value for this frame (length at most 1).</summary>
    public Vector2 Steer(GameBehaviour gb)
    {
        var hero = gb.player!;
        var h = hero.bufferedPosition;
        var st = gb.selectedStage;
        float halfX = st.infiniteX ? float.PositiveInfinity : st.width / 2f;
        float halfY = st.infiniteY ? float.PositiveInfinity : st.height / 2f;
        ReadWeapons(gb);
        var prey = Watch(gb, h);
        float hunt2 = guardRadius > 0f ? guardRadius * 0.8f : huntDistance;
        hunt2 *= hunt2;
        bool hunt = prey.LengthSquared() > hunt2;
        var preyDir = hunt ? Vector2.Normalize(prey) : Vector2.Zero;

        var gem = Vector2.Zero;
        float bestGem = gemRadius * gemRadius;
        NearestGem(gb.instancePoolExp3, h, ref gem, ref bestGem);
        NearestGem(gb.instancePoolExp2, h, ref gem, ref bestGem);
        NearestGem(gb.instancePoolExp, h, ref gem, ref bestGem);
        bool hasGem = gem.LengthSquared() > 0f;
        var gemDir = hasGem ? Vector2.Normalize(gem) : Vector2.Zero;

        if (nearCount == 0 && !hasGem && !hunt)
        {
            // Nothing in view: circle the centre slowly so the crowd keeps coming.
            var idle = (new Vector2(-h.Y, h.X) * 0.02f) - (h * 0.01f);
            if (idle.LengthSquared() > 1e-6f)
            {
                lastDir = Vector2.Normalize(idle);
            }

            return idle.LengthSquared() > 1f ? Vector2.Normalize(idle) : idle;
        }

        float speed = hero.moveSpeed * hero.walkSpeedMultiplier;
        float best = float.NegativeInfinity;
        var bestDir = lastDir;
        for (int k = 0; k < Directions; k++)
        {
            float a = k * MathF.Tau / Directions;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            int lane = MarkLane(h, d);
            float danger = 0f;
            float wall = 0f;
            for (int s = 0; s < Lookahead.Length; s++)
            {
                float t = Lookahead[s];
                var q = h + (d * (speed * t));
                for (int i = 0; i < nearCount; i++)
                {
                    // Where the enemy will be by then, walking at its pace toward where the hero stands now.
                    var to = h - near[i];
                    float dist = to.Length();
                    var ahead = dist > 1e-4f ? near[i] + (to * (MathF.Min(nearSpeed[i] * t, dist) / dist)) : near[i];
                    float w = inLane[i] ? LaneWeak : nearWeight[i];
                    danger += w / MathF.Max((ahead - q).LengthSquared(), 1f);
                }

                wall += WallCost(q.X, halfX) + WallCost(q.Y, halfY);
            }

            float score = -(danger * DangerWeight) - (wall * WallWeight) + (Vector2.Dot(d, lastDir) * KeepCourseWeight)
                + (Math.Min(lane, 3) * LaneBonus);
            if (hunt)
            {
                score += Vector2.Dot(d, preyDir) * HuntWeight;
            }

            if (hasGem)
            {
                score += MathF.Max(0f, Vector2.Dot(d, gemDir)) * GemWeight;
            }

            if (score > best)
            {
                best = score;
                bestDir = d;
            }
        }

        lastDir = bestDir;
        return bestDir;
    }

    // What the owned weapons do to a crowd: the aura's or the ring's reach and hit, the hammers' lane.
    private void ReadWeapons(GameBehaviour gb)
    {
        guardRadius = 0f;
        guardDamage = 0f;
        guardWeak = 1f;
        guardHalf = 1f;
        laneLength = 0f;
        float mult = gb.player!.damageMultiplier;
        var list = gb.upgradeManager.upgradeList;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case ForceField ff when ff.lvl > 0 && ff.area?.GetComponent<CircleCollider2D>() is { } col:
                    guardRadius = col.Radius * ff.area.Transform.LocalScale.X;
                    guardDamage = ff.lvlDamage * mult;
                    guardWeak = AuraWeak;
                    guardHalf = AuraHalf;
                    break;
                case SpinningBlades sb when sb.lvl > 0 && guardRadius == 0f:
                    guardRadius = sb.reachableDistance + SpinningBlades.RADIUS;
                    guardDamage = sb.lvlDamage * mult;
                    guardWeak = BladesWeak;
                    guardHalf = BladesHalf;
                    break;
                case Hammer hm when hm.lvl > 0 && hm.hammerProjectile1?.GetComponent<BoxCollider2D>() is { } box:
                    // A hammer is relaunched every second launch and flies on until then.
                    laneLength = hm.lvlSpeed * hm.delayTime * 2f;
                    laneHalf = (box.Size.X / 2f) + 1f;
                    laneDamage = hm.lvlDamage * mult;
                    break;
            }
        }
    }

    // Collects the enemies near and in view, each with the weight of its danger; returns the way to the nearest
    // enemy in view (zero when none shows).
    private Vector2 Watch(GameBehaviour gb, Vector2 h)
    {
        nearCount = 0;
        float watch2 = watchRadius * watchRadius;
        var prey = Vector2.Zero;
        float preyD2 = float.PositiveInfinity;
        foreach (var e in gb.enemyDict.Values)
        {
            var p = e.bufferedPosition;
            if (e.isDead || !RunAutopilot.OnScreen(p))
            {
                continue;
            }

            float l2 = (p - h).LengthSquared();
            if (l2 < preyD2)
            {
                preyD2 = l2;
                prey = p - h;
            }

            if (l2 < watch2 && nearCount < MaxWatched)
            {
                near[nearCount] = p;
                nearSpeed[nearCount] = e.moveSpeed;
                nearHp[nearCount] = e.hp;
                nearWeight[nearCount] = e is MiniBoss or Boss ? BossWeight : e.hp <= guardDamage ? guardWeak : e.hp <= 2f * guardDamage ? guardHalf : 1f;
                nearCount++;
            }
        }

        return prey;
    }

    // Marks the weak enemies that lie in the hammers' lane when the hero walks along d; returns how many.
    private int MarkLane(Vector2 h, Vector2 d)
    {
        int n = 0;
        for (int i = 0; i < nearCount; i++)
        {
            inLane[i] = false;
            if (laneLength <= 0f || nearHp[i] > laneDamage)
            {
                continue;
            }

            var rel = near[i] - h;
            float along = Vector2.Dot(rel, d);
            float across = MathF.Abs((rel.X * d.Y) - (rel.Y * d.X));
            if (along > 0f && along < laneLength && across < laneHalf)
            {
                inLane[i] = true;
                n++;
            }
        }

        return n;
    }

    // Cost of standing at p on an axis of half-width half: none in the middle, rising toward the wall, steep past it.
    private static float WallCost(float p, float half)
    {
        if (float.IsInfinity(half))
        {
            return 0f;
        }

        float inside = half - WallMargin - MathF.Abs(p);
        if (inside >= 0f)
        {
            return 0f;
        }

        float over = -inside / WallMargin;
        return over * over;
    }

    private static void NearestGem(InstancePoolExp? pool, Vector2 h, ref Vector2 pull, ref float best)
    {
        if (pool == null || pool.objectCount == 0)
        {
            return;
        }

        var arr = pool.ProjectileArray;
        int top = Math.Min(pool.pooledHighestIndex, arr.Length - 1);
        for (int i = 0; i <= top; i++)
        {
            if (!arr[i].active || arr[i].collected)
            {
                continue;
            }

            var d = new Vector2(arr[i].currentPosition.X - h.X, arr[i].currentPosition.Y - h.Y);
            float l2 = d.LengthSquared();
            if (l2 < best && RunAutopilot.OnScreen(new Vector2(arr[i].currentPosition.X, arr[i].currentPosition.Y)))
            {
                best = l2;
                pull = d;
            }
        }
    }
}
