namespace Nightbane.Engine.Scenes;

/// <summary>Which per-frame callbacks a component type overrides, so the loop skips empty ones.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Start = 8,
}
