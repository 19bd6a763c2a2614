/*
 * Builds two separate pieces on the canvas, the counter card and a hidden flying bag, and ties
 * them together through the returned BagIconFX. The counter's text, the flying bag's mover and the
 * effect are all given the same wallet, so they must keep sharing one instance.
 */
using System.Numerics;
using core.ui;
using engine.coin;
using Extension;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace economy;

/// <summary>The race's bag counter in the top corner, and the bag icon that flies to it from a pickup.</summary>
public static class BagCounterLayout
{
    public static BagIconFX Build(SceneObject canvas, CoinsData wallet)
    {
        var counter = UiTheme.Rect(canvas, "Bag counter", new Vector2(1f, 0f), new Vector2(-30f, 240f), new Vector2(260f, 110f), new Vector2(1f, 0f));
        UiTheme.Card(counter, 55f);
        var icon = UiTheme.Rect(counter, "icon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(96f, 96f), new Vector2(0f, 0.5f));
        UiParts.Picture(icon, EconomyIcons.Bag);
        var text = UiTheme.Text(UiTheme.Rect(counter, "count", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(130f, 90f), new Vector2(1f, 0.5f)), "0", 64f, UiTheme.DarkText, bold: true);
        text.Alignment = Alignment.Right;
        counter.Add<TotalCoinsCountText>(t =>
        {
            t._textTotalCoins = text;
            t._coinsInfo = wallet;
        });
        counter.Add<ShowWhileRafting>();

        // Parented to the canvas rather than the counter, so it is not under the object that
        // carries ShowWhileRafting. It starts inactive.
        var flying = UiTheme.Rect(canvas, "Flying bag", Vector2.Zero, Vector2.Zero, new Vector2(150f, 150f), new Vector2(0.5f, 0.5f));
        UiParts.Picture(flying, EconomyIcons.Bag);
        flying.Add<MoverToTargetUI>(m => m._coinsData = wallet);
        flying.SetActive(false);

        return canvas.Add<BagIconFX>(fx =>
        {
            fx._iconFX = flying;
            // The counter's own icon is the target, so moving the counter's layout moves the
            // target with it.
            fx._targetIcon = icon.GetComponent<RectTransform>();
            fx._coinsData = wallet;
        });
    }
}
