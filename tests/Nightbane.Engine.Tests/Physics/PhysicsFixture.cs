/*
 * Creates named circles and boxes in the current scene and attaches recorders, so that tests state
 * only what matters to them. Callers pass Step to their HeadlessHost and create a scene before
 * calling the builders.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes; one host frame is exactly one physics step.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    public static GameObject Circle(string name, Vector2 at, float radius = 0.5f, RigidbodyType2D? body = RigidbodyType2D.Dynamic, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        // Passing null leaves a collider with no rigid body, which differs from the Static body
        // type. Box never adds a body.
        if (body.HasValue)
        {
            go.AddComponent<Rigidbody2D>().BodyType = body.Value;
        }

        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    public static GameObject Box(string name, Vector2 at, Vector2 size, float rotation = 0f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        // The angle is in degrees.
        go.Transform.Rotation = rotation;
        var b = go.AddComponent<BoxCollider2D>();
        b.Size = size;
        b.IsTrigger = trigger;
        return go;
    }

    public static ContactRecorder Record(GameObject go) => go.AddComponent<ContactRecorder>();
}
