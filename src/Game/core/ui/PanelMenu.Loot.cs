using System.Numerics;
using engine;
using engine.coin;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

public sealed partial class PanelMenu
{
    /// <summary>Opens the waiting bags; shown only while the wallet holds at least one.</summary>
    internal SceneObject? _lootButton;

    /// <summary>How many bags wait, on the loot button's badge.</summary>
    internal Label? _lootCount;

    /// <summary>The workshop button: centred on its own, moved aside to share the row with the loot button.</summary>
    internal RectTransform? _workshopButton;

    internal Vector2 _workshopAlonePosition;
    internal Vector2 _workshopAloneSize;
    internal Vector2 _workshopBesidePosition;
    internal Vector2 _workshopBesideSize;

    /// <summary>The wallet the loot button follows; the game core's when not set.</summary>
    public CoinsData? wallet;

    private Action<ParametersUpdate>? _onWalletUpdate;
    private CoinsData? _followed;
    private int _shownBags = -1;

    /// <summary>Bags waiting to be opened, as the loot button shows them.</summary>
    public int bagsWaiting => Wallet()?.totalCoins ?? 0;

    /// <summary>Shows or hides the loot button for the bags now waiting and lays out the row it shares with the workshop button.</summary>
    public void RefreshLootButton()
    {
        var bags = bagsWaiting;
        var show = bags > 0;
        _lootButton?.SetActive(show);
        if (show && bags != _shownBags && _lootCount is not null)
        {
            _lootCount.Text = Normalization.NormalizeScore(bags);
        }

        _shownBags = bags;
        if (_workshopButton is not null)
        {
            _workshopButton.AnchoredPosition = show ? _workshopBesidePosition : _workshopAlonePosition;
            _workshopButton.SizeDelta = show ? _workshopBesideSize : _workshopAloneSize;
        }
    }

    protected override void OnEnabled()
    {
        _followed = Wallet();
        if (_followed is not null)
        {
            _onWalletUpdate ??= OnWalletUpdate;
            _followed.onUpdate += _onWalletUpdate;
        }
    }

    // The wallet outlives the scene: let go of it when the menu goes, or it would call a destroyed panel.
    protected override void OnDisabled()
    {
        if (_followed is not null && _onWalletUpdate is not null)
        {
            _followed.onUpdate -= _onWalletUpdate;
        }

        _followed = null;
    }

    private void OnWalletUpdate(ParametersUpdate update) => RefreshLootButton();

    private CoinsData? Wallet() => wallet ?? PlayerData.gameCore?.coinsData;
}
