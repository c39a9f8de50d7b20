using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

/// <summary>The physics parts of boss, mini-boss, boss-shot and chest templates.</summary>
internal static class BodyParts
{
    /// <summary>A solid body that walks (bosses are heavy: the crowd does not shove them around).</summary>
    public static void AddEnemyBody(GameObject o, float radius)
    {
        var body = o.AddComponent<Rigidbody2D>();
        body.Mass = 50f;
        o.AddComponent<CircleCollider2D>().Radius = radius;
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
