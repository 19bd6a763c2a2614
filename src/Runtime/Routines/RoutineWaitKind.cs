/*
 * Tags a suspended routine with the event that will resume it.
 */
namespace Raftwright.Runtime.Routines;

internal enum RoutineWaitKind
{
    NextFrame,
    EndOfFrame,
    GameTime,
    RealTime,
    Routine,
    Instruction,
}
