using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

/// <summary>The pieces of the tool and character templates that the tools' behaviour needs: wear stages, the magnet's field, the crown.</summary>
public static class ToolParts
{
    /// <summary>Impulse of a vent in each physics step: about a metre per second more for a raft of a dozen parts.</summary>
    public const float VentImpulse = 0.1f;

    public static Part Add(RaftPartSO entry, SceneObject root, SceneObject model) => entry.model switch
    {
        "tool.shield" => root.Add<ShieldPart>(s => s._visualGOs = WearStages(model)),
        "tool.vent" => root.Add<VentPart>(v => v._forceMult = VentImpulse),
        "tool.magnet" => AddMagnet(root),
        _ => root.Add<Part>(),
    };

    /// <summary>A small gold crown over the hat, hidden until the character leads.</summary>
    public static SceneObject Crown(SceneObject root)
    {
        var crown = root.CreateChild("crown", new Vector3(0f, 0.84f, 0f));
        var b = new ModelBuilder(crown);
        var gold = Raftwright.Runtime.Rendering.Color.FromHex("#FFB020");
        b.Cylinder(Vector3.Zero, new Vector3(0.3f, 0.1f, 0.3f), gold);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5f;
            b.Box(new Vector3(MathF.Cos(angle) * 0.12f, 0.09f, MathF.Sin(angle) * 0.12f), new Vector3(0.06f, 0.1f, 0.06f), gold, new Vector3(0f, -angle * 180f / MathF.PI, 45f));
        }

        crown.SetActive(false);
        return crown;
    }

    // The plank stays to the end; the strut, the metal band and the boss come off as the shield wears.
    private static SceneObject[] WearStages(SceneObject model)
    {
        var pieces = model.Transform.Children;
        if (pieces.Count < 4)
        {
            return pieces.Select(t => t.SceneObject).ToArray();
        }

        return [pieces[0].SceneObject, pieces[3].SceneObject, pieces[1].SceneObject, pieces[2].SceneObject];
    }

    private static MagnetPart AddMagnet(SceneObject root)
    {
        var field = root.CreateChild("magnet field");
        field.Tag = Tags._Magnet;
        field.Layer = GameLayers.MagnetField;
        field.Add<SphereCollider>(c =>
        {
            c.Radius = MagnetPart.FieldRadius;
            c.IsTrigger = true;
        });
        return root.Add<MagnetPart>();
    }
}
