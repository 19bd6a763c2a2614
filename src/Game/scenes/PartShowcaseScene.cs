/*
 * Builds a static scene for viewing the part models: sky, sun, camera and floor first, then one
 * model per catalog entry on a grid six columns wide. Build runs once and adds no component that
 * changes the grid afterwards.
 */
using System.Numerics;
using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

namespace scenes;

/// <summary>Every catalog part on a wooden floor, in catalog order: for looking at the models.</summary>
public static class PartShowcaseScene
{
    public const string Name = "PartShowcase";

    public static void Build(Engine engine)
    {
        var settings = engine.Rendering.Settings;
        pieces.SeasonPalette.Of(BiomSeason.Summer).ApplySky(settings);
        settings.FogStart = 40f;
        settings.FogEnd = 120f;

        SceneKit.AddSun(engine);

        // Columns run from x = 0 to 5, so the camera, its target and the floor all use the middle,
        // x = 2.5.
        var camera = engine.CreateObject("Camera", new Vector3(2.5f, 9.5f, -7.5f));
        camera.Transform.LookAt(new Vector3(2.5f, 0f, 3.2f));
        camera.Add<Camera>(c => c.FieldOfView = 50f);

        var floor = engine.CreateObject("Floor", new Vector3(2.5f, -0.7f, 4f));
        floor.Transform.LocalScale = new Vector3(12f, 0.4f, 14f);
        floor.Add<MeshRenderer>(r => r.Color = Color.FromHex("#1F6FA8"));

        var catalog = ContentAssets.Get<RaftCatalog>(RaftCatalog.AssetPath).raftParts;
        for (var i = 0; i < catalog.Count; i++)
        {
            var entry = catalog[i];
            // Fills a row of six before starting the next, 2 units further back: entry 8 gets
            // column 2, row 1, and stands at (2, 0, 2).
            var column = i % 6;
            var row = i / 6;
            var cell = new Vector3(column, 0f, row * 2f);
            var model = engine.CreateObject(entry.partName, cell);
            PartModels.Build(entry.model, model);
            if (entry.type is PartType.Connect or PartType.Pillar or PartType.Tool or PartType.Player)
            {
                // These stand on a tile in the cell above it.
                var tile = engine.CreateObject("Tile under " + entry.partName, cell);
                PartModels.Build("tile.driftwood", tile);
                // Moves the object's root after its model is built, so the cell keeps the tile and
                // the part is lifted above it.
                model.Transform.Position = cell + new Vector3(0f, entry.type == PartType.Player ? 0.72f : 1f, 0f);
            }
        }
    }
}
