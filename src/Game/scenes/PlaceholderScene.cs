/*
 * Build assembles a static river view in one pass, then hangs a raft of coloured primitives in it.
 * Sky, fog, sun and camera come first, then the river bands with their trees and rocks, then the
 * raft. The private helpers each create one prop through the engine, while Character takes the
 * raft, so its pieces become the raft's children and follow its motion. Positions come from fixed
 * numbers and loop indices, with no randomness, so each call lays out the same scene.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

namespace scenes;

/// <summary>A small lit river scene with a raft on it: what the window shows until the game's own scenes are in.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    private static readonly Color Wood = Color.FromHex("#B9824A");
    private static readonly Color WoodDark = Color.FromHex("#8A5A2B");
    private static readonly Color Water = Color.FromHex("#1F6FA8");
    private static readonly Color Shallow = Color.FromHex("#4FB3D9");
    private static readonly Color Terrain = Color.FromHex("#7CB342");
    private static readonly Color Coast = Color.FromHex("#D7C28A");
    private static readonly Color Stone = Color.FromHex("#8D8F94");
    private static readonly Color Foliage = Color.FromHex("#4C8C2B");

    public static void Build(Engine engine)
    {
        var settings = engine.Rendering.Settings;
        settings.SkyTop = Color.FromHex("#4FA3E0");
        settings.SkyHorizon = Color.FromHex("#BFE3F7");
        settings.FogColor = Color.FromHex("#CFE8F5");
        // The river bands reach z = 80, which is 91 units ahead of the camera at z = -11, so their
        // far end lies just beyond FogEnd.
        settings.FogStart = 25f;
        settings.FogEnd = 90f;

        SceneKit.AddSun(engine);

        var camera = engine.CreateObject("Main Camera", new Vector3(0f, 9f, -11f));
        // Looks down at about 33 degrees: a drop of 9 over a forward run of 14.
        camera.Transform.LookAt(new Vector3(0f, 0f, 3f));
        camera.Add<Camera>(c => c.FieldOfView = 55f);

        // Position is the box's centre, so a height of 1 at y = -0.5 puts the water surface at y =
        // 0. The bands beside it top out at 0.05, 0.4 and 0.7, stepping up to the meadow.
        Box(engine, "River", new Vector3(0f, -0.5f, 20f), new Vector3(14f, 1f, 120f), Water);
        Box(engine, "Shallows left", new Vector3(-7.4f, -0.45f, 20f), new Vector3(1.6f, 1f, 120f), Shallow);
        Box(engine, "Shallows right", new Vector3(7.4f, -0.45f, 20f), new Vector3(1.6f, 1f, 120f), Shallow);
        foreach (var side in new[] { -1f, 1f })
        {
            // Neighbouring bands overlap so that no gap shows: the shallows end at 8.2 from the
            // middle, the bank covers 7.75 to 10.25 and the meadow starts at 10.
            Box(engine, "Bank", new Vector3(side * 9f, -0.1f, 20f), new Vector3(2.5f, 1f, 120f), Coast);
            Box(engine, "Meadow", new Vector3(side * 18f, 0.2f, 20f), new Vector3(16f, 1f, 120f), Terrain);
            for (var i = 0; i < 9; i++)
            {
                // The side term staggers the two rows by 4 units, so trees don't face each other
                // in pairs.
                var z = -4f + (i * 7.5f) + (side * 2f);
                // The remainder scatters the trees between 12 and 16 from the middle, well inside
                // the meadow. For i = 3, 111 % 5 is 1, which gives 13.
                var x = side * (12f + ((i * 37) % 5));
                // Scale cycles through 1, 1.15, 1.3 and 1.45. The y of 0.7 is the meadow's top, so
                // a change to the meadow's height must be repeated here.
                Tree(engine, new Vector3(x, 0.7f, z), 1f + (((i * 13) % 4) * 0.15f));
            }
        }

        // A rock's centre at y = 0 sits on the water surface, which leaves its lower half
        // submerged.
        Rock(engine, new Vector3(-3.5f, 0f, 9f), 1.1f);
        Rock(engine, new Vector3(4f, 0f, 15f), 1.4f);
        Rock(engine, new Vector3(-1f, 0f, 22f), 0.9f);

        var raft = engine.CreateObject("Raft", new Vector3(0f, 0.25f, 1f));
        raft.Add<Bobbing>();
        for (var x = -1; x <= 1; x++)
        {
            for (var z = -1; z <= 1; z++)
            {
                var tile = raft.CreateChild($"Tile {x},{z}", new Vector3(x, 0f, z));
                // Corners and centre get plain Wood, the four edge tiles a darker blend. Comparing
                // with 0 matters because a sum of -1 leaves -1, not 1. The lambda captures the
                // loop variables, so the colours hold only if Add runs it before the loop moves
                // on.
                tile.Add<MeshRenderer>(r => { r.Mesh = Primitives.Box; r.Color = (x + z) % 2 == 0 ? Wood : Color.Lerp(Wood, WoodDark, 0.35f); });
                tile.Transform.LocalScale = new Vector3(0.94f, 0.4f, 0.94f);
                // The offset is in the tile's scaled space: half the strip's thickness below 0.51
                // is 0.5, exactly the tile's top face.
                var plank = tile.CreateChild("Grain", new Vector3(0f, 0.51f, 0f));
                plank.Add<MeshRenderer>(r => { r.Mesh = Primitives.Box; r.Color = WoodDark; });
                plank.Transform.LocalScale = new Vector3(0.08f, 0.02f, 0.9f);
            }
        }

        // At 1.6 the splashes start just outside the raft, whose tiles end at 1.47.
        raft.CreateChild("Splash front", new Vector3(0f, -0.2f, 1.6f)).Add<SplashAtIntervals>();
        raft.CreateChild("Splash side", new Vector3(1.6f, -0.2f, 0.2f)).Add<SplashAtIntervals>(s => s.Interval = 2.1f);
        Character(raft, new Vector3(-0.5f, 0.75f, 0f), Color.FromHex("#FF8A1F"));
        Character(raft, new Vector3(0.6f, 0.75f, 0.4f), Color.FromHex("#B06BFF"));
        var pillar = raft.CreateChild("Mast", new Vector3(0f, 1.3f, -1f));
        pillar.Add<MeshRenderer>(r => { r.Mesh = Primitives.Cylinder; r.Color = WoodDark; });
        pillar.Transform.LocalScale = new Vector3(0.18f, 2.2f, 0.18f);
        var flag = raft.CreateChild("Flag", new Vector3(0.35f, 2.05f, -1f));
        flag.Add<MeshRenderer>(r => { r.Mesh = Primitives.Box; r.Color = Color.FromHex("#FFFFFF"); });
        flag.Transform.LocalScale = new Vector3(0.6f, 0.4f, 0.04f);
    }

    private static SceneObject Box(Engine engine, string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = engine.CreateObject(name, position);
        obj.Transform.LocalScale = size;
        obj.Add<MeshRenderer>(r => { r.Mesh = Primitives.Box; r.Color = color; });
        return obj;
    }

    private static void Tree(Engine engine, Vector3 position, float scale)
    {
        var tree = engine.CreateObject("Tree", position);
        // Scaling the root resizes trunk and crown together and keeps them joined, with the tree's
        // foot at the given position.
        tree.Transform.LocalScale = new Vector3(scale);
        var trunk = tree.CreateChild("Trunk", new Vector3(0f, 0.6f, 0f));
        trunk.Add<MeshRenderer>(r => { r.Mesh = Primitives.Cylinder; r.Color = Color.FromHex("#8A5A2B"); });
        trunk.Transform.LocalScale = new Vector3(0.35f, 1.2f, 0.35f);
        var crown = tree.CreateChild("Crown", new Vector3(0f, 1.9f, 0f));
        crown.Add<MeshRenderer>(r => { r.Mesh = Primitives.Sphere; r.Color = Foliage; });
        crown.Transform.LocalScale = new Vector3(1.8f, 2.1f, 1.8f);
    }

    private static void Rock(Engine engine, Vector3 position, float size)
    {
        var rock = engine.CreateObject("Rock", position);
        rock.Transform.LocalScale = new Vector3(size * 1.2f, size * 0.8f, size);
        // The turn comes from the rock's x, so rocks look different without a random source: -3.5
        // gives -70, 4 gives 80.
        rock.Transform.LocalEulerAngles = new Vector3(8f, position.X * 20f, 5f);
        rock.Add<MeshRenderer>(r => { r.Mesh = Primitives.Sphere; r.Color = Stone; });
    }

    private static void Character(SceneObject raft, Vector3 at, Color color)
    {
        var body = raft.CreateChild("Character", at);
        body.Add<MeshRenderer>(r => { r.Mesh = Primitives.Capsule; r.Color = color; });
        body.Transform.LocalScale = new Vector3(0.45f, 0.35f, 0.45f);
        // The head hangs from the raft rather than the body, whose uneven scale would otherwise
        // squash it and shrink the offset.
        var head = raft.CreateChild("Head", at + new Vector3(0f, 0.55f, 0f));
        head.Add<MeshRenderer>(r => { r.Mesh = Primitives.Sphere; r.Color = Color.FromHex("#F2C9A0"); });
        head.Transform.LocalScale = new Vector3(0.38f);
    }
}
