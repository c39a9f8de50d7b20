/*
 * Keeps contact callbacks in the order they arrive, so a test can compare the whole list or count
 * one line. Collision callbacks go through Record, which also checks the receiver and stores the
 * normal; trigger callbacks carry just a collider, so they add their line directly and leave
 * LastNormal alone.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Tests.Physics;

/// <summary>Writes every contact callback its object receives as "Kind Other" lines.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<string> Events = new();

    public Vector2 LastNormal;

    public int Count(string line) => Events.Count(e => e == line);

    protected internal override void OnCollisionEnter2D(Collision2D c) => Record("CollisionEnter", c);

    protected internal override void OnCollisionStay2D(Collision2D c) => Record("CollisionStay", c);

    protected internal override void OnCollisionExit2D(Collision2D c) => Record("CollisionExit", c);

    protected internal override void OnTriggerEnter2D(Collider2D other) => Events.Add("TriggerEnter " + other.GameObject.Name);

    protected internal override void OnTriggerStay2D(Collider2D other) => Events.Add("TriggerStay " + other.GameObject.Name);

    protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add("TriggerExit " + other.GameObject.Name);

    private void Record(string kind, Collision2D c)
    {
        // In the collision data OtherCollider is the receiver's own collider, while GameObject is
        // the opposite party.
        Assert.Same(GameObject, c.OtherCollider.GameObject);
        LastNormal = c.Normal;
        Events.Add(kind + " " + c.GameObject.Name);
    }
}
