using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Menu;

/// <summary>Turns its object at a steady rate in unscaled time (the fusion's rune circle).</summary>
public sealed class Spin : Component
{
    /// <summary>Degrees per second.</summary>
    public float degreesPerSecond = 90f;

    /// <inheritdoc/>
    protected override void Update() => Transform.LocalRotation += degreesPerSecond * Time.UnscaledDeltaTime;
}
