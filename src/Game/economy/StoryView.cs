using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace economy;

/// <summary>The results' story card: fills itself from the last race's story when opened.</summary>
public sealed class StoryView : Component
{
    internal StoryTimeline? _timeline;
    internal Label? _summary;
    internal Label[] _lines = [];
    internal PanelEconomicResults? _results;

    public void Open()
    {
        SceneObject.SetActive(true);
        var story = RaceStory.current;
        if (_summary is not null)
        {
            _summary.Text = (story.won ? "Won" : story.lost ? "Lost" : "Raced") + " after " + RaceStory.Clock(story.raceTime)
                + ", " + ((int)story.raceDistance).ToString(System.Globalization.CultureInfo.InvariantCulture) + " m down the river";
        }

        _timeline?.Show(story);
        Span<int> top = stackalloc int[RaceStory.TopCount];
        var n = story.Top(top);
        for (var i = 0; i < _lines.Length; i++)
        {
            _lines[i].Text = i < n ? story.Describe(top[i]) : i == 0 ? "Nothing got in the way." : string.Empty;
        }
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Takes the bags as the plain take would, then replays the race; the loot waits for the way back.</summary>
    public void WatchAgain()
    {
        if (PlayerData.mainCanvasManager is not { } flow || _results is null)
        {
            return;
        }

        _results.PayForReplay();
        RaceReplay.Watch(Engine, flow);
    }
}
