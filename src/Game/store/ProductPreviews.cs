using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace store;

/// <summary>
/// Paints every product's preview picture from the models it changes, the way the part icons are painted:
/// a raft finish on a plank tile and a driftwood tile with a post, a crew outfit on a character.
/// </summary>
public static class ProductPreviews
{
    public const int Size = 160;

    /// <summary>The character that models the crew looks.</summary>
    public const string CrewModel = "char.otto";

    // A product's look never changes, so one painting serves every engine of the process.
    private static readonly Dictionary<string, byte[]> Painted = new(StringComparer.Ordinal);

    // Previews being painted on worker threads (see PaintAhead), by name.
    private static readonly Dictionary<string, (Task<byte[][]> Batch, int Index)> Pending = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts painting every product's preview on worker threads, ahead of the scene that shows them (the game does
    /// it at launch); <see cref="Define"/> takes the pictures from there, waiting for any not yet done.
    /// </summary>
    public static void PaintAhead(Engine engine, IEnumerable<Store> stores)
    {
        SceneObject? studio = null;
        var names = new List<string>();
        var shots = new List<IconShot>();
        foreach (var store in stores)
        {
            for (var i = 0; i < store.GetTotalProducts(); i++)
            {
                if (store._products[i] is ProductSO product && !string.IsNullOrEmpty(product.preview) && !Painted.ContainsKey(product.preview)
                    && !Pending.ContainsKey(product.preview) && !names.Contains(product.preview))
                {
                    studio ??= Studio(engine);
                    names.Add(product.preview);
                    shots.Add(Capture(studio, product));
                }
            }
        }

        studio?.Destroy();
        // The pictures are made into the bytes the interface keeps there too.
        var batch = Task.Run(() => IconRasterizer.PaintAllRgba(shots));
        for (var i = 0; i < names.Count; i++)
        {
            Pending[names[i]] = (batch, i);
        }
    }

    public static void Define(Engine engine, IEnumerable<Store> stores)
    {
        var textures = InterfaceSystem.Of(engine).Textures;
        SceneObject? studio = null;
        var names = new List<string>();
        var shots = new List<IconShot>();
        foreach (var store in stores)
        {
            for (var i = 0; i < store.GetTotalProducts(); i++)
            {
                if (store._products[i] is not ProductSO product || string.IsNullOrEmpty(product.preview) || textures.TryGet(product.preview, out _) || names.Contains(product.preview))
                {
                    continue;
                }

                names.Add(product.preview);
                if (!Painted.ContainsKey(product.preview) && Pending.Remove(product.preview, out var pending))
                {
                    Painted[product.preview] = pending.Batch.GetAwaiter().GetResult()[pending.Index];
                }

                if (!Painted.ContainsKey(product.preview))
                {
                    studio ??= Studio(engine);
                    shots.Add(Capture(studio, product));
                }
            }
        }

        studio?.Destroy();

        // Painted on every core at once: the pictures are most of what opening the shop's scene costs.
        var pictures = IconRasterizer.PaintAllRgba(shots);
        var painted = 0;
        foreach (var name in names)
        {
            if (!Painted.TryGetValue(name, out var pixels))
            {
                pixels = pictures[painted++];
                Painted[name] = pixels;
            }

            textures.DefineNew(name, Size, Size, pixels);
        }
    }

    // The preview's model, built under the inactive studio, its triangles taken and the model gone again.
    private static IconShot Capture(SceneObject studio, ProductSO product)
    {
        var model = studio.CreateChild(product.preview);
        if (product.raftFinish is { } finish)
        {
            Place(model, "tile.plank", new Vector3(-0.5f, 0f, 0f));
            Place(model, "tile.driftwood", new Vector3(0.5f, 0f, 0f));
            Place(model, "pillar.post", new Vector3(-0.5f, 0.62f, 0f));
            RaftFinishPainter.PaintModel(model, finish);
        }
        else
        {
            var character = Place(model, CrewModel, Vector3.Zero);
            CrewOutfitDresser.Dress(character, CrewOutfitDresser.OwnHat(character), product.crewOutfit);
        }

        // A character is seen from the front, where its face is; the raft corner from the usual three-quarter view.
        var shot = product.raftFinish is null ? IconRasterizer.Capture(model, Size, yawDegrees: 215f) : IconRasterizer.Capture(model, Size);
        model.Destroy();
        return shot;
    }

    private static SceneObject Studio(Engine engine)
    {
        var studio = engine.CreateObject("Preview studio");
        studio.SetActive(false);
        return studio;
    }

    private static SceneObject Place(SceneObject parent, string model, Vector3 at)
    {
        var piece = parent.CreateChild(model, at);
        PartModels.Build(model, piece);
        return piece;
    }
}
