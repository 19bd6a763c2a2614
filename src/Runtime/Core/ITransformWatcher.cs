namespace Raftwright.Runtime.Core;

/// <summary>Told whenever a watched transform or one of its parents changes, so that it need not compare versions every step.</summary>
internal interface ITransformWatcher
{
    void TransformMoved();
}
