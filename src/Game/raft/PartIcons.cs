using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

/// <summary>Paints every catalog part's card icon and outline icon from its model, once per engine.</summary>
public static class PartIcons
{
    public const int Size = 128;

    // The pictures depend only on the model, so one painting serves every engine of the process.
    private static readonly Dictionary<string, Color[]> Painted = new(StringComparer.Ordinal);

    public static void Define(Engine engine, IReadOnlyList<RaftPartSO> catalog)
    {
        var textures = InterfaceSystem.Of(engine).Textures;
        var holder = engine.CreateObject("Icon studio");
        holder.SetActive(false);
        foreach (var entry in catalog)
        {
            if (entry.lootTemplate is null || string.IsNullOrEmpty(entry.icon) || textures.TryGet(entry.icon, out _))
            {
                continue;
            }

            if (!Painted.TryGetValue(entry.model, out var pixels))
            {
                var model = entry.lootTemplate.Spawn(engine, holder);
                pixels = IconRasterizer.Render(model, Size);
                Painted[entry.model] = pixels;
            }

            textures.Define(entry.icon, Size, Size, pixels);
            if (!string.IsNullOrEmpty(entry.iconOutline))
            {
                textures.Define(entry.iconOutline, Size, Size, IconRasterizer.Silhouette(pixels, Color.White));
            }
        }

        holder.Destroy();
    }
}
