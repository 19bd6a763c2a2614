using System.Globalization;
using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>The menu's level caption: the level's number and its name, set once per scene.</summary>
public sealed class LevelsProgress : Component
{
    public LevelsData? _levelsData;
    public Label? _numberLvl;

    /// <summary>"Level N" above the name.</summary>
    public Label? _levelTitle;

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
            _numberLvl.Text = levels.GetLevelName();
        }

        if (_levelTitle is not null)
        {
            _levelTitle.Text = "Level " + levels.playerLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreated() => Initialize();
}
