/*
 * Selects which waits a routine tick can resume: WaitForEndOfFrame after drawing, others after
 * Update.
 */
namespace BounceFlip.Engine.Routines;

internal enum RoutinePhase
{
    AfterUpdate,
    EndOfFrame,
}
