using Nightbane.Engine.Scenes;

namespace Menu;

/// <summary>Keeps a label upright while its parent turns (the wheel's amounts read level at every angle).</summary>
public sealed class UprightLabel : Component
{
    /// <inheritdoc/>
    protected override void LateUpdate() => Transform.Rotation = 0f;
}
