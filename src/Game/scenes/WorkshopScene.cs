/*
 * Assembles the workshop in code. Build sets sky and fog, places sun, camera, river and floor,
 * then makes the session object, the raft root and the trigger over the build area, and hands them
 * with a spawned placement marker to SceneKit.AddBuilder. GameManager and WorkshopStart share the
 * session object because the latter looks for the former on its own object. Floor, grid lines,
 * corner posts and trigger take their size from AreaCells, while the river and its banks have
 * fixed places and would not make room for a wider floor.
 */
using System.Numerics;
using data;
using input;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

namespace scenes;

/// <summary>
/// The workshop on the riverbank: a plank floor over the water with the build grid, the session, the part
/// catalog and the build controller; the current blueprint (the starting raft on a first run) drops in.
/// </summary>
public static class WorkshopScene
{
    public const string Name = "Workshop";

    /// <summary>The build area is this many cells across, centred on the origin.</summary>
    public const int AreaCells = 7;

    /// <summary>The placement marker: a tinted cell outline with a tick and a cross that face the camera.</summary>
    public static readonly Template PlacerTemplate = new("Placer", root =>
    {
        var body = root.CreateChild("body");
        var look = new ModelBuilder(body);
        look.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.98f, 0.04f, 0.98f), Color.White);
        // Each bar is 0.08 wide and centred 0.47 from the middle, so its outer edge lies at 0.51;
        // the length of 1.02 is twice that, which closes the frame at the corners.
        foreach (var (x, z, w, d) in new[] { (0f, 0.47f, 1.02f, 0.08f), (0f, -0.47f, 1.02f, 0.08f), (0.47f, 0f, 0.08f, 1.02f), (-0.47f, 0f, 0.08f, 1.02f) })
        {
            look.Box(new Vector3(x, 0.06f, z), new Vector3(w, 0.06f, d), Color.White);
        }

        var yes = root.CreateChild("icon yes", new Vector3(0f, 1.9f, 0f));
        var tick = new ModelBuilder(yes);
        // Turned 40 and -35 degrees about z, the short and the long stroke bring their lower ends
        // together near x = -0.05, y = -0.18, which forms the tick's corner.
        tick.Box(new Vector3(-0.12f, -0.05f, 0f), new Vector3(0.12f, 0.32f, 0.06f), Color.FromHex("#5CC35C"), new Vector3(0f, 0f, 40f));
        tick.Box(new Vector3(0.08f, 0.06f, 0f), new Vector3(0.12f, 0.58f, 0.06f), Color.FromHex("#5CC35C"), new Vector3(0f, 0f, -35f));
        var no = root.CreateChild("icon no", new Vector3(0f, 1.9f, 0f));
        var cross = new ModelBuilder(no);
        cross.Box(Vector3.Zero, new Vector3(0.12f, 0.55f, 0.06f), Color.FromHex("#FF5A4E"), new Vector3(0f, 0f, 45f));
        cross.Box(Vector3.Zero, new Vector3(0.12f, 0.55f, 0.06f), Color.FromHex("#FF5A4E"), new Vector3(0f, 0f, -45f));
        body.SetActive(false);
        yes.SetActive(false);
        no.SetActive(false);
        root.Add<PlacerID>(p =>
        {
            p._planesGO = body;
            p._iconYesGO = yes;
            p._iconNoGO = no;
            p._moveSpeed = 14f;
        });
    });

    public static void Build(Engine engine)
    {
        var settings = engine.Rendering.Settings;
        pieces.SeasonPalette.Of(BiomSeason.Summer).ApplySky(settings);
        settings.FogStart = 30f;
        settings.FogEnd = 110f;

        SceneKit.AddSun(engine);

        var camera = engine.CreateObject("Main Camera", new Vector3(0f, 8.2f, -7.4f));
        camera.Transform.LookAt(new Vector3(0f, 0f, 1.1f));
        camera.Add<Camera>(c => c.FieldOfView = 50f);
        SceneAudio.Add(engine, camera);

        BuildSurroundings(engine);
        BuildFloor(engine);

        var session = engine.CreateObject("Game");
        session.Add<GameManager>(g => g.levelsData = ContentAssets.Get<LevelsData>(LevelsData.AssetPath));
        SceneKit.AddInputs(session);
        var raftRoot = engine.CreateObject("Raft");
        var manager = session.Add<RaftManager>(m => m.raftParts = RaftCatalog.Load());
        var area = engine.CreateObject("Build area", new Vector3(0f, 0f, 0f));
        var areaBox = area.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // One less than the cell count, so the box ends at the centres of the outermost cells:
            // with 7 cells it runs from -3 to 3, while the floor runs from -3.5 to 3.5.
            c.Size = new Vector3(AreaCells - 1, 1f, AreaCells - 1);
        });
        var aura = PlacerTemplate.Spawn(engine).GetComponent<PlacerID>()!;
        var ghosts = engine.CreateObject("Repair ghosts");
        SceneKit.AddBuilder(session, manager, raftRoot, aura, ghosts, engine.CreateObject("Effects"), areaBox);
        // Must sit on the object that holds GameManager: WorkshopStart calls StartGame through a
        // null check, so on another object the session would silently not start.
        session.Add<WorkshopStart>();
        session.Add<PartHotkeys>();
    }

    private static void BuildFloor(Engine engine)
    {
        // The float divisor matters: 7 / 2f is 3.5, while whole-number division would give 3 and
        // shift planks, lines and posts by half a cell.
        var half = AreaCells / 2f;
        // The floor's top lies 0.3 below the cells' centres: a part set on it rounds into cell height 0.
        var floor = engine.CreateObject("Build floor", new Vector3(0f, -0.45f, 0f));
        floor.Tag = Tags._BuildFloor;
        floor.Layer = GameLayers.BuildFloor;
        floor.Add<BoxCollider>(c => c.Size = new Vector3(AreaCells, 0.3f, AreaCells));
        var look = new ModelBuilder(floor);
        for (var i = 0; i < AreaCells; i++)
        {
            // Plank centres are cell centres: for 7 cells they run from -3 to 3 in whole steps. An
            // even count would put them on halves.
            var x = -half + 0.5f + i;
            var tint = i % 2 == 0 ? ModelPalette.WoodDark : Color.Lerp(ModelPalette.WoodDark, ModelPalette.Wood, 0.3f);
            look.Box(new Vector3(x, 0.1f, 0f), new Vector3(0.96f, 0.3f, AreaCells + 0.6f), tint);
        }

        // Grid lines mark the cells a part snaps to.
        for (var i = 0; i <= AreaCells; i++)
        {
            // One line more than there are cells closes both ends: 8 lines from -3.5 to 3.5. Their
            // undersides at 0.25 rest on the plank tops (0.1 + 0.15).
            var at = -half + i;
            look.Box(new Vector3(at, 0.26f, 0f), new Vector3(0.03f, 0.02f, AreaCells), Color.FromHex("#E6D3A3"));
            look.Box(new Vector3(0f, 0.26f, at), new Vector3(AreaCells, 0.02f, 0.03f), Color.FromHex("#E6D3A3"));
        }

        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
        {
            // With the floor object at -0.45, a post spans -1.85 to -0.25 in the world: its head
            // is hidden in the planks and its foot stands in the water.
            look.Cylinder(new Vector3(x, -0.6f, z), new Vector3(0.35f, 1.6f, 0.35f), ModelPalette.WoodDark);
        }
    }

    private static void BuildSurroundings(Engine engine)
    {
        var water = engine.CreateObject("Water", new Vector3(0f, -1.1f, 10f));
        water.Transform.LocalScale = new Vector3(60f, 1f, 80f);
        water.Add<MeshRenderer>(r => { r.Mesh = Primitives.Box; r.Color = Color.FromHex("#1F6FA8"); });
        foreach (var side in new[] { -1f, 1f })
        {
            // Each bank covers 6.5 to 12.5 from the centre line and its meadow 12 to 24, so they
            // overlap by 0.5 and leave no gap; the open river between the banks is 13 wide.
            var bank = engine.CreateObject("Bank", new Vector3(side * 9.5f, -0.5f, 12f));
            bank.Transform.LocalScale = new Vector3(6f, 1.2f, 60f);
            bank.Add<MeshRenderer>(r => { r.Mesh = Primitives.Box; r.Color = Color.FromHex("#D7C28A"); });
            var meadow = engine.CreateObject("Meadow", new Vector3(side * 18f, 0f, 12f));
            meadow.Transform.LocalScale = new Vector3(12f, 1.4f, 60f);
            meadow.Add<MeshRenderer>(r => { r.Mesh = Primitives.Box; r.Color = Color.FromHex("#7CB342"); });
        }
    }
}
