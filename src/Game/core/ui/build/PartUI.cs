/*
 * Drives a card by polling: each update compares the raft data with what the card last showed and
 * redraws its content only on a difference. SetContent or a watched unlock video clears
 * contentIsSet, the next OnUpdate runs Rebuild for the locked or unlocked look, and Rebuild resets
 * _count so that ShowCount follows in the same update with the tints and the number of copies. The
 * press circle and the held outline are refreshed after that. The owner assigns raftPart before
 * calling SetContent, and a widget field left null just skips its step.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Routines;

namespace core.ui;

/// <summary>
/// One card of the build panel's lists: the part's icon, name, stats and free copies, coloured by rarity, greyed
/// or badged while locked. It rebuilds itself when its content changes and recolours when its count does.
/// </summary>
public sealed class PartUI : Component
{
    public const float UnlockFlashSeconds = 2.8f;

    /// <summary>Shown on an unlocked kind the player owns no copy of.</summary>
    public const string NoCopiesNote = "Unlocked — find copies in bags";

    private static readonly Color Faded = new(1f, 1f, 1f, 0.25f);
    private static readonly Color HeldOutline = UiTheme.Primary;

    public RaftPartSO? raftPart;
    internal Label? _countText;
    internal Label? _armorText;
    internal Label? _speedText;
    internal Label? _nameText;
    internal Image? _icon;
    internal Image? _frameImage;
    internal Image? _armorBack;
    internal Image? _speedBack;
    internal Image? _countBack;
    internal SceneObject? _paramsGO;
    internal SceneObject? _countGO;
    internal SceneObject? _unlockGO;
    internal SceneObject? _noCopiesGO;
    internal SceneObject? _unlockFX;
    internal Image? _pressCircle;
    internal UIButton? _button;
    /// <summary>
    /// Indexed through PartCardPalette, so the order must match it: locked first, then rarity + 1.
    /// </summary>
    internal List<Color> _frameColors = new(PartCardPalette.Default());
    /// <summary>
    /// The count last drawn; -1 matches no real count and so forces ShowCount on the next update.
    /// </summary>
    internal int _count = -1;
    public bool contentIsSet;
    /// <summary>
    /// Read only inside Rebuild, so whoever sets it must also clear contentIsSet for the flash to
    /// start.
    /// </summary>
    public bool afterReward;

    private bool _shownHeld;

    public PartSelectButton? selectButton => _button as PartSelectButton;

    public void SetContent()
    {
        if (raftPart is null)
        {
            return;
        }

        if (_nameText is not null)
        {
            _nameText.Text = raftPart.partName;
        }

        // The name and the button's id are written at once, but icon, stats and colours wait for
        // the next OnUpdate, which has the unlock state and count they depend on.
        contentIsSet = false;
        _count = -1;
        if (GetComponent<PartSelectButton>() is { } button)
        {
            button.partID = raftPart.id;
        }
    }

    protected override void OnCreated()
    {
        // A button assigned beforehand is kept; the lookup only fills a gap.
        _button ??= GetComponent<UIButton>();
        SetEnabled(_icon, false);
        SetEnabled(_countText, false);
        if (_pressCircle is not null)
        {
            _pressCircle.RectTransform.Scale = Vector2.Zero;
        }

        // Everything that depends on raft data starts hidden, so a card shows no stale or blank
        // pieces until its first rebuild.
        contentIsSet = false;
        _paramsGO?.SetActive(false);
        _countGO?.SetActive(false);
        _unlockGO?.SetActive(false);
        _unlockFX?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var data = PlayerData.raftManager?.raftData;
        // Until the raft data covers this id the card stays as it is. The methods called below
        // rely on this check for a non-null raftPart.
        if (raftPart is null || data is null || data.partVariantsCount.Count == 0 || raftPart.id >= data.partVariantsCount.Count)
        {
            return;
        }

        // The unlocked list is read with the id checked against the count list, so the two must
        // run parallel.
        var unlocked = data.partVariantsUnlocked[raftPart.id];
        if (!contentIsSet)
        {
            Rebuild(unlocked);
        }

        var count = data.partVariantsCount[raftPart.id];
        if (_count != count)
        {
            ShowCount(count, unlocked);
        }

        UpdatePressCircle();
        ShowHeld();
    }

    private void Rebuild(bool unlocked)
    {
        var entry = raftPart!;
        var character = entry.type == PartType.Player;
        // Forces ShowCount right after this method; it paints the frame of an unlocked part, which
        // the non-character branch below leaves alone.
        _count = -1;
        if (unlocked)
        {
            SetIcon(entry.icon);
            if (character)
            {
                _paramsGO?.SetActive(false);
                Paint(_frameColors[PartCardPalette.FrameIndex(entry, true)], character);
            }
            else
            {
                // Only on a rebuild, never per frame: formatting allocates.
                SetText(_armorText, entry.armor.ToString(CultureInfo.InvariantCulture));
                SetText(_speedText, entry.speed.ToString(CultureInfo.InvariantCulture));
                _paramsGO?.SetActive(true);
                _unlockGO?.SetActive(false);
            }

            _countGO?.SetActive(true);
            SetEnabled(_nameText, true);
        }
        else
        {
            // A locked character shows only its shadow: who is coming, not what they look like.
            SetIcon(entry.iconOutline);
            if (character)
            {
                SetText(_nameText, "???");
                SetEnabled(_nameText, true);
            }
            else
            {
                SetEnabled(_nameText, false);
            }

            _paramsGO?.SetActive(false);
            _countGO?.SetActive(false);
            // For example, a locked common part gets index 0, while a locked rare one gets 4, the
            // same colour as an unlocked legendary.
            var index = PartCardPalette.FrameIndex(entry, false);
            if (_frameImage is not null)
            {
                _frameImage.Color = _frameColors[index];
            }

            // Only characters show a name while locked, and they never take the video index, so
            // other locked cards need no name colour.
            if (_nameText is not null && index == PartCardPalette.LockedIndex)
            {
                _nameText.Color = Readable(_frameColors[index]);
            }

            // The badge promises a video: without an ad service connected it would be a promise never kept.
            _unlockGO?.SetActive(index == PartCardPalette.VideoUnlockIndex && RewardedOffers.isAvailable);
        }

        if (afterReward)
        {
            // Cleared before the routine starts, so later rebuilds do not repeat the flash.
            afterReward = false;
            StartRoutine(_UnlockFXShow());
        }

        contentIsSet = true;
    }

    private void ShowCount(int count, bool unlocked)
    {
        var entry = raftPart!;
        _count = count;
        SetText(_countText, count.ToString(CultureInfo.InvariantCulture));
        SetEnabled(_countText, true);
        if (_icon is not null)
        {
            // A card without a picture (a locked character) keeps its icon off rather than drawing a blank square.
            // Locked kinds show their silhouette, tinted with the frame so that it reads on the light card.
            _icon.Color = !unlocked ? _frameColors[PartCardPalette.FrameIndex(entry, false)] : count == 0 ? Faded : Color.White;
            _icon.Enabled = _icon.Texture is not null;
        }

        if (unlocked)
        {
            // Repainted on each count change because the colour itself depends on it: dropping
            // from 1 to 0 fades it halfway to white.
            Paint(PartCardPalette.Unlocked(_frameColors, entry, count), entry.type == PartType.Player);
        }

        var data = PlayerData.raftManager?.raftData;
        // Separates owning none from having none free: count 0 with a maximum of 3 only fades the
        // card, while 0 with a maximum of 0 also swaps the stats for the note.
        var ownsNone = data is not null && entry.id < data.partVariantsMaxCount.Count && data.partVariantsMaxCount[entry.id] == 0;
        var note = unlocked && count == 0 && ownsNone && entry.type != PartType.Player;
        _noCopiesGO?.SetActive(note);
        // Runs after Rebuild and so has the last word on whether the stats show.
        _paramsGO?.SetActive(unlocked && !note && entry.type != PartType.Player);
    }

    /// <summary>Gives the card's coloured pieces one colour; a character has no stat fields.</summary>
    private void Paint(Color colour, bool character)
    {
        if (!character)
        {
            SetColour(_armorBack, colour);
            SetColour(_speedBack, colour);
        }

        if (_nameText is not null)
        {
            _nameText.Color = Readable(colour);
        }

        SetColour(_frameImage, colour);
        SetColour(_countBack, colour);
    }

    private void UpdatePressCircle()
    {
        if (_pressCircle is null || _button is null)
        {
            return;
        }

        var rect = _pressCircle.RectTransform;
        // With no free copy the circle never grows, matching the button, which then refuses the
        // long press.
        if (_count > 0 && _button.pressingTime > 0f)
        {
            // Grows linearly and stops at full size: 0.2 s into a 0.5 s long press gives a scale
            // of 0.4.
            var t = Math.Clamp(_button.pressingTime / _button.longPressTime, 0f, 1f);
            rect.Scale = new Vector2(t, t);
        }
        else if (!_button.pressing)
        {
            rect.Scale = Vector2.Zero;
        }
    }

    /// <summary>The card of the part being carried onto the raft wears an orange outline.</summary>
    private void ShowHeld()
    {
        var held = PlayerData.buildController is { } builder && builder.currentPartID == raftPart!.id;
        // Compares with the state last applied, so the outline is written only when the part is
        // picked up or let go.
        if (held == _shownHeld || _frameImage is null)
        {
            return;
        }

        _shownHeld = held;
        _frameImage.OutlineWidth = held ? 9f : 0f;
        _frameImage.OutlineColor = HeldOutline;
    }

    public IEnumerator _UnlockFXShow()
    {
        if (_unlockFX is null)
        {
            yield break;
        }

        _unlockFX.SetActive(true);
        var flash = _unlockFX.GetComponent<Image>();
        var t = 0f;
        while (t < UnlockFlashSeconds)
        {
            if (flash is not null)
            {
                // Maps the sine from -1..1 to an opacity of 0..1, one pulse per second: 0.5 at the
                // start, 1 at 0.25 s, 0 at 0.75 s.
                SetUIAlfa(flash, (MathF.Sin(2f * MathF.PI * t) + 1f) / 2f);
            }

            // Unscaled time keeps the flash running at its normal pace even if game time is slowed
            // or paused.
            t += Time.UnscaledDeltaTime;
            yield return Wait.EndOfFrame;
        }

        _unlockFX.SetActive(false);
    }

    /// <summary>Text on the white card body: the frame's colour, darkened enough to read.</summary>
    private static Color Readable(Color colour) => Color.Lerp(colour, UiTheme.DarkText, 0.35f);

    /// <summary>Keeps the image's colour and sets its opacity.</summary>
    public static void SetUIAlfa(Graphic image, float alfa) => image.Color = image.Color.WithAlpha(alfa);

    private void SetIcon(string? texture)
    {
        if (_icon is null)
        {
            return;
        }

        _icon.Texture = string.IsNullOrEmpty(texture) ? null : texture;
        // An image without a texture would draw as a blank square, so it is switched off instead.
        _icon.Enabled = _icon.Texture is not null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void SetEnabled(Component? component, bool enabled)
    {
        if (component is not null)
        {
            component.Enabled = enabled;
        }
    }

    private static void SetColour(Graphic? graphic, Color colour)
    {
        if (graphic is not null)
        {
            graphic.Color = colour;
        }
    }
}
