/*
 * Holds a routine back while its condition is false, calling the condition on each check.
 */
namespace Raftwright.Runtime.Routines;

public sealed class WaitUntil : IWaitInstruction
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition)
    {
        _condition = condition;
    }

    public bool KeepWaiting => !_condition();
}
