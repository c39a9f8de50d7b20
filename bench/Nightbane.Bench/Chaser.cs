/*
 * Steers one enemy by overwriting its body's velocity on each physics step, and counts contacts
 * begun with the object tagged Player. BuildScene sets Target right after adding the component.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

namespace Nightbane.Bench;

/// <summary>An enemy's physics step: head for the hero at a fixed speed.</summary>
internal sealed class Chaser : Component
{
    public static int Enters;

    public Transform Target = null!;

    private Rigidbody2D body = null!;

    protected override void Awake() => body = GetComponent<Rigidbody2D>()!;

    protected override void FixedUpdate()
    {
        var v = Target.Position - Transform.Position;
        float len = v.Length();
        // An offset of (3, 4) has length 5 and is scaled by 3 / 5 to (1.8, 2.4), speed 3; within
        // 0.01 the raw offset is used, which avoids dividing by zero.
        body.Velocity = len > 0.01f ? v * (EngineBench.EnemySpeed / len) : v;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag("Player"))
        {
            Enters++;
        }
    }
}
