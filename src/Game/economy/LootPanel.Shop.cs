using System.Collections;
using Raftwright.Runtime.Core;

namespace core.ui;

/// <summary>
/// The shop over the loot screen: bags still waiting can be spent on a look. While the shop is open the loot
/// screen takes no input; once it closes, the ring is dealt again for the bags left, and with none left the
/// ways out show just as after the last bag was opened.
/// </summary>
public sealed partial class LootPanel
{
    /// <summary>The shop the loot screen's shop button opens (the menu's own).</summary>
    internal store.MarketViewPanel? _market;

    internal SceneObject? _buttonShopGO;

    private Action? _onShopHidden;
    private bool _shopOpen;
    private int _bagsBeforeShop;

    /// <summary>The shop is open over this screen.</summary>
    public bool shopOpen => _shopOpen;

    public void ShowShop()
    {
        if (_market is null || _shopOpen || _isBusy || _lootScreen is { rolling: true })
        {
            return;
        }

        PlayerData.tutorial?.HideHandTutorial(HandTutorialType.LootBoxesOpen);
        _shopOpen = true;
        _bagsBeforeShop = BagsLeft();
        _onShopHidden ??= OnShopHidden;
        _market.onHidden += _onShopHidden;
        _market.Show();
    }

    protected override void OnHided()
    {
        // Leaving the loot screen closes a shop opened over it; there is nothing left to recount then.
        var market = _market;
        LetGoOfShop();
        market?.Hide();
    }

    private void OnShopHidden()
    {
        LetGoOfShop();
        if (!SceneObject.ActiveInHierarchy || BagsLeft() == _bagsBeforeShop)
        {
            return;
        }

        _isBusy = true;
        StartRoutine(AfterShop());
    }

    private void LetGoOfShop()
    {
        if (_market is not null && _onShopHidden is not null)
        {
            _market.onHidden -= _onShopHidden;
        }

        _shopOpen = false;
    }

    /// <summary>The shop took bags: the ring is dealt again for those left, then the buttons follow the wallet.</summary>
    private IEnumerator AfterShop()
    {
        _needOpenAll = false;
        _buttonOpenGO?.SetActive(false);
        _buttonOpenAllGO?.SetActive(false);
        _buttonShopGO?.SetActive(false);
        UpdateBagsLeft();
        if (_lootScreen is not null)
        {
            yield return StartRoutine(_lootScreen.InitMoveBoxes());
        }

        ShowButtons();
        _isBusy = false;
    }
}
