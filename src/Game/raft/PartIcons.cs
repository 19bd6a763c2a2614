using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

/// <summary>
/// Paints every catalog part's card icon and outline icon from its model in the shop's look it wears now, once per
/// engine and again when the look has changed since.
/// </summary>
public static class PartIcons
{
    public const int Size = 128;

    // The pictures depend only on the model and the look, so one painting serves every engine of the process.
    private static readonly Dictionary<string, byte[]> Painted = new(StringComparer.Ordinal);

    // The painting each icon texture was defined from; another texture under the name (another engine) is repainted.
    private static readonly Dictionary<string, (InterfaceTexture Texture, string Painting)> Shown = new(StringComparer.Ordinal);

    // Pictures being painted on worker threads (see PaintAhead), by painting.
    private static readonly Dictionary<string, (Task<byte[][]> Batch, int Index)> Pending = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts painting every catalog part's icon on worker threads, ahead of the scene that shows them: the game
    /// does it at launch, so that the painting goes on while the window opens. <see cref="Define"/> takes the
    /// pictures from there, waiting for any not yet done.
    /// </summary>
    public static void PaintAhead(Engine engine, IReadOnlyList<RaftPartSO> catalog)
    {
        var holder = engine.CreateObject("Icon studio");
        holder.SetActive(false);
        var shots = new List<IconShot>();
        var paintings = new List<string>();
        foreach (var entry in catalog)
        {
            if (entry.lootTemplate is null || string.IsNullOrEmpty(entry.icon))
            {
                continue;
            }

            var painting = Painting(entry);
            if (!Painted.ContainsKey(painting) && !Pending.ContainsKey(painting) && !paintings.Contains(painting))
            {
                paintings.Add(painting);
                shots.Add(IconRasterizer.Capture(entry.lootTemplate.Spawn(engine, holder), Size));
            }
        }

        holder.Destroy();
        // The pictures are made into the bytes the interface keeps there too.
        var batch = Task.Run(() => IconRasterizer.PaintAllRgba(shots));
        for (var i = 0; i < paintings.Count; i++)
        {
            Pending[paintings[i]] = (batch, i);
        }
    }

    public static void Define(Engine engine, IReadOnlyList<RaftPartSO> catalog)
    {
        var textures = InterfaceSystem.Of(engine).Textures;
        var holder = engine.CreateObject("Icon studio");
        holder.SetActive(false);

        // The models are built and their triangles taken here; the pictures are then painted all at once, on
        // every core, since painting is most of the cost of a scene's start.
        var wanted = new List<(RaftPartSO Entry, string Painting)>();
        var shots = new List<IconShot>();
        var shotOf = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in catalog)
        {
            if (entry.lootTemplate is null || string.IsNullOrEmpty(entry.icon))
            {
                continue;
            }

            var painting = Painting(entry);
            if (textures.TryGet(entry.icon, out var existing) && Shown.TryGetValue(entry.icon, out var shown) && shown.Texture == existing && shown.Painting == painting)
            {
                continue;
            }

            wanted.Add((entry, painting));
            if (!Painted.ContainsKey(painting) && Pending.Remove(painting, out var pending))
            {
                Painted[painting] = pending.Batch.GetAwaiter().GetResult()[pending.Index];
            }

            if (!Painted.ContainsKey(painting) && !shotOf.ContainsKey(painting))
            {
                // The loot model is built in the look selected now.
                shotOf[painting] = shots.Count;
                shots.Add(IconRasterizer.Capture(entry.lootTemplate.Spawn(engine, holder), Size));
            }
        }

        holder.Destroy();
        var pictures = IconRasterizer.PaintAllRgba(shots);
        foreach (var (painting, index) in shotOf)
        {
            Painted[painting] = pictures[index];
        }

        foreach (var (entry, painting) in wanted)
        {
            var pixels = Painted[painting];
            textures.DefineNew(entry.icon, Size, Size, pixels);
            textures.TryGet(entry.icon, out var defined);
            Shown[entry.icon] = (defined, painting);
            if (!string.IsNullOrEmpty(entry.iconOutline))
            {
                textures.DefineNew(entry.iconOutline, Size, Size, IconRasterizer.Silhouette(pixels, Color.White));
            }
        }
    }

    // What an icon shows: the part's model in the look selected for its kind now.
    private static string Painting(RaftPartSO entry) => entry.model + "|" + store.LookWearing.SelectedLookName(entry.type);
}
