using Raftwright.Runtime.Rendering;

namespace core.ui;

/// <summary>
/// The frame colours of the part cards. Index 0 marks a locked card; an unlocked card takes index rarity + 1
/// (Common 1 … Legendary 4, characters 5); a locked rare or legendary part, which a video can unlock, takes 4.
/// </summary>
public static class PartCardPalette
{
    public const int LockedIndex = 0;
    public const int VideoUnlockIndex = 4;

    /// <summary>Halfway to white: the look of an unlocked kind with no free copy left.</summary>
    public const float EmptyFade = 0.5f;

    public static Color[] Default() =>
    [
        UiTheme.Locked,
        UiTheme.RarityColor(PartRarity.Common),
        UiTheme.RarityColor(PartRarity.Uncommon),
        UiTheme.RarityColor(PartRarity.Rare),
        UiTheme.RarityColor(PartRarity.Legendary),
        UiTheme.RarityColor(PartRarity.Char),
    ];

    public static int FrameIndex(RaftPartSO entry, bool unlocked)
    {
        if (unlocked)
        {
            return (int)entry.rarity + 1;
        }

        return CanUnlockByVideo(entry) ? VideoUnlockIndex : LockedIndex;
    }

    /// <summary>Locked rare and legendary parts (never characters) carry the video badge.</summary>
    public static bool CanUnlockByVideo(RaftPartSO entry) =>
        entry.type != PartType.Player && entry.rarity is PartRarity.Rare or PartRarity.Legendary;

    /// <summary>The colour of an unlocked card: its rarity's colour, faded halfway to white while no copy is free.</summary>
    public static Color Unlocked(IReadOnlyList<Color> palette, RaftPartSO entry, int count)
    {
        var colour = palette[(int)entry.rarity + 1];
        return count < 1 ? Color.Lerp(colour, Color.White, EmptyFade) : colour;
    }
}
