/*
 * Shows what an opened bag held, from the lootID that OpenBag rolled before the animation. OpenBag
 * calls ShowResult after hiding the bag, and Prepare later hides the result and destroys the
 * spawned model.
 */
using System.Globalization;
using Raftwright.Runtime.Rendering;

public sealed partial class LootBox
{
    private void ShowResult()
    {
        var manager = PlayerData.raftManager;
        // Garbage is −1, but a missing manager or an index past the catalog also ends here, so the
        // lookup in the other branch stays in range.
        if (lootID < 0 || manager is null || lootID >= manager.raftParts.Length)
        {
            SetName("Just garbage... <sprite=10>");
            garbageGO?.SetActive(true);
        }
        else
        {
            var part = manager.raftParts[lootID];
            if (_lootParent is not null && part.lootTemplate is not null)
            {
                // The part's own model turns on the pedestal, fitted to the size of a bag.
                _lastLoot = part.lootTemplate.Spawn(Engine, _lootParent);
                ModelFit.Fit(_lastLoot, LootModelSide);
            }

            SetName("+1 " + part.partName + "! <sprite=0>");
            if (_lootArmor is not null)
            {
                _lootArmor.Text = "+" + part.armor.ToString(CultureInfo.InvariantCulture);
            }

            if (_lootSpeed is not null)
            {
                _lootSpeed.Text = "+" + part.speed.ToString(CultureInfo.InvariantCulture);
            }

            lootParamsGO?.SetActive(true);
            if (_lootAura is not null)
            {
                var rarity = (int)part.rarity;
                // The rarity's number indexes the colour table; a rarity beyond its end gets
                // white, as every rarity does while the table is empty.
                _lootAura.Color = rarity < _lootColors.Length ? _lootColors[rarity] : Color.White;
                _lootAura.SceneObject.SetActive(true);
            }
        }

        // Shared by both branches, since Prepare hides the name line for garbage and parts alike.
        _lootName?.SceneObject.SetActive(true);
    }

    /// <summary>Hides the result line; what the bag held stays on show.</summary>
    public void HideResultLine() => _lootName?.SceneObject.SetActive(false);

    private void SetName(string text)
    {
        if (_lootName is not null)
        {
            _lootName.Text = text;
        }
    }
}
