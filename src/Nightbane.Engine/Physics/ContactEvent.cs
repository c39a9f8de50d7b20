/*
 * The values double as bit positions in callback masks.
 */
namespace Nightbane.Engine.Physics;

internal enum ContactEvent
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
