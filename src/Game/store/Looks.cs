using data;

namespace store;

/// <summary>The game's two stores of looks, read from content/store/ on first use, and the looks now selected in them.</summary>
public static class Looks
{
    public const string RaftStorePath = "store/RaftLooks.json";
    public const string CrewStorePath = "store/CrewLooks.json";

    /// <summary>Finishes of the raft's floor tiles and pillars.</summary>
    public static Store raft => ContentAssets.Get<Store>(RaftStorePath);

    /// <summary>Hats and outfits of the crew.</summary>
    public static Store crew => ContentAssets.Get<Store>(CrewStorePath);

    /// <summary>The stores in the order of the shop's tabs.</summary>
    public static Store[] stores => new[] { raft, crew };

    public static RaftFinish? finish => raft.selectedProduct?.raftFinish;

    public static CrewOutfit? outfit => crew.selectedProduct?.crewOutfit;
}
