/*
 * Checks how the products selected in a store change the look of models. RaftFinishPainter turns
 * one colour into its finished one; RaftFinishWearer applies that to a model's renderers, or to
 * the vertex colours of a merged mesh, and CrewOutfitWearer dresses a character. A wearer gets its
 * store in the Add callback and then follows SelectProduct. Models are spawned in a headless
 * engine that moves on only when Step is called. The last two tests use the static Looks stores
 * and content assets instead, and clear the assets before and after.
 */
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using store;

namespace Raftwright.Game.Tests.Shop;

/// <summary>The looks: a finish repaints the wood of a model and nothing else, an outfit swaps the hat, and both follow the store.</summary>
public sealed class LooksTests : IDisposable
{
    private readonly ShopRecords _shop = new();
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });

    public void Dispose()
    {
        // ToList takes a copy, since destroying a root can change the collection being walked.
        foreach (var root in _host.Engine.RootObjects.ToList())
        {
            root.Destroy();
        }

        // Any removal left for the next frame happens here, while the shop records still exist.
        _host.Step();
        _shop.Dispose();
    }

    private static readonly RaftFinish Tar = new() { light = "#4A4A4E", mid = "#2E2E32", dark = "#1A1A1D", rope = "#C94A2A" };

    /// <summary>
    /// The first four colours are wood and rope tones and land on mid, light, dark and rope of Tar;
    /// the last three belong to other materials and must come back unchanged.
    /// </summary>
    public static TheoryData<string, string> Pieces => new()
    {
        // natural colour, in the tar finish
        { "#B9824A", "#2E2E32" },
        { "#D3A16A", "#4A4A4E" },
        { "#8A5A2B", "#1A1A1D" },
        { "#D8C08A", "#C94A2A" },
        { "#9AA5AD", "#9AA5AD" },
        { "#D64541", "#D64541" },
        { "#F4EFE4", "#F4EFE4" },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_finish_takes_the_place_of_each_wood_tone_and_leaves_metal_sails_and_paint(string natural, string painted)
    {
        var colour = RaftFinishPainter.Paint(Color.FromHex(natural), Tar);
        Assert.Equal(Hex(Color.FromHex(painted)), Hex(colour));
    }

    [Fact]
    public void A_shade_of_a_wood_tone_stays_as_much_darker_in_the_finish()
    {
        // A quarter of the way to WoodDark is still closest to Wood, so the shade keeps its
        // distance from Wood and moves to the finish's mid tone: mid + (shade - Wood) in each
        // channel.
        var shade = Color.Lerp(ModelPalette.Wood, ModelPalette.WoodDark, 0.25f);
        var painted = RaftFinishPainter.Paint(shade, Tar);
        var mid = Tar.tones[1];

        Assert.Equal(mid.R + shade.R - ModelPalette.Wood.R, painted.R, 3);
        Assert.Equal(mid.B + shade.B - ModelPalette.Wood.B, painted.B, 3);
    }

    [Fact]
    public void A_tile_wears_the_selected_finish_changes_with_the_store_and_comes_back_exactly()
    {
        var store = _shop.Store(count: 3, data: new StoreData(0, new[] { true, false, true }));
        ((ProductSO)store.GetProduct(2)!).raftFinish = Tar;
        var tile = Spawn("tile.plank");
        // Taken before the wearer exists, so the return to product 0 is compared with the
        // unpainted model; painting over already painted colours would show as a difference.
        var natural = Colours(tile);
        tile.Add<RaftFinishWearer>(w => w._store = store);

        Assert.Equal(natural, Colours(tile));
        store.SelectProduct(2);
        Assert.Same(Tar, tile.GetComponent<RaftFinishWearer>()!.worn);
        // Tar's lightest wood tone has a red of 0x4A, about 0.29, and natural wood such as 0xB9
        // about 0.73, so 0.35 separates them.
        Assert.All(Colours(tile), c => Assert.True(c.R < 0.35f, $"{Hex(c)} is not tar-dark"));

        store.SelectProduct(0);
        Assert.Equal(natural, Colours(tile));
    }

    [Fact]
    public void A_tile_drawn_as_one_baked_mesh_wears_the_finish_in_its_vertex_colours_as_its_pieces_would()
    {
        var store = _shop.Store(count: 3, data: new StoreData(0, new[] { true, false, true }));
        ((ProductSO)store.GetProduct(2)!).raftFinish = Tar;
        var pieces = Colours(Spawn("tile.plank"));
        var tile = _host.Engine.CreateObject("baked tile");
        PartModels.Build("tile.plank", tile);
        // Merging must follow Build and precede the wearer: it leaves one renderer whose colours
        // sit in the vertices, and that is what the wearer then has to repaint.
        MergedPartLooks.Merge("tile.plank", tile);
        tile.Add<RaftFinishWearer>(w => w._store = store);
        _host.Step();
        var look = Assert.Single(tile.GetComponentsInChildren<MeshRenderer>());
        var natural = look.Mesh;
        // The mesh has a colour per vertex and the pieces one per renderer, so the counts differ
        // and only the sets of distinct colours can be compared.
        Assert.Equal(pieces.Distinct().Order(ByHex), natural.Colors!.Distinct().Order(ByHex));

        store.SelectProduct(2);
        // The finish goes into another mesh and leaves the natural one alone, which is why
        // selecting product 0 can put the very same instance back.
        Assert.NotSame(natural, look.Mesh);
        Assert.Equal(pieces.Select(c => RaftFinishPainter.Paint(c, Tar)).Distinct().Order(ByHex), look.Mesh.Colors!.Distinct().Order(ByHex));
        Assert.Equal(natural.Positions.ToArray(), look.Mesh.Positions.ToArray());

        store.SelectProduct(0);
        Assert.Same(natural, look.Mesh);
    }

    /// <summary>
    /// Sorts by hex text, just to bring two sets of colours into the same sequence for comparison.
    /// </summary>
    private static readonly Comparer<Color> ByHex = Comparer<Color>.Create((a, b) => string.CompareOrdinal(Hex(a), Hex(b)));

    [Fact]
    public void A_part_removed_from_the_scene_stops_following_the_store()
    {
        var store = _shop.Store(count: 2, data: new StoreData(0, new[] { true, true }));
        ((ProductSO)store.GetProduct(1)!).raftFinish = Tar;
        var tile = Spawn("tile.plank");
        tile.Add<RaftFinishWearer>(w => w._store = store);
        var before = Colours(tile);

        tile.SetActive(false);
        store.SelectProduct(1);

        Assert.Equal(before, Colours(tile));
        // Waking reads the current selection, because the change made while the tile was inactive
        // was missed.
        tile.SetActive(true);
        Assert.Same(Tar, tile.GetComponent<RaftFinishWearer>()!.worn);
    }

    [Fact]
    public void A_part_breaking_off_a_raft_that_follows_the_store_makes_nothing_and_the_others_still_follow()
    {
        var store = _shop.Store(count: 2, data: new StoreData(0, new[] { true, true }));
        ((ProductSO)store.GetProduct(1)!).raftFinish = Tar;
        var tiles = Enumerable.Range(0, 12).Select(_ => Spawn("tile.plank")).ToList();
        foreach (var tile in tiles)
        {
            tile.Add<RaftFinishWearer>(w => w._store = store);
        }

        // One-time costs of a first removal fall on this tile, outside the measured one.
        tiles[0].SetActive(false);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Eleven wearers still follow the store here. Removing a handler from an ordinary C# event
        // with that many would build a new delegate list, and the byte count would reveal it.
        tiles[5].SetActive(false);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        store.SelectProduct(1);
        Assert.Equal(0, allocated);
        Assert.Equal(
            tiles.Select((_, i) => i is not (0 or 5)),
            tiles.Select(t => ReferenceEquals(t.GetComponent<RaftFinishWearer>()!.worn, Tar)));
    }

    [Fact]
    public void A_character_swaps_its_own_hat_for_the_outfits_and_gets_it_back()
    {
        var store = _shop.Store(count: 2, data: new StoreData(0, new[] { true, true }));
        ((ProductSO)store.GetProduct(0)!).crewOutfit = new CrewOutfit();
        ((ProductSO)store.GetProduct(1)!).crewOutfit = new CrewOutfit { hat = "tophat", vest = "#FF6A13" };
        var character = Spawn("char.otto");
        // Collected before the wearer is added, so the list holds the model's own hat parts and
        // none from an outfit.
        var ownHat = CrewOutfitDresser.OwnHat(character);
        var captain = character.CreateChild(CrewOutfitWearer.CaptainCrown, new System.Numerics.Vector3(0f, 0.84f, 0f)).Transform;
        character.Add<CrewOutfitWearer>(w => w._store = store);
        Assert.Equal(2, ownHat.Count);
        Assert.All(ownHat, p => Assert.True(p.ActiveSelf));

        store.SelectProduct(1);
        _host.Step();

        Assert.All(ownHat, p => Assert.False(p.ActiveSelf));
        var look = character.Transform.Find(CrewOutfitDresser.LookChild)!.SceneObject;
        Assert.Contains(look.GetComponentsInChildren<MeshRenderer>(), r => Hex(r.Color) == Hex(Color.FromHex("#FF6A13")));
        // The crown is lifted to 0.08 above the top of the new hat and must later return to the
        // 0.84 it was created at.
        Assert.Equal(CrewHats.TopOf("tophat") + 0.08f, captain.LocalPosition.Y, 3);

        store.SelectProduct(0);
        _host.Step();

        Assert.All(ownHat, p => Assert.True(p.ActiveSelf));
        Assert.Equal(0.84f, captain.LocalPosition.Y, 3);
        Assert.Empty(character.Transform.Find(CrewOutfitDresser.LookChild)!.SceneObject.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void The_drag_ghost_and_the_loot_model_are_built_in_the_selected_looks()
    {
        // ContentAssets is static, so whatever an earlier test loaded is dropped first; the Clear
        // at the end does the same for later tests.
        data.ContentAssets.ContentDirectory = null;
        data.ContentAssets.Clear();
        var catalog = RaftCatalog.Load();
        var plank = catalog.Single(e => e.model == "tile.plank");
        var finn = catalog.Single(e => e.model == "char.finn");
        // Both purchases come before the spawns, because the ghost and the loot take the looks
        // selected at the time they are built. Reading Looks.finish below relies on buying also
        // selecting.
        Assert.True(Looks.raft.BuyProduct(5));
        Assert.True(Looks.crew.BuyProduct(8));

        var ghost = plank.ghost!.Spawn(_host.Engine);
        var loot = finn.lootTemplate!.Spawn(_host.Engine);

        var tar = Looks.finish!;
        Assert.Contains(Colours(ghost), c => Hex(c) == Hex(tar.tones[0]));
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(0.55f, r.Opacity, 3));
        // On the loot model the own hat is hidden by zero opacity, whereas the character in the
        // scene has its hat parts deactivated.
        Assert.All(CrewOutfitDresser.OwnHat(loot), p => Assert.Equal(0f, p.GetComponent<MeshRenderer>()!.Opacity));
        Assert.NotEmpty(loot.Transform.Find(CrewOutfitDresser.LookChild)!.SceneObject.GetComponentsInChildren<MeshRenderer>());
        data.ContentAssets.Clear();
    }

    [Fact]
    public void Every_product_of_the_shipped_stores_paints_a_preview_of_its_own()
    {
        data.ContentAssets.ContentDirectory = null;
        data.ContentAssets.Clear();
        ProductPreviews.Define(_host.Engine, Looks.stores);
        var textures = InterfaceSystem.Of(_host.Engine).Textures;

        var pictures = Looks.stores.SelectMany(s => s._products.Cast<ProductSO>()).Select(p =>
        {
            Assert.True(textures.TryGet(p.preview, out var texture), p.preview);
            Assert.Equal((ProductPreviews.Size, ProductPreviews.Size), (texture.Width, texture.Height));
            // Each pixel takes four bytes with alpha last, so this counts pixels that are more
            // than half opaque.
            Assert.True(texture.Rgba.Where((_, i) => i % 4 == 3).Count(a => a > 128) > 2000, $"{p.preview} is nearly empty");
            // The hash stands for the picture's content, so two products with identical pictures
            // would make the distinct count fall short.
            return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(texture.Rgba));
        }).ToList();

        Assert.Equal(pictures.Count, pictures.Distinct().Count());
        data.ContentAssets.Clear();
    }

    /// <summary>
    /// Builds the model and steps the engine once, so tests start from a model that has been
    /// through a frame.
    /// </summary>
    private SceneObject Spawn(string model)
    {
        var root = _host.Engine.CreateObject(model);
        PartModels.Build(model, root);
        _host.Step();
        return root;
    }

    private static string Hex(Color c) => $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}";

    /// <summary>
    /// Clamping keeps the result within 0 to 255, so Hex always gets two digits per channel: 1.2
    /// becomes 255 and prints as FF.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// Inactive parts are included because one test reads the colours of a tile it has just
    /// deactivated.
    /// </summary>
    private static List<Color> Colours(SceneObject model) => model.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Color).ToList();
}
