using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

/// <summary>The physics parts of boss, mini-boss, boss-shot and chest templates.</summary>
internal static class BodyParts
{
    /// <summary>
    /// A heavy body standing on its feet: a capsule of <paramref name="size"/> (upright when taller than wide)
    /// whose bottom is at the object's position, the actors' pivot.
    /// </summary>
    public static void AddStandingBody(GameObject o, Vector2 size)
    {
        var body = o.AddComponent<Rigidbody2D>();
        body.Mass = 50f;
        var c = o.AddComponent<CapsuleCollider2D>();
        c.Size = size;
        c.Direction = size.Y >= size.X ? CapsuleDirection2D.Vertical : CapsuleDirection2D.Horizontal;
        c.Offset = new Vector2(0f, size.Y / 2f);
    }

    /// <summary>A trigger that flies with its own code.</summary>
    public static void AddShotBody(GameObject o, float radius)
    {
        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
    }

    /// <summary>A held or thrown weapon: a trigger moved by its owner.</summary>
    public static void AddWeaponBody(GameObject o, float radius) => AddShotBody(o, radius);

    /// <summary>A chest lying on the field.</summary>
    public static void AddChestBody(GameObject o, float radius) => AddShotBody(o, radius);
}
