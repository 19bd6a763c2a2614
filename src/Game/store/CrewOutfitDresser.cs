using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace store;

/// <summary>
/// Dresses a character model in an outfit: the character's own hat (the cylinders of its model) gives way to
/// the outfit's hat, and the outfit's pieces are built under one child, "look", which the next outfit replaces.
/// </summary>
public static class CrewOutfitDresser
{
    public const string LookChild = "look";

    /// <summary>The pieces of the character's own hat, found in a model as it was built.</summary>
    public static List<SceneObject> OwnHat(SceneObject model)
    {
        // The hat sits on the head, which hangs from the jointed character's torso.
        var pieces = new List<SceneObject>();
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (ReferenceEquals(renderer.Mesh, Primitives.Cylinder) && !UnderLook(renderer.SceneObject.Transform, model.Transform))
            {
                pieces.Add(renderer.SceneObject);
            }
        }

        return pieces;
    }

    /// <summary>Puts <paramref name="outfit"/> on <paramref name="model"/> (none: the character's own clothes).</summary>
    public static void Dress(SceneObject model, IReadOnlyList<SceneObject> ownHat, CrewOutfit? outfit)
    {
        var old = model.Transform.Find(LookChild);
        if (old is not null)
        {
            // Gone from sight at once, and from pictures painted this frame; the object goes at the end of the frame.
            Show(old.SceneObject, false);
            old.SceneObject.Name = LookChild + " (old)";
            old.SceneObject.Destroy();
        }

        var ownHatShown = outfit is null || outfit.hat == CrewHats.Own;
        foreach (var piece in ownHat)
        {
            Show(piece, ownHatShown);
        }

        if (outfit is null)
        {
            return;
        }

        var look = model.CreateChild(LookChild);
        var builder = new ModelBuilder(look);
        CrewHats.Build(builder, outfit.hat, outfit.hatTone, outfit.trimTone);
        if (outfit.vestTone is { } vest)
        {
            CrewHats.Vest(builder, vest, outfit.trimTone);
        }
    }

    private static bool UnderLook(Transform piece, Transform model)
    {
        for (var t = piece.Parent; t is not null && !ReferenceEquals(t, model); t = t.Parent)
        {
            if (t.SceneObject.Name == LookChild)
            {
                return true;
            }
        }

        return false;
    }

    // Icon painting draws inactive pieces too, so a hidden piece is also made see-through.
    private static void Show(SceneObject piece, bool shown)
    {
        piece.SetActive(shown);
        foreach (var renderer in piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Opacity = shown ? 1f : 0f;
        }
    }
}
