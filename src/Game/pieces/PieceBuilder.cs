/*
 * Assembles a playable piece under a root that a template supplies, either a river level or a
 * workshop checkpoint. RiverBuilder runs first in both, because its result supplies the spline and
 * end nodes for Setup and is also passed to the later builders.
 */
using core.level;
using Raftwright.Runtime.Core;

namespace pieces;

/// <summary>Builds an authored piece under a template's root: the river, and for checkpoints the workshop and the closed end.</summary>
public static class PieceBuilder
{
    public static GameLevel BuildLevel(SceneObject root, LevelPiece piece, BiomSeason season, LevelInfoSO? info)
    {
        var river = RiverBuilder.Build(root, piece, season);
        // Only levels get hazards; the checkpoint path has no such step.
        HazardBuilder.Build(root, piece, river, season);
        var level = root.Add<GameLevel>();
        level.Setup(info, river.spline, river.startNode, river.endNode);
        DressingBuilder.Dress(root, piece, season, river);
        return level;
    }

    public static CheckpointLevel BuildCheckpoint(SceneObject root, LevelPiece piece, BiomSeason season, CheckpointSO? info)
    {
        var palette = SeasonPalette.Of(season);
        var river = RiverBuilder.Build(root, piece, season);
        var start = piece.kind == PieceKind.StartCheckpoint;
        // Closes the upstream end for a start checkpoint and the other end for any other kind,
        // leaving open the end that meets the level.
        RiverCap.Build(root, river, palette, upstream: start);
        var parts = WorkshopBuilder.Build(root, piece, palette);
        var checkpoint = root.Add<CheckpointLevel>();
        checkpoint.Setup(info, river.spline, river.startNode, river.endNode);
        // The component works on these workshop objects, so they must be built before they can be
        // handed over here.
        checkpoint._workshopGO = parts.workshop;
        checkpoint._movingFloor = parts.floor;
        checkpoint._leftFrontDoor = parts.leftFrontDoor;
        checkpoint._rightFrontDoor = parts.rightFrontDoor;
        checkpoint._leftBackDoor = parts.leftBackDoor;
        checkpoint._rightBackDoor = parts.rightBackDoor;
        checkpoint.finishTrigger = parts.finishTrigger;
        DressingBuilder.Dress(root, piece, season, river);
        return checkpoint;
    }

    /// <summary>Builds a piece of any kind, outside the loader (previews and checks).</summary>
    public static Component Build(SceneObject root, LevelPiece piece, BiomSeason season) => piece.kind == PieceKind.Level
        ? BuildLevel(root, piece, season, null)
        : BuildCheckpoint(root, piece, season, null);
}
