using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Input;

/// <summary>One raw pointer change fed by the host; <see cref="Position"/> is in screen pixels, origin bottom-left, y up.</summary>
public readonly record struct PointerInputEvent(PointerPhase Phase, int PointerId, Vector2 Position, PointerKind Kind);
