namespace core.level;

/// <summary>Brings back the bags under its parents whenever it is enabled.</summary>
public sealed class CoinsSwitcher : ChildrenSwitcher<ICoinCollector>
{
}
