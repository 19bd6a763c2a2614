using Raftwright.Runtime.Core;

namespace pieces;

/// <summary>
/// Where a piece's grouped obstacles and bags live: one child of the piece root per difficulty group, whose
/// direct children are the group's members, so that the group can be thinned by difficulty as a whole.
/// </summary>
public static class PieceGroups
{
    public const string Prefix = "Difficulty ";

    /// <summary>The parent for a member of <paramref name="group"/>; the piece root itself for ungrouped members.</summary>
    public static SceneObject ParentFor(SceneObject pieceRoot, string group)
    {
        if (string.IsNullOrEmpty(group))
        {
            return pieceRoot;
        }

        var name = Prefix + group;
        var transform = pieceRoot.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                return child;
            }
        }

        return pieceRoot.CreateChild(name);
    }
}
