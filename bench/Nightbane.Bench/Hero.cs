using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Bench;

/// <summary>The hero walks a slow circle; the crowd follows it.</summary>
internal sealed class Hero : Component
{
    private Rigidbody2D body = null!;

    public static Vector2 PositionAt(double time) =>
        new(MathF.Cos((float)time * 0.2f) * 6f, MathF.Sin((float)time * 0.2f) * 6f);

    protected override void Awake() => body = GetComponent<Rigidbody2D>()!;

    protected override void FixedUpdate()
    {
        // Aim for where the path is at the end of this step.
        var next = PositionAt(Time.TimeSinceStart + Time.FixedDeltaTime);
        body.MovePosition(next);
    }
}
