namespace Raftwright.Game.Tests.Reliability;

/// <summary>The ways a saved file is damaged by the harness.</summary>
public enum SaveDamage
{
    CutShort,
    OneBadMember,
    OneBadElement,
    WrongTypes,
    Huge,
    Negative,
    Empty,
    Garbage,
    Unreadable,
    FolderInPlace,
}
