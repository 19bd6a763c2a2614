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
    private static readonly Dictionary<string, Color[]> Painted = new(StringComparer.Ordinal);

    public static void Define(Engine engine, IEnumerable<Store> stores)
    {
        var textures = InterfaceSystem.Of(engine).Textures;
        SceneObject? studio = null;
        foreach (var store in stores)
        {
            for (var i = 0; i < store.GetTotalProducts(); i++)
            {
                if (store._products[i] is not ProductSO product || string.IsNullOrEmpty(product.preview) || textures.TryGet(product.preview, out _))
                {
                    continue;
                }

                if (!Painted.TryGetValue(product.preview, out var pixels))
                {
                    studio ??= Studio(engine);
                    pixels = Paint(studio, product);
                    Painted[product.preview] = pixels;
                }

                textures.Define(product.preview, Size, Size, pixels);
            }
        }

        studio?.Destroy();
    }

    /// <summary>The preview of one product, painted under <paramref name="studio"/> (an inactive holder).</summary>
    public static Color[] Paint(SceneObject studio, ProductSO product)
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
        var pixels = product.raftFinish is null ? IconRasterizer.Render(model, Size, yawDegrees: 215f) : IconRasterizer.Render(model, Size);
        model.Destroy();
        return pixels;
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
