using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

/// <summary>
/// A raft part's look drawn as one mesh: the plain pieces its model is built of are baked once per model (with their
/// colours per vertex) and every part of that model draws the baked mesh. A raft of a hundred parts draws a hundred
/// meshes rather than six or seven hundred.
/// </summary>
public static class MergedPartLooks
{
    // The pieces depend only on the model's name, so one baking serves every part and every engine of the process.
    private static readonly Dictionary<string, Mesh> Baked = new(StringComparer.Ordinal);
    private static readonly Dictionary<(Mesh Look, object Paint), Mesh> Repainted = new();
    private static readonly HashSet<Mesh> Looks = new(ReferenceEqualityComparer.Instance);

    /// <summary>Replaces the plain pieces under <paramref name="model"/> with one renderer of their baked mesh.</summary>
    public static void Merge(string modelName, SceneObject model)
    {
        var pieces = MeshMerger.PlainPieces(model);
        if (pieces.Count < 2)
        {
            return;
        }

        if (!Baked.TryGetValue(modelName, out var mesh))
        {
            mesh = MeshMerger.Merge(modelName, pieces);
            Baked[modelName] = mesh;
            Looks.Add(mesh);
        }

        foreach (var piece in pieces)
        {
            piece.SceneObject.SetActive(false);
            piece.SceneObject.Destroy();
        }

        model.CreateChild("look").Add<MeshRenderer>(r => r.Mesh = mesh);
    }

    /// <summary>Whether <paramref name="mesh"/> is a baked look, whose colours are in its vertices.</summary>
    public static bool IsBaked(Mesh mesh) => Looks.Contains(mesh);

    /// <summary>
    /// The baked <paramref name="look"/> with every vertex colour put through <paramref name="paint"/> (made once per
    /// look and <paramref name="key"/>): what painting each of its pieces would have given.
    /// </summary>
    public static Mesh Repaint(Mesh look, object key, Func<Color, Color> paint)
    {
        if (!Repainted.TryGetValue((look, key), out var painted))
        {
            var colors = look.Colors ?? Array.Empty<Color>();
            painted = new Mesh(look.Name, look.Positions.ToArray(), look.Normals.ToArray(), look.Indices.ToArray())
            {
                Colors = Array.ConvertAll(colors, c => paint(c)),
            };
            Repainted[(look, key)] = painted;
        }

        return painted;
    }
}
