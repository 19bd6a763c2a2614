/*
 * Tells what a queued PhysicsEvent reports, kept to one byte.
 */
namespace Raftwright.Runtime.Physics;

internal enum PhysicsEventKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    ContactBegin,
    ContactEnd,
}
