/*
 * Carries out one attack at a time for the cycle in HandleStateBehaviour. SelectAndDoAttack draws
 * a type and DoAttack starts it; the work then goes on over later frames in animation events,
 * tweens or coroutines. Attacks finish through StartMoving, which puts the boss back into Walk or
 * Run so that its attack timer counts again. The boss can die during a wait, so the delayed steps
 * check isDead before they act. Salvo, fan and edge slide fire through SpawnShot, which takes its
 * shots from a shared pool.
 */
using InGame;
using InGame.Bosses;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Tweening;

// The attacks a boss draws between its walks: swing and throw, aimed salvo, shot fan and the four teleports.
public partial class Boss
{
    /// <summary>Draws one of the configured attacks and starts it (nothing without attacks).</summary>
    public virtual void SelectAndDoAttack()
    {
        if (attacks.Length == 0)
        {
            return;
        }

        timeTillNextAttack = timeBetweenAttacks;
        // Must come before DoAttack, which may set a state of its own (AttackReady, or Walk or Run
        // through StartMoving) that this would overwrite.
        SetState(MonsterState.AttackingWhileMoving);
        // An attack listed twice in the array owns two of the indices and so comes up more often.
        DoAttack(attacks[random.NextInt(attacks.Length)]);
    }

    /// <summary>Starts an attack.</summary>
    public virtual void DoAttack(AttackType type)
    {
        // Kept because OnMonsterEvent reads it frames later to decide what an animation event
        // means.
        attackType = type;
        switch (type)
        {
            case AttackType.Swing:
                monster?.SetTrigger(MonsterAnimator.AttackTrigger);
                // Without an animator no event will arrive to end the swing, so it ends at once.
                if (monster == null)
                {
                    StartMoving();
                }

                break;
            case AttackType.Throw:
                if (!isDead)
                {
                    monster?.SetTrigger(MonsterAnimator.AttackTrigger);
                    if (monster == null)
                    {
                        // With an animator the weapon leaves the hand on the attack event instead,
                        // in time with the arm.
                        ThrowWeapon();
                    }
                }

                break;
            case AttackType.ShootAttack:
                SetState(MonsterState.AttackReady);
                int n = BossAttackMath.SalvoShotCount(shootAttackMinAmount, shootAttackMaxAmount, random);
                StartCoroutine(Salvo(n));
                break;
            case AttackType.MultiShootAttack:
                MultiShot();
                break;
            case AttackType.TeleportAlongEdge:
            case AttackType.RandomTeleport:
            case AttackType.TeleportHorizontalRun:
            case AttackType.TeleportVerticalRun:
                Teleport(type);
                break;
            default:
                StartMoving();
                break;
        }
    }

    /// <summary>
    /// Read afresh for each salvo shot, because FaceHero can flip the x scale between two shots.
    /// </summary>
    private Vector2 MouthPosition() =>
        BossAttackMath.Mouth(Transform.Position, Transform.LocalScale.X, xProjectileSpawnOffset, yProjectileSpawnOffset);

    /// <summary>
    /// Sends weaponCopy out and back in two one-second moves while a two-second spin runs beside
    /// them. The end of the spin, not of the moves, puts the weapon back in the hand and restarts
    /// the cycle.
    /// </summary>
    private void ThrowWeapon()
    {
        if (isDead || weaponInHand == null || weaponCopy == null)
        {
            StartMoving();
            return;
        }

        var start = weaponInHand.Transform.Position;
        weaponInHand.SetActive(false);
        weaponCopy.SetActive(true);
        // Under the projectile folder the copy no longer follows the boss's own movement and
        // flips.
        weaponCopy.Transform.SetParent(projectileFolder?.Transform, true);
        weaponCopy.Transform.Position = start;
        // The previous throw left its spin in the rotation, so it is cleared here.
        weaponCopy.Transform.LocalRotation = 0f;
        SetState(MonsterState.AttackReady);
        RunSound.Play("BossShoot");
        // The callbacks compare this with the field: HandleKilledBoss sets weaponCopy to null, and
        // a late callback then leaves the destroyed object alone.
        var copy = weaponCopy;
        Tweens.LocalRotateZ(copy.Transform, 1000f, 2f).OnComplete(() =>
        {
            if (isDead || weaponCopy != copy)
            {
                return;
            }

            weaponInHand?.SetActive(true);
            copy.SetActive(false);
            timeTillNextAttack = timeBetweenAttacks;
            StartMoving();
        });
        float angle = BossAttackMath.AimDegrees(start, HeroPosition) * MathF.PI / 180f;
        // The target lies 70 units along the aim whatever the hero's distance; at 0 degrees that
        // is start + (70, 0).
        var target = start + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 70f);
        Tweens.Move(copy.Transform, target, 1f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (isDead || weaponCopy != copy || weaponInHand == null)
            {
                return;
            }

            // The hand's position is read when the return begins, so the weapon flies to where the
            // boss stands then, not to where it threw from.
            Tweens.Move(copy.Transform, weaponInHand.Transform.Position, 1f).SetEase(Ease.InQuad);
        });
    }

    /// <summary>
    /// Fires the shots one by one, aiming each anew. With a reload time of 0.4 s, three shots leave
    /// at about 0.01, 0.42 and 0.83 s, and no reload follows the last.
    /// </summary>
    private System.Collections.IEnumerator Salvo(int shots)
    {
        for (int i = 0; i < shots; i++)
        {
            yield return new WaitForSeconds(0.01f);
            if (isDead)
            {
                yield break;
            }

            monster?.SetBool(MonsterAnimator.AttackingLoopBool, true);
            RunSound.Play("BossShoot");
            var target = HeroPosition;
            var hero = Controller?.player;
            // With pre-aiming on, each shot has an even chance of leading the hero. For a look
            // direction of 90 degrees and a factor of 3 the target moves 3 units up.
            if (preAiming && hero != null && random.NextFloat() < 0.5f)
            {
                float look = hero.GetLookingDirection() * MathF.PI / 180f;
                target += new Vector2(MathF.Cos(look), MathF.Sin(look)) * shootAttackPreAimFactor;
            }

            var mouth = MouthPosition();
            float aim = BossAttackMath.AimDegrees(mouth, target);
            SpawnShot(mouth, aim, shootAttackProjectile, shootAttackSpeed, 2f);
            if (i == shots - 1 || isDead)
            {
                monster?.SetBool(MonsterAnimator.AttackingLoopBool, false);
                StartMoving();
                yield break;
            }

            yield return new WaitForSeconds(shootAttackReloadTime);
        }

        // Reached only when the shot count is zero or less; otherwise the last shot leaves the
        // loop above.
        StartMoving();
    }

    private void MultiShot()
    {
        // Mouth and aim are taken once, so the whole fan spreads around a single direction.
        var mouth = MouthPosition();
        float aim = BossAttackMath.AimDegrees(mouth, HeroPosition);
        RunSound.Play("BossShoot");
        monster?.SetTrigger(MonsterAnimator.AttackTrigger);
        for (int i = 0; i < multiShotAmountOfProjectiles; i++)
        {
            float a = BossAttackMath.FanAngle(aim, multiShotAmountOfProjectiles, multiShotAngleBetweenProjectiles, i);
            SpawnShot(mouth, a, multiShotProjectile, multiShotSpeed, 2f);
        }

        // With an animator, AttackFinishedEvent ends the attack instead.
        if (monster == null)
        {
            StartMoving();
        }
    }

    /// <summary>Spawns one boss shot <paramref name="ahead"/> units along <paramref name="degrees"/> from <paramref name="from"/>.</summary>
    private void SpawnShot(Vector2 from, float degrees, Projectile? reference, float speed, float ahead)
    {
        var pooler = BossContent.EnsurePools();
        if (pooler == null)
        {
            return;
        }

        float rad = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // With from at (0, 0), 90 degrees and ahead 2, the shot appears at (0, 2).
        var obj = pooler.SpawnFromPool(PROJECTILE_TAG, from + (dir * ahead), 0f, 1f);
        var shot = obj.GetComponent<Projectile>();
        if (shot == null)
        {
            return;
        }

        if (reference != null)
        {
            shot.CopyAll(reference);
            var view = obj.GetComponent<SpriteRenderer>();
            if (view != null && reference.sprite != null)
            {
                view.Sprite = reference.sprite;
            }
        }

        // Set after CopyAll so that the reference's values cannot replace them. The angle is
        // stored in radians although the parameter is in degrees.
        shot.angle = rad;
        shot.speed = speed;
        shot.damage = damage;
    }

    /// <summary>
    /// Shrinks the boss to nothing, moves it while it is invisible, grows it back and then lets
    /// AfterTeleport finish the attack.
    /// </summary>
    private void Teleport(AttackType type)
    {
        // Saved before the tween drives the scale to zero; it is the only record of size and
        // facing to grow back to.
        rememberedScale = Transform.LocalScale;
        RunSound.Play("Teleport");
        Tweens.Scale(Transform, Vector2.Zero, 0.2f).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (isDead)
            {
                Transform.LocalScale = rememberedScale;
                return;
            }

            // Walls and hero are read after the shrink, so the landing place suits the hero's
            // position at that moment.
            var w = Walls();
            var hero = HeroPosition;
            Vector2 end = Vector2.Zero;
            float runTime = 0f;
            bool shootRight = false;
            switch (type)
            {
                case AttackType.TeleportAlongEdge:
                {
                    var (s, e, right) = BossAttackMath.EdgeSlide(w, yProjectileSpawnOffset, random.NextFloat() < 0.5f);
                    Transform.Position = s;
                    end = e;
                    shootRight = right;
                    break;
                }

                case AttackType.RandomTeleport:
                    Transform.Position = BossAttackMath.RandomTeleportTarget(w, yProjectileSpawnOffset, hero, random);
                    break;
                case AttackType.TeleportHorizontalRun:
                {
                    var (s, e) = BossAttackMath.HorizontalRun(w, yProjectileSpawnOffset, hero, random.NextFloat() < 0.5f);
                    Transform.Position = s;
                    end = e;
                    runTime = horizontalTeleportRunTime;
                    break;
                }

                // Only TeleportVerticalRun gets here, since DoAttack passes just the four teleport
                // types.
                default:
                {
                    var (s, e) = BossAttackMath.VerticalRun(w, yProjectileSpawnOffset, hero, random.NextFloat() < 0.5f);
                    Transform.Position = s;
                    end = e;
                    runTime = verticalTeleportRunTime;
                    break;
                }
            }

            bufferedPosition = Transform.Position;
            RunSound.Play("Teleport");
            Tweens.Scale(Transform, rememberedScale, 0.2f).SetEase(Ease.OutBack).OnComplete(() => AfterTeleport(type, end, runTime, shootRight));
        });
    }

    private void AfterTeleport(AttackType type, Vector2 end, float runTime, bool shootRight)
    {
        if (isDead)
        {
            return;
        }

        switch (type)
        {
            case AttackType.TeleportAlongEdge:
                monster?.SetBool(MonsterAnimator.AttackingLoopBool, true);
                StartCoroutine(EdgeShots(3f, shootRight));
                // The slide lasts the same 3 s that EdgeShots is given. The state stays
                // AttackingWhileMoving meanwhile, so HandleStateMovement keeps the body's velocity
                // at zero and the tween alone moves the boss.
                Tweens.Move(Transform, end, 3f).OnComplete(() => StartMoving());
                break;
            case AttackType.RandomTeleport:
                StartMoving();
                break;
            default:
                FaceTowards(end);
                Tweens.Move(Transform, end, runTime).OnComplete(() => StartMoving());
                break;
        }
    }

    private void FaceTowards(Vector2 p)
    {
        var s = Transform.LocalScale;
        float ax = MathF.Abs(s.X);
        // A vertical run has almost no sideways distance and keeps its facing.
        if (MathF.Abs(p.X - Transform.Position.X) > 0.01f)
        {
            Transform.LocalScale = new Vector2(p.X > Transform.Position.X ? -ax : ax, s.Y);
        }
    }

    /// <summary>
    /// Fires one shot in the middle of each interval. With 3 s and an interval of 0.5 s the time
    /// left falls to 2.5, 2, 1.5, 1 and 0.5, where the loop stops after five shots. The interval
    /// must be above zero, because it alone shrinks the time left.
    /// </summary>
    private System.Collections.IEnumerator EdgeShots(float timeLeft, bool shootRight)
    {
        float half = teleportShotTimeBetweenShots / 2f;
        while (true)
        {
            RunSound.Play("BossShoot");
            yield return new WaitForSeconds(half);
            if (isDead)
            {
                yield break;
            }

            var p = Transform.Position;
            float sign = shootRight ? 1f : -1f;
            // For a boss at (10, 20) with offsets 2 and 2.5, a shot to the right starts at (12,
            // 18.5).
            var from = new Vector2(p.X + (sign * xProjectileSpawnOffset), p.Y + yProjectileSpawnOffset - 4f);
            SpawnShot(from, shootRight ? 0f : 180f, teleportShotProjectile, teleportShotSpeed, 0f);
            yield return new WaitForSeconds(half);
            timeLeft -= teleportShotTimeBetweenShots;
            if (!(teleportShotTimeBetweenShots < timeLeft) || isDead)
            {
                monster?.SetBool(MonsterAnimator.AttackingLoopBool, false);
                yield break;
            }
        }
    }
}
