using System.Globalization;
using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>The menu's level caption: the level's number and its name, set once per scene.</summary>
public sealed class LevelsProgress : Component
{
    internal LevelsData? _levelsData;
    internal Label? _numberLvl;

    /// <summary>"Level N" above the name.</summary>
    internal Label? _levelTitle;

    public bool isInited { get; private set; }

    public void Initialize()
    {
        var levels = _levelsData ?? PlayerData.gameManager?.levelsData;
        if (isInited || levels is null)
        {
            return;
        }

        isInited = true;
        if (_numberLvl is not null)
        {
            _numberLvl.Text = Caption(levels);
        }

        if (_levelTitle is not null)
        {
            _levelTitle.Text = "Level " + levels.playerLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreated() => Initialize();

    // Only the first levels have names; the others are known by number, which the title already shows,
    // so their caption names the season instead.
    private static string Caption(LevelsData levels)
    {
        var name = levels.GetLevelName();
        if (name.Length == 0 || !name.All(char.IsAsciiDigit))
        {
            return name;
        }

        return (BiomSeason)levels.idBiom switch
        {
            BiomSeason.Autunm => "Autumn river",
            BiomSeason.Winter => "Winter river",
            BiomSeason.Spring => "Spring river",
            _ => "Summer river",
        };
    }
}
