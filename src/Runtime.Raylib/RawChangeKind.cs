/*
 * Tells whether a RawChange's code is a mouse button's or a key's.
 */
namespace Raftwright.Runtime.Raylib;

public enum RawChangeKind
{
    MouseButton,
    Key,
}
