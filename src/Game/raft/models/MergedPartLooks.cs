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
        }

        foreach (var piece in pieces)
        {
            piece.SceneObject.SetActive(false);
            piece.SceneObject.Destroy();
        }

        model.CreateChild("look").Add<MeshRenderer>(r => r.Mesh = mesh);
    }
}
