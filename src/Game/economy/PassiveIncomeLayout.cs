/*
 * Creates the passive-income button once and hands its labels, background image and marker to a
 * PassiveIncomeUI component, which repaints them from the time getter's values. The layout keeps
 * no state of its own. A click travels from the spring button to the component's ClaimIncome, and
 * from there to the getter passed in.
 */
using System.Numerics;
using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace economy;

/// <summary>
/// Builds the passive-income button into its holder: a bag with a white badge holding the waiting count
/// (in the button's colour), the countdown beside it, and a red marker in the corner while there is
/// something to claim.
/// </summary>
public static class PassiveIncomeLayout
{
    public static PassiveIncomeUI Add(SceneObject holder, InternetTimeGetter timeGetter)
    {
        EconomyIcons.Define(holder.Engine);
        // A holder without a RectTransform gets 200 x 96. The countdown's box is derived from this
        // size: 200 - 100 = 100 wide and 96 - 16 = 80 high, so a holder 100 wide or narrower
        // leaves it no width.
        var size = holder.GetComponent<RectTransform>()?.SizeDelta ?? new Vector2(200f, 96f);
        // The click action is empty because the component that handles the claim does not exist
        // yet; it is subscribed at the end.
        var made = BuildPanelLayout.SpringButton(holder, "Passive button", string.Empty, new Vector2(0.5f, 0.5f), Vector2.Zero, size, () => { }, primary: false);
        var button = made.Object;
        made.Caption.SceneObject.SetActive(false);

        var bag = UiTheme.Rect(button, "bag", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(72f, 72f), new Vector2(0f, 0.5f));
        bag.Add<Image>(i =>
        {
            i.Texture = EconomyIcons.Bag;
            i.RaycastTarget = false;
        });
        var badge = UiTheme.Rect(button, "income", new Vector2(0f, 1f), new Vector2(56f, -8f), new Vector2(44f, 44f), new Vector2(0f, 1f));
        badge.Add<Image>(i =>
        {
            i.Color = Color.White;
            // Half of the 44-unit side, which rounds the square into a circle.
            i.CornerRadius = 22f;
            i.RaycastTarget = false;
        });
        var incomeText = UiTheme.Text(UiTheme.Fill(badge, "count"), PassiveIncomeUI.UnknownIncome, UiTheme.SmallSize, UiTheme.DarkText, bold: true);

        var remain = UiTheme.Rect(button, "remain", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(size.X - 100f, size.Y - 16f), new Vector2(1f, 0.5f));
        var remainText = UiTheme.Text(remain, PassiveIncomeUI.UnknownTime, UiTheme.SmallSize + 4f, Color.White, bold: true);

        var open = UiTheme.Rect(button, "open", new Vector2(1f, 0f), new Vector2(2f, -14f), new Vector2(36f, 36f), new Vector2(1f, 0f));
        open.Add<Image>(i =>
        {
            i.Color = UiTheme.Bad;
            i.CornerRadius = 18f;
            i.OutlineWidth = 4f;
            i.OutlineColor = Color.White;
            i.RaycastTarget = false;
        });
        UiTheme.Text(UiTheme.Fill(open, "mark"), "!", UiTheme.SmallSize - 4f, Color.White, bold: true);
        // Hidden until PassiveIncomeUI.SetContent finds a count above zero.
        open.SetActive(false);

        var ui = button.Add<PassiveIncomeUI>(p =>
        {
            p._timeGetter = timeGetter;
            p._remainText = remainText;
            p._incomeText = incomeText;
            p._buttonImage = made.Back;
            p._openGO = open;
        });
        made.Button.onClick += ui.ClaimIncome;
        return ui;
    }
}
