using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

namespace economy;

/// <summary>
/// The loot screen's 3D scene: a ring of seven pedestals with bags, seen from outside the ring by its own camera and
/// lit by its own light. Each box stands on a rotator at the ring's centre; turning the rotator moves the box round.
/// </summary>
public static class LootStage
{
    /// <summary>Radius of the ring in metres.</summary>
    public const float Radius = 5f;

    /// <summary>Height of a bag's middle above its pedestal.</summary>
    public const float BagMiddle = 0.56f;

    /// <summary>Height of the band of the square view the ring is drawn in, in interface units.</summary>
    public const float BandHeight = 560f;

    /// <summary>How far the band's middle sits below the square's.</summary>
    public const float BandOffset = 60f;

    /// <summary>Size of a bag on the ring against its model.</summary>
    public const float BagScale = 0.9f;

    private static Mesh? _bagMesh;
    private static Mesh? _trackMesh;

    public static readonly Vector3 CameraPosition = new(0f, 3.3f, -Radius - 9.3f);
    public static readonly Vector3 CameraTarget = new(0f, 0.45f, -Radius + 1.2f);

    /// <summary>The bag's pieces baked into one mesh, once per process.</summary>
    public static Mesh BagMesh(Engine engine)
    {
        if (_bagMesh is null)
        {
            var studio = engine.CreateObject("Bag studio");
            studio.SetActive(false);
            var bag = EconomyIcons.BagModel(studio.CreateChild("bag"));
            _bagMesh = MeshMerger.Merge("loot bag", MeshMerger.PlainPieces(bag));
            studio.Destroy();
        }

        return _bagMesh;
    }

    /// <summary>The wooden track the pedestals ride round on, over the arc the camera sees, in one mesh.</summary>
    public static Mesh TrackMesh(Engine engine)
    {
        if (_trackMesh is null)
        {
            var studio = engine.CreateObject("Track studio");
            studio.SetActive(false);
            var track = new ModelBuilder(studio.CreateChild("track"));
            const int segments = 28;
            const float arc = 140f;
            var length = 2f * Radius * MathF.Sin(arc / segments * MathF.PI / 360f) + 0.02f;
            for (var i = 0; i < segments; i++)
            {
                var degrees = -arc / 2f + ((i + 0.5f) * arc / segments);
                var radians = degrees * MathF.PI / 180f;
                var at = new Vector3(-MathF.Sin(radians) * Radius, -0.4f, -MathF.Cos(radians) * Radius);
                var shade = i % 2 == 0 ? ModelPalette.WoodDark : ModelPalette.Wood;
                track.Box(at, new Vector3(length, 0.08f, 1.0f), shade * new Color(0.8f, 0.8f, 0.8f, 1f), new Vector3(0f, degrees, 0f));
            }

            _trackMesh = MeshMerger.Merge("loot track", MeshMerger.PlainPieces(track.Root));
            studio.Destroy();
        }

        return _trackMesh;
    }

    /// <summary>The scene under <paramref name="parent"/>: its root, camera and light.</summary>
    public static ViewScene Build(SceneObject parent)
    {
        var root = parent.CreateChild("loot stage");
        var scene = root.Add<ViewScene>();
        scene.World.Settings.Ambient = Color.FromHex("#B8CCE8");
        var eye = root.CreateChild("camera", CameraPosition);
        eye.Transform.LookAt(CameraTarget);
        eye.Add<Camera>(c =>
        {
            c.FieldOfView = 24f;
            c.NearClip = 0.5f;
            c.FarClip = 40f;
        });
        var sun = root.CreateChild("light");
        sun.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(48f, 28f, 0f));
        sun.Add<DirectionalLight>(l => l.Intensity = 1.05f);
        var track = TrackMesh(parent.Engine);
        root.CreateChild("track").Add<MeshRenderer>(r => r.Mesh = track);
        return scene;
    }

    /// <summary>One box's 3D pieces, given to <paramref name="box"/>.</summary>
    public static void Box(ViewScene scene, LootBox box, int index)
    {
        var rotator = scene.SceneObject.CreateChild("rotator " + index);
        var slot = rotator.CreateChild("slot", new Vector3(0f, 0f, -Radius));
        var pedestal = slot.CreateChild("pedestal");
        var pedestalLook = new ModelBuilder(pedestal);
        pedestalLook.Cylinder(new Vector3(0f, -0.2f, 0f), new Vector3(1.3f, 0.36f, 1.3f), ModelPalette.WoodDark);
        pedestalLook.Cylinder(new Vector3(0f, 0f, 0f), new Vector3(1.18f, 0.08f, 1.18f), ModelPalette.Wood);

        var glow = Disc(slot, "focus glow", new Vector3(0f, BagMiddle, 0.9f), 2.5f, LootBox.FocusGlowColor with { A = 0f });

        var bag = slot.CreateChild("bag");
        bag.Transform.LocalScale = new Vector3(BagScale);
        var mesh = BagMesh(scene.Engine);
        var body = bag.CreateChild("body").Add<MeshRenderer>(r => r.Mesh = mesh);
        var white = bag.CreateChild("white");
        white.Transform.LocalScale = new Vector3(1.05f);
        white.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        var whiteRenderer = white.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = Color.White;
            r.Unlit = true;
            r.Opacity = 0f;
        });

        var aura = Disc(slot, "aura", new Vector3(0f, BagMiddle + 0.15f, 0.9f), 2.2f, Color.White);
        aura.SceneObject.SetActive(false);
        var loot = slot.CreateChild("loot", new Vector3(0f, BagMiddle + 0.15f, 0f));
        loot.Add<ModelTurntable>(t => t.speed = 75f);
        var garbage = EconomyIcons.GarbageModel(slot.CreateChild("garbage", new Vector3(0.1f, 0.05f, 0f)));
        garbage.SetActive(false);
        var burst = slot.CreateChild("burst", new Vector3(0f, BagMiddle, 0f)).Add<BagBurst>();

        box._rotator = rotator.Transform;
        box._slot = slot.Transform;
        box.bagLootGO = bag;
        box._bagRender = body;
        box._whiteBagRender = whiteRenderer;
        box._postamentGO = pedestal;
        box._focusGlow = glow;
        box._lootAura = aura;
        box._lootParent = loot;
        box.garbageGO = garbage;
        box._lootFX = burst;
    }

    /// <summary>The turn of an upright glow disc that faces the camera.</summary>
    public static readonly Quaternion DiscFacing = EulerAngles.ToQuaternion(new Vector3(90f, 0f, 0f));

    /// <summary>A flat round glow standing upright, facing the camera down the ring's front.</summary>
    private static MeshRenderer Disc(SceneObject parent, string name, Vector3 position, float size, Color color)
    {
        var disc = parent.CreateChild(name, position);
        disc.Transform.LocalScale = new Vector3(size, 0.01f, size);
        disc.Transform.LocalRotation = DiscFacing;
        return disc.Add<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cylinder;
            r.Color = color;
            r.Unlit = true;
        });
    }
}
