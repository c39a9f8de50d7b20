using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Tools;

namespace InGame.ActiveUpgrades;

/// <summary>
/// One ball of the <see cref="Basketball"/>: picks a random enemy on the screen (of two draws, the one nearer the
/// hero) and flies to it in a time fixed by the distance at the start, following the enemy; on arrival the enemy
/// takes the weapon's hit. A draw that repeats the last enemy, or no enemy in view, sends the ball to a random
/// point of the screen instead. Balls stay on the screen: one sent after an enemy far off it would hit nothing the
/// player sees.
/// </summary>
public sealed class BasketballPart : Component
{
    public GameObject? parentBasketball;
    public Projectile? projectile;
    public GameBehaviour? gameBehaviour;
    public float lvlSpeed;
    public XorShift random = new(0);

    public Enemy? target;
    public Enemy? lastTarget;
    public bool hasNewTarget;
    public bool moveRandom;
    public Vector2 randTarget;
    public Vector2 startPosition;
    public float animPerc;
    public float realSpeed;

    /// <summary>The camera whose view bounds the random points (the run camera when unset).</summary>
    public Camera? cam;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!hasNewTarget)
        {
            ChooseTarget();
        }

        if (moveRandom)
        {
            if (animPerc < 1f)
            {
                Transform.Position = Vector2.Lerp(startPosition, randTarget, Math.Clamp(animPerc, 0f, 1f));
                animPerc += dt * realSpeed;
            }

            if (animPerc >= 1f)
            {
                hasNewTarget = false;
                moveRandom = false;
                animPerc -= 1f;
            }

            return;
        }

        if (target == null)
        {
            return;
        }

        if (!Exists(target))
        {
            hasNewTarget = false;
            animPerc = 0f;
            return;
        }

        if (animPerc < 1f)
        {
            Transform.Position = Vector2.Lerp(startPosition, target.bufferedPosition, Math.Clamp(animPerc, 0f, 1f));
            animPerc += dt * realSpeed;
        }

        if (animPerc >= 1f)
        {
            if (parentBasketball != null)
            {
                target.handleCollision(parentBasketball);
            }

            hasNewTarget = false;
            animPerc -= 1f;
        }
    }

    // A pooled enemy is never destroyed: one that died or went back to its pool no longer counts as there.
    private static bool Exists(Enemy e) => !e.isDead && e.GameObject.ActiveInHierarchy;

    private void ChooseTarget()
    {
        lastTarget = target;
        var dict = gameBehaviour?.enemyDict;
        var pick = dict != null ? WeaponTargets.RandomInView(dict, cam ?? Camera.Main, random) : null;

        // Of two draws the one nearer the hero: the balls still roam the crowd, but favour what closes in.
        var hero = gameBehaviour?.player;
        var other = pick != null && hero != null ? WeaponTargets.RandomInView(dict!, cam ?? Camera.Main, random) : null;
        if (other != null && other != lastTarget
            && Vector2.DistanceSquared(other.bufferedPosition, hero!.bufferedPosition) < Vector2.DistanceSquared(pick!.bufferedPosition, hero.bufferedPosition))
        {
            pick = other;
        }

        if (pick != null && pick != lastTarget)
        {
            target = pick;
            startPosition = Transform.Position;
            realSpeed = lvlSpeed / MathF.Max(Vector2.Distance(startPosition, pick.bufferedPosition), 0.001f);
            hasNewTarget = true;
            return;
        }

        float u = random.NextFloat();
        float v = random.NextFloat();
        randTarget = WeaponLook.ViewportToWorld(cam ?? Camera.Main, u, v);
        moveRandom = true;
        startPosition = Transform.Position;
        realSpeed = lvlSpeed / MathF.Max(Vector2.Distance(startPosition, randTarget), 0.001f);
        hasNewTarget = true;
        target = null;
    }
}
