/*
 * Tells the layout whether to split and merge characters or place one whole icon.
 */
namespace Raftwright.Runtime.Interface;

public enum TextRunKind
{
    Text,
    Icon,
}
