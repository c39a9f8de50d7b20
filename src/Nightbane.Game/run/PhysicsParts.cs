using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

namespace InGame;

/// <summary>
/// The physics bodies and colliders of the run's actors, in one place so every template gets the same, and the
/// collision layers: the hero's shots pass the hero, the walls and other shots; enemy shots pass enemies.
/// </summary>
internal static class PhysicsParts
{
    public const int HERO_LAYER = 8;
    public const int ENEMY_LAYER = 9;
    public const int HERO_SHOT_LAYER = 10;
    public const int ENEMY_SHOT_LAYER = 11;
    public const int WALL_LAYER = 12;

    /// <summary>Sets which layers never touch.</summary>
    public static void SetUpLayers()
    {
        Physics2D.IgnoreLayerCollision(HERO_SHOT_LAYER, HERO_LAYER);
        Physics2D.IgnoreLayerCollision(HERO_SHOT_LAYER, WALL_LAYER);
        Physics2D.IgnoreLayerCollision(HERO_SHOT_LAYER, HERO_SHOT_LAYER);
        Physics2D.IgnoreLayerCollision(HERO_SHOT_LAYER, ENEMY_SHOT_LAYER);
        Physics2D.IgnoreLayerCollision(ENEMY_SHOT_LAYER, ENEMY_LAYER);
        Physics2D.IgnoreLayerCollision(ENEMY_SHOT_LAYER, ENEMY_SHOT_LAYER);
        Physics2D.IgnoreLayerCollision(ENEMY_SHOT_LAYER, WALL_LAYER);
    }

    public static void AddHeroBody(GameObject hero, float radius)
    {
        hero.Layer = HERO_LAYER;
        var body = hero.AddComponent<Rigidbody2D>();
        body.Mass = 6f;
        hero.AddComponent<CircleCollider2D>().Radius = radius;
    }

    public static void AddEnemyBody(GameObject enemy, float radius)
    {
        enemy.Layer = ENEMY_LAYER;
        var body = enemy.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        enemy.AddComponent<CircleCollider2D>().Radius = radius;
    }

    public static void AddShotBody(GameObject shot, float radius, bool heroShot)
    {
        shot.Layer = heroShot ? HERO_SHOT_LAYER : ENEMY_SHOT_LAYER;
        var body = shot.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var c = shot.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
    }

    public static void AddWallBody(GameObject wall)
    {
        wall.Layer = WALL_LAYER;
        wall.AddComponent<BoxCollider2D>().Size = Vector2.One;
    }
}
