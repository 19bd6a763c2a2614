namespace Raftwright.Runtime.Routines;

/// <summary>Resumes after this frame has been drawn, before destroys are carried out.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
