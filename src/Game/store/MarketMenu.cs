using System.Numerics;
using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace store;

/// <summary>What the shop adds to the menu: the shop button, and the <see cref="Market"/> that minds the map, the workshop entry and the hammer hint.</summary>
public static class MarketMenu
{
    /// <summary>The shop button: a round button with a raft look on it, captioned "Shop", placed by the caller.</summary>
    public static SceneObject ShopButton(SceneObject parent, Vector2 anchor, Vector2 position, Action onClick)
    {
        var button = UiTheme.Rect(parent, "Shop button", anchor, position, new Vector2(130f, 130f));
        var (_, _, caption) = UiTheme.RoundBlob(button, string.Empty, onClick: onClick);
        caption.SceneObject.GetComponent<RectTransform>()!.Stretch(top: 70f);
        caption.Text = "Shop";
        caption.FontSize = UiTheme.SmallSize - 2f;
        var picture = Looks.raft.GetTotalProducts() > 2 && Looks.raft._products[2] is ProductSO striped ? striped.preview : null;
        UiTheme.Rect(button, "picture", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(82f, 82f)).Add<Image>(i =>
        {
            i.Texture = picture;
            i.RaycastTarget = false;
        });
        return button;
    }

    /// <summary>The menu's <see cref="Market"/>, with a hammer hint on the workshop button's corner.</summary>
    public static Market Attach(SceneObject menu, SceneObject workshopButton, SceneObject map)
    {
        MarketIcons.Define(menu.Engine);
        var hammer = UiTheme.Rect(workshopButton, "Hammer hint", new Vector2(0f, 0.5f), new Vector2(-30f, 0f), new Vector2(96f, 96f), new Vector2(0f, 0.5f));
        hammer.Add<Image>(i =>
        {
            i.Texture = MarketIcons.Hammer;
            i.RaycastTarget = false;
        });
        hammer.Add<UIBlob>(b =>
        {
            b.alwaysPulse = true;
            b.pulseAmp = 8f;
            b.pulseSpeed = 5f;
            b.unscaledTime = true;
        });
        return menu.Add<Market>(m =>
        {
            m._hammer = hammer;
            m._workShopGO = workshopButton;
            m._map = map;
        });
    }
}
