/*
 * Tells GUI controls apart: labels let the pointer through, boxes and buttons stop it.
 */
namespace Raftwright.Runtime.Interface;

internal enum GuiCommandKind
{
    Box,
    Label,
    Button,
}
