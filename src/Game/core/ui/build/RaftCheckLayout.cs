/*
 * Builds the button, the verdict card and the RaftCheckView that drives them under one stretched
 * holder, then wires the button's click to the view's StartCheck.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>The workshop's Test run button under Race! and the verdict card across the top of the raft.</summary>
public static class RaftCheckLayout
{
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static RaftCheckView Add(SceneObject root, BuildPanel panel, float margin, float belowRace)
    {
        var holder = root.CreateChild("Raft check");
        holder.Add<RectTransform>(r => r.Stretch());
        var button = UiTheme.Rect(holder, "Test run", TopRight, new Vector2(-margin, belowRace), new Vector2(300f, 100f));
        var (click, _, caption) = UiTheme.Button(button, "Test run", primary: false, size: UiTheme.SmallSize + 4f);
        // The extra 120 is the button's height of 100 plus 20: with belowRace 200, the offsets are
        // 200 and 320.
        var card = UiTheme.Rect(holder, "Verdict", Top, new Vector2(0f, belowRace + 120f), new Vector2(1000f, 110f));
        UiTheme.Card(card);
        var verdict = UiTheme.Text(UiTheme.Fill(card, "text", 16f), string.Empty, 36f, UiTheme.DarkText, bold: true);
        // Both start hidden: the view's OnUpdate shows the button once the crew face allows a
        // race, and its Say reveals the card.
        card.SetActive(false);
        button.SetActive(false);
        // The view sits on the holder, so hiding the button or the card does not stop its updates.
        var view = holder.Add<RaftCheckView>(v =>
        {
            v._panel = panel;
            v._button = button;
            v._caption = caption;
            v._verdictCard = card;
            v._verdict = verdict;
        });
        click.Clicked += view.StartCheck;
        return view;
    }
}
