using System.Collections;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Routines;

namespace core.ui;

public sealed partial class BuildPanel
{
    private const float TabHighlightAlpha = 0.25f;
    private readonly List<RaftPartSO> _listed = new();

    /// <summary>Fills the parts face with one tab; nothing while the tab is already shown or on the first level.</summary>
    public void FillPartSelector(PartType type)
    {
        if (type == _selectedTabType || PlayerLevel < 1)
        {
            return;
        }

        var index = (int)type;
        if (index >= 0 && index < _tabImages.Count)
        {
            var rgb = _tabImages[index].Color;
            for (var i = 0; i < _tabImages.Count; i++)
            {
                _tabImages[i].Color = rgb.WithAlpha(i == index ? TabHighlightAlpha : 0f);
            }
        }

        if (_tabHeaderImage is not null)
        {
            _tabHeaderImage.Enabled = true;
        }

        if (_partsParentImage is not null)
        {
            _partsParentImage.Enabled = true;
        }

        if (_partsScroll is not null)
        {
            StartRoutine(FillParts(type, _partsScroll));
        }
    }

    public void FillCharSelector()
    {
        if (_charsScroll is not null)
        {
            StartRoutine(FillParts(PartType.Player, _charsScroll));
        }
    }

    /// <summary>Shows the list's pre-made cards for the entries of <paramref name="type"/>, in card order, and hides the rest.</summary>
    public IEnumerator FillParts(PartType type, ScrollList scroll)
    {
        var content = scroll.Content;
        if (content is null)
        {
            yield break;
        }

        var entries = content.Transform.Children;
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].SceneObject.SetActive(false);
        }

        yield return Wait.EndOfFrame;

        // Until the inventory is loaded every kind would count as locked and the order would be wrong.
        var manager = PlayerData.raftManager;
        while (manager is not null && manager.raftData.partVariantsUnlocked.Count == 0)
        {
            yield return null;
        }

        if (manager is not null)
        {
            PartCardOrder.Fill(manager.raftParts, manager.raftData.partVariantsUnlocked, type, _listed);
            var shown = 0;
            for (var i = 0; i < _listed.Count && shown < entries.Count; i++)
            {
                var entry = entries[shown].SceneObject;
                entry.SetActive(true);
                if (entry.GetComponent<PartUI>() is { } card)
                {
                    card.raftPart = _listed[i];
                    card.SetContent();
                }

                shown++;
            }

            scroll.StopMovement();
            scroll.HorizontalNormalizedPosition = 0f;
        }

        if (type != PartType.Player)
        {
            _selectedTabType = type;
        }
    }
}
