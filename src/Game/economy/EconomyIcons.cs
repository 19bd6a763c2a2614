using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

/// <summary>
/// The economy's pictures, painted from small models once per process: the loot bag and the garbage. Inline text
/// icons "0" (a bag) and "10" (garbage) point at them. The models also stand in the loot screen's 3D scene.
/// </summary>
public static class EconomyIcons
{
    public const string Bag = "economy.bag";
    public const string Garbage = "economy.garbage";

    private const int Size = 160;

    // Kept as RGBA bytes, a quarter of their size as colours.
    private static byte[]? _bag;
    private static byte[]? _garbage;

    // The two pictures being painted on a worker thread (see PaintAhead).
    private static Task<byte[][]>? _pending;

    public static readonly Color Sack = Color.FromHex("#C8934F");
    public static readonly Color SackDark = Color.FromHex("#8A5A2B");

    /// <summary>
    /// Starts painting the two pictures on a worker thread, ahead of the scene that shows them (the game does it at
    /// launch); <see cref="Define"/> takes them from there, waiting if they are not done.
    /// </summary>
    public static void PaintAhead(Engine engine)
    {
        if (_bag is not null || _pending is not null)
        {
            return;
        }

        var shots = Capture(engine);
        _pending = Task.Run(() => IconRasterizer.PaintAllRgba(shots));
    }

    public static void Define(Engine engine)
    {
        var system = InterfaceSystem.Of(engine);
        if (system.Textures.TryGet(Bag, out _))
        {
            return;
        }

        if (_bag is null || _garbage is null)
        {
            var pictures = _pending?.GetAwaiter().GetResult()
                ?? IconRasterizer.PaintAllRgba(Capture(engine));
            _pending = null;
            (_bag, _garbage) = (pictures[0], pictures[1]);
        }

        system.Textures.DefineNew(Bag, Size, Size, _bag);
        system.Textures.DefineNew(Garbage, Size, Size, _garbage);
        system.Icons.Define("0", Bag);
        system.Icons.Define("10", Garbage);
    }

    // The two models built under an inactive studio, their triangles taken and the models gone again.
    private static IconShot[] Capture(Engine engine)
    {
        var studio = engine.CreateObject("Economy icon studio");
        studio.SetActive(false);
        IconShot[] shots =
        [
            IconRasterizer.Capture(BagModel(studio.CreateChild("bag")), Size, 20f, 14f),
            IconRasterizer.Capture(GarbageModel(studio.CreateChild("garbage")), Size, 30f, 24f),
        ];
        studio.Destroy();
        return shots;
    }

    /// <summary>A plump sack cinched with rope, its mouth flopping open above the knot, and a gold tag.</summary>
    internal static SceneObject BagModel(SceneObject root)
    {
        var look = new ModelBuilder(root);
        look.Sphere(new Vector3(0f, 0.5f, 0f), new Vector3(1.35f, 1.0f, 1.2f), Sack);
        look.Sphere(new Vector3(0f, 0.22f, 0f), new Vector3(1.25f, 0.5f, 1.1f), SackDark);
        look.Cylinder(new Vector3(0f, 1.02f, 0f), new Vector3(0.5f, 0.16f, 0.5f), Sack);
        look.Cylinder(new Vector3(0f, 1.02f, 0f), new Vector3(0.56f, 0.08f, 0.56f), ModelPalette.Rope);
        look.Sphere(new Vector3(0f, 1.16f, 0f), new Vector3(0.9f, 0.3f, 0.8f), Sack);
        look.Sphere(new Vector3(0.12f, 1.22f, 0.05f), new Vector3(0.5f, 0.22f, 0.45f), SackDark);
        look.Box(new Vector3(0.4f, 0.9f, 0.42f), new Vector3(0.26f, 0.3f, 0.04f), Color.FromHex("#FFB020"), new Vector3(0f, 20f, 18f));
        return root;
    }

    /// <summary>A dented tin can with an old boot beside it.</summary>
    internal static SceneObject GarbageModel(SceneObject root)
    {
        var look = new ModelBuilder(root);
        look.Cylinder(new Vector3(-0.25f, 0.45f, 0f), new Vector3(0.55f, 0.9f, 0.55f), ModelPalette.Metal, new Vector3(0f, 0f, 12f));
        look.Cylinder(new Vector3(-0.16f, 0.92f, 0f), new Vector3(0.5f, 0.06f, 0.5f), ModelPalette.MetalDark, new Vector3(0f, 0f, 12f));
        look.Box(new Vector3(0.45f, 0.2f, 0.1f), new Vector3(0.75f, 0.4f, 0.35f), Color.FromHex("#5D4037"));
        look.Box(new Vector3(0.22f, 0.55f, 0.1f), new Vector3(0.32f, 0.5f, 0.33f), Color.FromHex("#6D4C41"));
        return root;
    }
}
