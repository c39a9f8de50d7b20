using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

/// <summary>
/// The physics parts of boss, mini-boss, boss-shot and chest templates. Bosses and mini-bosses stand on the
/// crowd's layer, so the hero's weapons hit them and the crowd is pushed apart from them; their shots and
/// weapons are on the enemy-shot layer, so they hurt the hero only, never the crowd or the boss itself.
/// </summary>
internal static class BodyParts
{
    /// <summary>
    /// A heavy body standing on its feet: a capsule of <paramref name="size"/> (upright when taller than wide)
    /// whose bottom is at the object's position, the actors' pivot.
    /// </summary>
    public static void AddStandingBody(GameObject o, Vector2 size)
    {
        o.Layer = PhysicsParts.ENEMY_LAYER;
        var body = o.AddComponent<Rigidbody2D>();
        body.Mass = 50f;
        var c = o.AddComponent<CapsuleCollider2D>();
        c.Size = size;
        c.Direction = size.Y >= size.X ? CapsuleDirection2D.Vertical : CapsuleDirection2D.Horizontal;
        c.Offset = new Vector2(0f, size.Y / 2f);
    }

    /// <summary>
    /// A boss shot: a trigger capsule of <paramref name="size"/> that flies with its own code. It lies along x,
    /// the way the shot faces its flight, so a long shot is long where it flies and narrow across.
    /// </summary>
    public static void AddShotBody(GameObject o, Vector2 size)
    {
        o.Layer = PhysicsParts.ENEMY_SHOT_LAYER;
        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var c = o.AddComponent<CapsuleCollider2D>();
        c.Size = size;
        c.Direction = size.X >= size.Y ? CapsuleDirection2D.Horizontal : CapsuleDirection2D.Vertical;
        c.IsTrigger = true;
    }

    /// <summary>A held or thrown weapon: a trigger circle moved by its owner, hurting the hero only.</summary>
    public static void AddWeaponBody(GameObject o, float radius)
    {
        o.Layer = PhysicsParts.ENEMY_SHOT_LAYER;
        AddTriggerCircle(o, radius);
    }

    /// <summary>A chest lying on the field; the hero and any shot may open it.</summary>
    public static void AddChestBody(GameObject o, float radius) => AddTriggerCircle(o, radius);

    private static void AddTriggerCircle(GameObject o, float radius)
    {
        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
    }
}
