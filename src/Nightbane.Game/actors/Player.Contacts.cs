/*
 * Routes collision starts, collision stays and trigger entries through HandleContact, which picks
 * a handler by the other object's tag and ignores unlisted tags. Enemies and bosses share a hit
 * window, hitByIDs with hitByIDList, which TickHitWindow empties once afterAttackTimer has run
 * below zero. Health and experience change through the hp and exp setters, which may refuse damage
 * or raise the level.
 */
using InGame;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

// What the hero meets: enemies and bosses hurt it, shots hit it, gems raise its experience, obstacles sting.
public sealed partial class Player
{
    /// <summary>Contact handling shared by collision start, collision stay and trigger entry.</summary>
    public void HandleContact(GameObject other)
    {
        switch (other.Tag)
        {
            case "Enemy":
                TouchEnemy(other);
                return;
            case "ExpDrop":
                PickUpGem(other);
                return;
            case "Boss":
                TouchBoss(other);
                return;
            case "Projectile":
                TakeShot(other);
                return;
            case "Obstacles":
                TouchObstacle();
                return;
        }
    }

    private void TouchEnemy(GameObject other)
    {
        var enemy = other.GetComponent<Enemy>();
        if (enemy == null || enemy.IsDead() || hitByIDs.Contains(enemy.id))
        {
            return;
        }

        // A new attacker restarts the window for those already in it: at 0.5 s, hits at 0 and 0.4
        // keep both blocked until about 0.9.
        afterAttackTimer = afterAttackInvisibleTime;
        enemy.attack(this);
        Controller?.cameraShake?.ActivateCameraShake();
        if (!playedPlayerHitSoundInFrame)
        {
            playedPlayerHitSoundInFrame = true;
            RunSound.Play("PlayerHit");
        }

        // The set answers the membership test, but TickHitWindow clears both only when the list
        // has entries, so an id must go into both.
        hitByIDList.Add(enemy.id);
        hitByIDs.Add(enemy.id);
    }

    private void PickUpGem(GameObject other)
    {
        var drop = other.GetComponent<ExpDrop>();
        if (drop == null)
        {
            return;
        }

        playedExpSoundInFrame = true;
        // SetExp carries the surplus over: at level 1, which needs 10, 8 + 5 gives level 2 with 3.
        exp = l_exp + drop.exp;
        ObjectPooler.Instance?.AddObjBackToQueue("ExpDrop", other);
    }

    // All parts of a boss share one key in the hit window, so a boss hurts once per window whatever part touches.
    private void TouchBoss(GameObject other)
    {
        if (hitByIDs.Contains(BOSS_HIT_KEY))
        {
            return;
        }

        var boss = other.GetComponent<Enemy>() ?? other.GetComponentInParent<Enemy>();
        afterAttackTimer = afterAttackInvisibleTime;
        if (boss != null)
        {
            boss.attack(this);
        }

        hitByIDList.Add(BOSS_HIT_KEY);
        hitByIDs.Add(BOSS_HIT_KEY);
    }

    /// <summary>
    /// A shot lands whatever the hit window holds, yet restarts its timer. With a shield of 3,
    /// damage 10 takes 7 and damage 2 takes 1.
    /// </summary>
    private void TakeShot(GameObject other)
    {
        var shot = other.GetComponent<Projectile>();
        if (shot == null)
        {
            return;
        }

        afterAttackTimer = afterAttackInvisibleTime;
        hp = l_hp - Shielded(shot.damage);
        Controller?.cameraShake?.ActivateCameraShake();
        RunSound.Play("PlayerHit");
        shot.hasHitSomething();
    }

    private void TouchObstacle()
    {
        // TickTimers advances this timer, so lasting contact costs 5% of MaxHp (5 of 100) at most
        // once per 0.5 s.
        if (timeSinceLastDamageTakenFromObstacles > damageTakenFromObstaclesInterval)
        {
            timeSinceLastDamageTakenFromObstacles = 0f;
            hp = l_hp - (damageTakenFromObstaclesPercentageOfLife * MaxHp);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => HandleContact(collision.GameObject);

    protected override void OnCollisionStay2D(Collision2D collision) => HandleContact(collision.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => HandleContact(other.GameObject);
}
