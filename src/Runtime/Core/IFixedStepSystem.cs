namespace Raftwright.Runtime.Core;

/// <summary>A system stepped after the fixed-step calls of each fixed step (physics is one).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float deltaTime);
}
