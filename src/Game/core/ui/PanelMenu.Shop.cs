namespace core.ui;

public sealed partial class PanelMenu
{
    /// <summary>The shop the shop button opens; it closes with the menu.</summary>
    internal store.MarketViewPanel? _market;

    public void ShowShop() => _market?.Show();

    protected override void OnHided() => _market?.Hide();
}
