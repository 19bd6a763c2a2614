/*
 * Builds the part cards once in OnStart and keeps them in step with the raft's data in OnUpdate.
 * Each card remembers its part's index in raftParts, which also indexes the free and owned counts.
 * A click goes to Choose, which changes the game state and the build controller's current part;
 * the next update then highlights the card from that shared state, so a part picked elsewhere
 * shows up too.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace scenes;

/// <summary>
/// A strip of part cards along the bottom of the workshop: each shows the part's icon and free copies; a click
/// picks it. It stands in for the build panel until that exists.
/// </summary>
public sealed class PartTray : Component
{
    /// <summary>
    /// Up to ten ordinary parts and one character.
    /// </summary>
    private const int Slots = 11;
    private readonly List<(int Id, Image Card, Label Count)> _cards = new();
    /// <summary>
    /// Runs parallel to _cards: entry i is the value last written to card i's label, so both lists
    /// must grow together.
    /// </summary>
    private readonly List<int> _shownCounts = new();
    private SceneObject? _canvas;

    protected override void OnStart()
    {
        var manager = PlayerData.raftManager;
        if (manager is null)
        {
            return;
        }

        // Comes before the cards are made, because each card takes entry.icon once, at creation.
        PartIcons.Define(Engine, manager.raftParts);
        var canvas = Engine.CreateObject("Part tray");
        _canvas = canvas;
        canvas.Add<Canvas>(c => c.SortOrder = 1);
        var strip = canvas.CreateChild("strip");
        strip.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1040f, 230f)));
        strip.Add<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.92f);
            i.CornerRadius = 28f;
            i.DropShadow = true;
        });

        var ids = Enumerable.Range(0, manager.raftParts.Length).Where(i => manager.raftParts[i].type != PartType.Player).Take(Slots - 1).ToList();
        // The last card is the first character in the catalog. The loop below uses this as an
        // index, so the catalog must hold at least one.
        ids.Add(Array.FindIndex(manager.raftParts, e => e.type == PartType.Player));
        for (var slot = 0; slot < ids.Count; slot++)
        {
            var id = ids[slot];
            var entry = manager.raftParts[id];
            var card = strip.CreateChild(entry.partName);
            // Cards are 86 wide and start 93 apart, leaving gaps of 7; the eleventh starts at 14 +
            // 10 × 93 = 944 and ends at 1030, inside the 1040 strip.
            card.Add<RectTransform>(r => r.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f + (slot * 93f), 0f), new Vector2(86f, 190f)));
            var back = card.Add<Image>(i =>
            {
                i.Color = RarityColour(entry.rarity);
                i.CornerRadius = 16f;
            });
            var icon = card.CreateChild("icon");
            icon.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(80f, 80f)));
            icon.Add<Image>(i =>
            {
                i.Texture = entry.icon;
                i.RaycastTarget = false;
            });
            var count = card.CreateChild("count");
            count.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(86f, 44f)));
            var label = count.Add<Label>(l =>
            {
                l.FontSize = 30f;
                l.Bold = true;
                l.Color = Color.FromHex("#2B2F36");
            });
            var chosen = id;
            card.Add<Button>(b =>
            {
                b.TargetGraphic = back;
                b.Clicked += () => Choose(chosen);
            });
            _cards.Add((id, back, label));
            // Matches neither a real count nor the marker for unowned parts, so the first update
            // writes the label.
            _shownCounts.Add(int.MinValue);
        }
    }

    protected override void OnUpdate()
    {
        var manager = PlayerData.raftManager;
        var builder = PlayerData.buildController;
        // With no counts loaded there is nothing to index by part, so the cards stay as they are.
        if (manager is null || builder is null || manager.raftData.partVariantsCount.Count == 0)
        {
            return;
        }

        var building = PlayerData.gameState != GameState.Rafting;
        // The canvas is an object of its own, so hiding it does not stop this update, which has to
        // keep running to show it again after the race.
        if (_canvas is not null && _canvas.ActiveSelf != building)
        {
            _canvas.SetActive(building);
        }

        if (!building)
        {
            return;
        }

        for (var i = 0; i < _cards.Count; i++)
        {
            var (id, card, count) = _cards[i];
            var free = manager.raftData.partVariantsCount[id];
            var owned = manager.raftData.partVariantsMaxCount[id];

            // Rewritten only when it changes: formatting the number every frame would allocate every frame.
            var shown = owned == 0 ? int.MinValue + 1 : free;
            // Unowned parts have their own marker, so "-" and "0" stay distinct: owning none shows
            // "-", while owning three with all of them placed shows "0".
            if (_shownCounts[i] != shown)
            {
                _shownCounts[i] = shown;
                count.Text = owned == 0 ? "-" : free.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            var colour = RarityColour(manager.raftParts[id].rarity);
            // Grey for an unowned part comes before the highlight, so such a card stays grey even
            // when its part is the current one.
            card.Color = owned == 0 ? Color.FromHex("#5A6068") : builder.currentPartID == id ? Color.Lerp(colour, Color.White, 0.55f) : colour;
        }
    }

    private static void Choose(int id)
    {
        var manager = PlayerData.raftManager;
        var builder = PlayerData.buildController;
        // The buttons stay clickable whatever the count, so a part with no free copy is turned
        // away here.
        if (manager is null || builder is null || !input.ControllerInputs.enableInputs || manager.raftData.partVariantsCount[id] <= 0)
        {
            return;
        }

        PlayerData.gameState = manager.raftParts[id].type == PartType.Player ? GameState.PlacePlayer : GameState.Building;
        builder.currentPartID = id;
    }

    private static Color RarityColour(PartRarity rarity) => core.ui.UiTheme.RarityColor(rarity);
}
