using Raftwright.Runtime.Core;

namespace store;

/// <summary>Which parts wear the shop's looks: floor tiles and pillars the raft finish, characters the crew outfit.</summary>
public static class LookWearing
{
    public static bool WearsFinish(PartType type) => type is PartType.Base or PartType.Pillar;

    public static bool WearsOutfit(PartType type) => type == PartType.Player;

    /// <summary>Gives a part of kind <paramref name="type"/> the wearer that keeps <paramref name="model"/> in the selected look.</summary>
    public static void AddWearer(PartType type, SceneObject root, SceneObject model)
    {
        if (WearsFinish(type))
        {
            root.Add<RaftFinishWearer>(w => w._model = model);
        }
        else if (WearsOutfit(type))
        {
            root.Add<CrewOutfitWearer>(w => w._model = model);
        }
    }

    /// <summary>Puts the look selected now on a model built for a picture (it does not follow later changes).</summary>
    public static void PaintSelected(PartType type, SceneObject model)
    {
        if (WearsFinish(type))
        {
            RaftFinishPainter.PaintModel(model, Looks.finish);
        }
        else if (WearsOutfit(type))
        {
            CrewOutfitDresser.Dress(model, CrewOutfitDresser.OwnHat(model), Looks.outfit);
        }
    }

    /// <summary>A name for the look a part of kind <paramref name="type"/> wears now; pictures painted under another name are out of date.</summary>
    public static string SelectedLookName(PartType type) =>
        WearsFinish(type) ? Looks.raft.selectedProduct?.preview ?? string.Empty
        : WearsOutfit(type) ? Looks.crew.selectedProduct?.preview ?? string.Empty
        : string.Empty;
}
