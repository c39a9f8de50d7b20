/*
 * Turns projectile contacts into damage and carries an enemy through its death. A contact rolls
 * the critical level, pushes the enemy back and passes the damage to getHit, which lowers hp and
 * then calls checkEnemyIsDead. Death sets isDead, drops experience and starts removalTimer; Update
 * counts that down and calls FinishRemoval. The flash, knock-back and walk-restart timers set here
 * also run down in Update or FixedUpdate.
 */
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

// How an enemy takes a hit (critical level, knock-back, flash, hit number) and what its death leaves behind.
public partial class Enemy
{
    /// <summary>Runs the contact handling for an object a weapon reports.</summary>
    public void CollisionFromOutside(GameObject other) => handleCollision(other);

    /// <summary>A hit by a projectile-tagged object (the way all shots and weapon parts hurt).</summary>
    public void handleCollision(GameObject other)
    {
        if (hp <= 0f || !other.CompareTag("Projectile"))
        {
            return;
        }

        var shot = other.GetComponent<Projectile>();
        if (shot == null || shot.collisionHandledByParticle)
        {
            return;
        }

        float d = shot.damage;
        // One roll serves all three levels, each with a smaller share of the same chance. With a
        // chance of 0.5 and a level-two factor of 0.2, a roll of 0.3 gives level one and 0.08
        // reaches level two. Each level multiplies the damage again.
        float r = random.NextFloat();
        int critLvl = 0;
        if (r < shot.critProbability)
        {
            critLvl = 1;
            d *= shot.critMultiplyer;
            if (r < shot.critProbability * GameSettings.CRIT2_CHANCE_PER_CRIT1)
            {
                critLvl = 2;
                d *= shot.critMultiplyer;
                if (r < shot.critProbability * GameSettings.SUPER_CRIT_CHANCE)
                {
                    critLvl = 3;
                    d *= shot.critMultiplyer;
                }
            }
        }

        if (hp > 0f)
        {
            shot.hasHitSomething();
            if (shot.playHitSound && !playedSoundInFrame)
            {
                RunSound.Play(hp - d <= 0f ? "KillSound" : "Hit");
                playedSoundInFrame = true;
            }

            if (shot.hasKnockBack)
            {
                // FixedUpdate keeps nextDirectionVector pointing away from the hero. It also skips
                // steering while knockBackTimer runs; without the timer the next physics step
                // would overwrite the push.
                ApplyImpulse(nextDirectionVector * knockBackStrength);
                knockBackTimer = knockBackDuration;
            }
        }

        getHit((int)d, critLvl, true);
    }

    /// <summary>Critical level of a roll <paramref name="r"/> against a shot's chance (0-3).</summary>
    public static int CritLevel(float r, float critProbability)
    {
        if (r >= critProbability)
        {
            return 0;
        }

        if (r >= critProbability * GameSettings.CRIT2_CHANCE_PER_CRIT1)
        {
            return 1;
        }

        return r >= critProbability * GameSettings.SUPER_CRIT_CHANCE ? 2 : 3;
    }

    public virtual void getHit(int damage, int critLvl, bool showDamageTxt)
    {
        if (hp <= 0f)
        {
            return;
        }

        float mult = Controller?.player?.damageMultiplier ?? 1f;
        // The fraction is cut off: 7 damage at a multiplier of 1.5 takes 10 hp.
        int dealt = (int)(mult * damage);
        hp -= dealt;
        // Limits flashes and hit numbers to one per nextDamageTextTime; hits in between still take
        // hp.
        if (nextDamageTextTimer < 0f)
        {
            nextDamageTextTimer = nextDamageTextTime;
            if (showDamageTxt)
            {
                // the flash and the number are the accessibility settings' to switch off
                if (Menu.Settings.DesktopSettings.HitFlash)
                {
                    showHitFlash();
                }

                var pooler = ObjectPooler.Instance;
                if (pooler != null && pooler.HasPool(ObjectPooler.TEXT_TAG) && Menu.Settings.DesktopSettings.HitNumbers)
                {
                    var pos = new Vector2(bufferedPosition.X, bufferedPosition.Y + (isBoss ? 6f : 2f));
                    var text = pooler.SpawnAndGetHittext(pos, 0f);
                    text.setText(dealt);
                    text.setCritColor(critLvl);
                }
            }
        }

        // Must come before the hit clip, because isDead then keeps a killing blow from replacing
        // the death clip.
        checkEnemyIsDead();
        if (!doNotDisplayHitAnimation && !isDead)
        {
            if (!isBoss)
            {
                animator?.Play("hit");
            }

            walkRestartTimer = HIT_ANIMATION_TIME;
        }
    }

    public virtual void showHitFlash()
    {
        SetFlash(1f);
        // Update counts this down and calls ResetMaterial once it falls below zero.
        flashTimer = FLASH_TIME;
    }

    public virtual void InstantResetMaterial()
    {
        SetFlash(0f);
        flashTimer = -1f;
    }

    public virtual void ResetMaterial() => SetFlash(0f);

    private void SetFlash(float amount)
    {
        FlashAmount = amount;
        if (view != null)
        {
            view.FlashAmount = amount;
        }
    }

    public virtual void checkEnemyIsDead()
    {
        // The isDead test lets the kill count, drop and removal happen once per life, even if
        // KillEnemy is called again.
        if (hp > 0f || isDead)
        {
            return;
        }

        var gb = Controller;
        gb?.RemoveEnemyFromDict(this);
        isDead = true;
        if (gb?.rewardsCollected != null)
        {
            gb.rewardsCollected.killCount += 1;
        }

        if (flashTimer >= 0f)
        {
            InstantResetMaterial();
        }

        var pooler = ObjectPooler.Instance;
        if (pooler != null && pooler.HasPool("BloodSplatter"))
        {
            pooler.SpawnFromPool("BloodSplatter", Transform.Position, 0f, 1f);
        }

        DropExp();
        if (!isBoss)
        {
            if (animator != null)
            {
                animator.loop = false;
                animator.Play("death");
            }

            if (shadow != null)
            {
                shadow.Enabled = false;
            }
        }

        // From here Update returns before DeltaUpdate, so a dying enemy neither shoots nor
        // relocates.
        removalTimer = isBoss ? BOSS_DEATH_TIME : DEATH_TIME;
    }

    private void ApplyImpulse(Vector2 impulse)
    {
        // Heavier bodies move less: an impulse of 30 adds 30 at mass 1 but 0.15 at mass 200.
        velocity += impulse / MathF.Max(bodyMass, 0.0001f);
        if (body != null)
        {
            body.Velocity = velocity;
        }
    }

    private void DropExp()
    {
        var gb = Controller;
        if (gb == null)
        {
            return;
        }

        float r = random.NextFloat();
        if (r >= GameSettings.EXP_DROP_RATE)
        {
            return;
        }

        var pos = bufferedPosition;
        if (!dropsMoreExp)
        {
            gb.instancePoolExp?.SpawnExp(pos, GameSettings.GREEN_EXP_AMOUNT);
            return;
        }

        // A fresh roll is needed because the first is already known to lie below the drop rate. It
        // splits into 6% red, 84% yellow and 10% green; 0.5 gives yellow.
        float r2 = random.NextFloat();
        if (r2 < 0.06f)
        {
            gb.instancePoolExp3?.SpawnExp(pos, GameSettings.RED_EXP_AMOUNT);
        }
        else if (r2 < 0.9f)
        {
            gb.instancePoolExp2?.SpawnExp(pos, GameSettings.YELLOW_EXP_AMOUNT);
        }
        else
        {
            gb.instancePoolExp?.SpawnExp(pos, GameSettings.GREEN_EXP_AMOUNT);
        }
    }
}
