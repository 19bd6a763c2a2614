/*
 * Runs the loot screen as routines. ShowScreen slides two backing halves in, swaps the level for
 * the loot scene behind them and then offers the buttons; _ShowNextLoot lets the loot screen open
 * boxes and rebuilds the cards through FillLoot; HideScreen slides the halves out and hands over
 * to the canvas manager. They share _isBusy, held while showing or opening, _needOpenAll, which
 * keeps the open buttons hidden, and _lootUIs, the cards now on show.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Routines;

namespace core.ui;

public sealed partial class LootPanel
{
    /// <summary>Tallest the card list may grow before its cards shrink, in interface units.</summary>
    public const float MaxListHeight = 490f;

    private IEnumerator ShowScreen()
    {
        PlayerData.tutorial?.HideHandTutorial();
        _isBusy = true;
        _needOpenAll = false;
        _buttonCollect?.SetActive(false);
        ShowLeaveCaptions();
        _buttonOpenGO?.SetActive(false);
        _buttonOpenAllGO?.SetActive(false);
        _buttonShopGO?.SetActive(false);
        _renderTexture?.SceneObject.SetActive(false);
        _clickArea?.SetActive(false);
        var panel = _losePanel ?? GetComponent<RectTransform>();
        var size = panel?.Size ?? new Vector2(1080f, 1920f);
        if (_backUp is not null && _backDown is not null)
        {
            // Each half starts half a panel height from its resting place at zero: on a 1920-unit
            // panel both are 960 high and start at −960 and +960.
            _backUp.SizeDelta = new Vector2(size.X, size.Y * 0.5f);
            _backDown.SizeDelta = new Vector2(size.X, size.Y * 0.5f);
            _backUp.AnchoredPosition = new Vector2(0f, -size.Y * 0.5f);
            _backDown.AnchoredPosition = new Vector2(0f, size.Y * 0.5f);
        }

        if (_renderTexture is not null)
        {
            // Width is used for both sides, so the picture of the bags stays square whatever the
            // panel's height.
            _renderTexture.SizeDelta = new Vector2(size.X, size.X);
        }

        _partsPanelGO?.SetActive(false);
        DestroyCards();
        // Forgetting the parts already shown lets each card flip in again on this visit.
        _cardsShown.Clear();
        _lootScreen?.ClearLoot(PlayerData.raftManager?.raftParts.Length ?? 0);
        UpdateBagsLeft();
        if (_backUp is not null && _backDown is not null)
        {
            StartRoutine(MoveRect(_backUp, Vector2.Zero, 0.25f));
            // Only the second slide is waited for; both take 0.25 seconds, so the halves move
            // together.
            yield return StartRoutine(MoveRect(_backDown, Vector2.Zero, 0.25f));
        }

        // The level objects go only after the halves have slid in, one per frame, so the player
        // does not see them vanish and the work is spread out.
        PlayerData.currentLevel?.SceneObject.SetActive(false);
        yield return null;
        PlayerData.startLevel?.SceneObject.SetActive(false);
        yield return null;
        PlayerData.endLevel?.SceneObject.SetActive(false);
        if (PlayerData.skipBuilder)
        {
            PlayerData.buildController?.playerRaftTransform?.SetActive(false);
        }

        _lootGO?.SetActive(true);
        yield return null;

        _renderTexture?.SceneObject.SetActive(true);
        if (_lootScreen is not null)
        {
            yield return StartRoutine(_lootScreen.InitMoveBoxes());
        }

        yield return new WaitForSecondsRealtime(0.1f);
        _partsPanelGO?.SetActive(true);
        yield return new WaitForSecondsRealtime(0.25f);

        ShowButtons();
        PlayerData.tutorial?.ShowHandTutorialIfNotDone(HandTutorialType.LootBoxesOpen);
        ControllerInputs.enableInputs = true;
        _isBusy = false;
    }

    /// <summary>One opening: a bag rolls and the ring turns, then the card list is rebuilt.</summary>
    public IEnumerator _ShowNextLoot(bool openAll)
    {
        _isBusy = true;
        var screen = _lootScreen;
        if (screen is not null)
        {
            screen.Prepare();
            yield return StartRoutine(screen.OpenBoxes(_needOpenAll || openAll));
        }

        UpdateBagsLeft();
        // FillLoot can yield while it shrinks the grid, so a second fill must not start on the
        // same card list meanwhile.
        if (!_fillingLoot)
        {
            yield return StartRoutine(FillLoot());
        }

        ShowButtons();
        _isBusy = false;
    }

    /// <summary>
    /// Makes one card for each part with a count above zero; the same index serves the counts and
    /// the catalog, so the loop stops at the shorter of the two.
    /// </summary>
    private IEnumerator FillLoot()
    {
        _fillingLoot = true;
        DestroyCards();
        var screen = _lootScreen;
        var manager = PlayerData.raftManager;
        if (screen is not null && manager is not null && _lootParent is not null && _lootUITemplate is not null)
        {
            for (var j = 0; j < screen._lootCounts.Length && j < manager.raftParts.Length; j++)
            {
                if (screen._lootCounts[j] <= 0)
                {
                    continue;
                }

                var card = _lootUITemplate(_lootParent);
                card.raftPart = manager.raftParts[j];
                card.count = screen._lootCounts[j];
                // Add returns true only the first time a part is added, so a card rebuilt after a
                // later opening does not flip in again.
                card.flipIn = _cardsShown.Add(j);
                card.SetContent();
                if (j == screen.lastLootID)
                {
                    card.padScaleSpeed = 10f;
                }

                _lootUIs.Add(card);
            }
        }

        if (_gridLayout is not null)
        {
            _gridLayout.Apply();
            // Cells lose 2% a frame until the list fits or they are 100 units wide or less: a
            // width of 200 goes to 196, then about 192.
            while (PreferredHeight(_gridLayout, _lootUIs.Count) > MaxListHeight && _gridLayout.CellSize.X > 100f)
            {
                _gridLayout.CellSize *= 0.98f;
                _gridLayout.Apply();
                yield return null;
            }
        }

        // While bags remain an open-all request stays set, and ShowButtons keeps the open buttons
        // hidden; it ends with the last bag.
        if (BagsLeft() <= 0)
        {
            _needOpenAll = false;
        }

        _fillingLoot = false;
    }

    /// <summary>
    /// Input stays off until the halves have slid out, and HideLoot comes last so that the slide is
    /// finished before the canvas manager takes over.
    /// </summary>
    private IEnumerator HideScreen()
    {
        ControllerInputs.enableInputs = false;
        _buttonCollect?.SetActive(false);
        _buttonOpenGO?.SetActive(false);
        _buttonOpenAllGO?.SetActive(false);
        _buttonShopGO?.SetActive(false);
        _renderTexture?.SceneObject.SetActive(false);
        _lootGO?.SetActive(false);
        DestroyCards();
        _partsPanelGO?.SetActive(false);
        var size = (_losePanel ?? GetComponent<RectTransform>())?.Size ?? new Vector2(1080f, 1920f);
        if (_backUp is not null && _backDown is not null)
        {
            StartRoutine(MoveRect(_backUp, new Vector2(0f, -size.Y * 0.5f), 0.25f));
            yield return StartRoutine(MoveRect(_backDown, new Vector2(0f, size.Y * 0.5f), 0.25f));
        }

        ControllerInputs.enableInputs = true;
        _mainCanvasManager?.HideLoot();
    }

    /// <summary>Slides <paramref name="rect"/> to <paramref name="posTo"/> in <paramref name="time"/> seconds, easing in and out.</summary>
    public IEnumerator MoveRect(RectTransform rect, Vector2 posTo, float time)
    {
        var from = rect.AnchoredPosition;
        var t = 0f;
        while (t < 1f)
        {
            // Progress is a share of the whole time on the unscaled clock, so the slide runs even
            // when the game is paused; a 0.05-second frame adds 0.2 to a 0.25-second slide.
            t += Time.UnscaledDeltaTime / time;
            var s = Math.Clamp(t, 0f, 1f);
            // Smoothstep starts and ends slowly: a quarter of the time covers about 0.16 of the
            // way, half the time exactly half.
            s = s * s * (3f - (2f * s));
            rect.AnchoredPosition = Vector2.Lerp(from, posTo, s);
            yield return Wait.EndOfFrame;
        }

        rect.AnchoredPosition = posTo;
    }

    /// <summary>
    /// Collect appears only when no bag is left, so during an open-all with bags remaining none of
    /// the four buttons shows.
    /// </summary>
    private void ShowButtons()
    {
        var left = BagsLeft() > 0;
        _buttonOpenGO?.SetActive(left && !_needOpenAll);
        _buttonOpenAllGO?.SetActive(left && !_needOpenAll);
        _buttonShopGO?.SetActive(left && !_needOpenAll && _market is not null);
        _buttonCollect?.SetActive(!left);
    }

    /// <summary>
    /// A missing loot screen or wallet counts as no bags, which leads ShowButtons to offer collect.
    /// </summary>
    private int BagsLeft() => _lootScreen?.coinsData?.totalCoins ?? 0;

    private void UpdateBagsLeft()
    {
        if (_bagsLeft is not null)
        {
            var left = BagsLeft();
            _bagsLeft.Text = left == 0 ? "All bags open!" : left.ToString(CultureInfo.InvariantCulture) + " <sprite=0> to open";
        }
    }

    private void DestroyCards()
    {
        foreach (var card in _lootUIs)
        {
            if (card)
            {
                // Inactive at once, so the grid lays out only the new cards this frame.
                card.SceneObject.SetActive(false);
                card.SceneObject.Destroy();
            }
        }

        _lootUIs.Clear();
    }

    private static float PreferredHeight(GridLayout grid, int cells)
    {
        var (_, rows) = grid.Dimensions(cells);
        // Gaps lie only between rows, and the Max keeps an empty grid from counting −1 gaps. Two
        // rows of 200 with a spacing of 8 and padding of 10 above and below need 428, within
        // MaxListHeight.
        return grid.Padding.Top + grid.Padding.Bottom + (rows * grid.CellSize.Y) + (Math.Max(0, rows - 1) * grid.Spacing.Y);
    }
}
