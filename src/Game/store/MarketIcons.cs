using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace store;

/// <summary>The menu's hammer hint, painted from a small model like the part icons.</summary>
public static class MarketIcons
{
    public const string Hammer = "market.hammer";
    public const int Size = 96;

    private static Color[]? _hammer;

    public static void Define(Engine engine)
    {
        var textures = InterfaceSystem.Of(engine).Textures;
        if (textures.TryGet(Hammer, out _))
        {
            return;
        }

        if (_hammer is null)
        {
            var studio = engine.CreateObject("Hammer studio");
            studio.SetActive(false);
            var model = studio.CreateChild("hammer");
            // The picture is drawn in the model's own frame, so the tilt goes on a child.
            var tilted = model.CreateChild("tilted");
            tilted.Transform.LocalRotation = Raftwright.Runtime.Mathematics.EulerAngles.ToQuaternion(new Vector3(0f, 0f, -35f));
            var b = new ModelBuilder(tilted);
            b.Cylinder(new Vector3(0f, -0.1f, 0f), new Vector3(0.14f, 1f, 0.14f), ModelPalette.Wood);
            b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.56f, 0.24f, 0.24f), ModelPalette.Metal);
            b.Box(new Vector3(-0.3f, 0.45f, 0f), new Vector3(0.08f, 0.28f, 0.28f), ModelPalette.MetalDark);
            _hammer = IconRasterizer.Render(model, Size, 0f, 10f);
            studio.Destroy();
        }

        textures.Define(Hammer, Size, Size, _hammer);
    }
}
