/*
 * Builds the story button and its card in code and returns the view that drives them. The card's
 * labels start empty: a click on the button runs the view's Open, which activates the card and
 * fills it from the current race story. Back only deactivates the card, while Watch again goes
 * through the given results panel before the replay starts.
 */
using System.Numerics;
using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace economy;

/// <summary>
/// The results' <b>What happened</b>: a button on the level card, and the card it opens over the results: the
/// timeline of the race along the course, the three moments that mattered most in one line each, and
/// <b>Watch again</b>.
/// </summary>
public static class StoryPanelLayout
{
    /// <summary>
    /// Anchor at the middle of the parent's top edge; y grows downwards, so offsets from it are
    /// distances below that edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static StoryView Add(SceneObject root, SceneObject levelCard, PanelEconomicResults results)
    {
        var open = UiTheme.Rect(levelCard, "what happened", new Vector2(0f, 0f), new Vector2(30f, 40f), new Vector2(300f, 70f), new Vector2(0f, 0f));
        var (openClick, _, _) = UiTheme.Button(open, "What happened?", primary: false, size: UiTheme.SmallSize);

        var card = UiTheme.Rect(root, "story", Top, new Vector2(0f, 200f), new Vector2(1000f, 1300f));
        card.SetActive(false);
        UiTheme.Card(card);
        UiTheme.Text(UiTheme.Rect(card, "title", Top, new Vector2(0f, 30f), new Vector2(900f, 80f)), "What happened", 64f, UiTheme.DarkText, bold: true);
        var summary = UiTheme.Text(UiTheme.Rect(card, "summary", Top, new Vector2(0f, 115f), new Vector2(900f, 50f)), string.Empty, UiTheme.SmallSize, UiTheme.Locked, bold: true);
        var strip = UiTheme.Rect(card, "timeline", Top, new Vector2(0f, 185f), new Vector2(920f, 560f));
        UiParts.Block(strip, Color.FromHex("#1F6FA8"), 24f);
        var timeline = strip.Add<StoryTimeline>();
        // Sized by the same count as the buffer in StoryView.Open, so each moment found has a
        // label; a shorter array would silently drop the last ones.
        var lines = new Label[RaceStory.TopCount];
        for (var i = 0; i < lines.Length; i++)
        {
            // Rows are 90 tall and 95 apart: the first starts at 775, 30 below the timeline's end
            // (185 + 560 = 745), the second at 870.
            lines[i] = UiTheme.Text(UiTheme.Rect(card, "moment " + i, Top, new Vector2(0f, 775f + (i * 95f)), new Vector2(920f, 90f)), string.Empty, 38f, UiTheme.DarkText, bold: true);
            lines[i].Alignment = Alignment.Left;
        }

        var watch = UiTheme.Rect(card, "watch again", new Vector2(0.3f, 1f), new Vector2(0f, -40f), new Vector2(420f, 120f), new Vector2(0.5f, 1f));
        var (watchClick, _, _) = UiTheme.Button(watch, "Watch again", primary: true, size: 48f);
        var back = UiTheme.Rect(card, "back", new Vector2(0.75f, 1f), new Vector2(0f, -40f), new Vector2(320f, 120f), new Vector2(0.5f, 1f));
        var (backClick, _, _) = UiTheme.Button(back, "Back", primary: false, size: 48f);

        var view = card.Add<StoryView>(v =>
        {
            v._timeline = timeline;
            v._summary = summary;
            v._lines = lines;
            v._results = results;
        });
        openClick.Clicked += view.Open;
        backClick.Clicked += view.Close;
        watchClick.Clicked += view.WatchAgain;
        return view;
    }
}
