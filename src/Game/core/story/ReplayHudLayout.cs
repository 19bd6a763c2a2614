/*
 * Builds the overlay from the outside in: a canvas, a banner on it, then the title, clock, two
 * buttons and timeline strip inside the banner. The parts that change while the race runs are
 * handed to a ReplayHud added to the same canvas object, which updates them from then on. The
 * clicks are wired last because their handlers are methods of that component.
 */
using System.Numerics;
using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

/// <summary>Builds the replay's overlay, below the race's own top bar and buttons: a banner with the clock, the speed and Done, and the timeline.</summary>
public static class ReplayHudLayout
{
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static ReplayHud Add(Engine engine)
    {
        var canvas = engine.CreateObject("Replay");
        canvas.Add<Canvas>(c => c.SortOrder = 3);
        var root = UiTheme.Screen(canvas, "replay");
        var banner = UiTheme.Rect(root, "banner", Top, new Vector2(0f, 510f), new Vector2(1000f, 420f));
        UiParts.Block(banner, new Color(0.05f, 0.1f, 0.16f, 0.6f), 30f);
        UiTheme.Text(UiTheme.Rect(banner, "title", new Vector2(0f, 0f), new Vector2(30f, 20f), new Vector2(300f, 80f), Vector2.Zero), "Replay", 56f, Color.White, bold: true)
            .Alignment = Alignment.Left;
        var clock = UiTheme.Text(UiTheme.Rect(banner, "clock", new Vector2(0f, 0f), new Vector2(260f, 20f), new Vector2(200f, 80f), Vector2.Zero), "0:00", 56f, Color.White, bold: true);
        var speed = UiTheme.Rect(banner, "speed", new Vector2(1f, 0f), new Vector2(-430f, 20f), new Vector2(150f, 80f), new Vector2(1f, 0f));
        // "1x", like the clock's "0:00", is only a starting text: ReplayHud.OnUpdate rewrites both
        // while a replay exists.
        var (speedClick, _, speedCaption) = UiTheme.Button(speed, "1x", primary: false, size: 44f);
        var done = UiTheme.Rect(banner, "done", new Vector2(1f, 0f), new Vector2(-160f, 20f), new Vector2(240f, 80f), new Vector2(1f, 0f));
        var (doneClick, _, _) = UiTheme.Button(done, "Done", primary: true, size: 44f);
        var strip = UiTheme.Rect(banner, "timeline", Top, new Vector2(0f, 110f), new Vector2(960f, 300f));
        var timeline = strip.Add<StoryTimeline>();

        // ReplayHud skips a field left null, so forgetting one here shows as a frozen clock or
        // caption or an empty timeline, not as an exception.
        var hud = canvas.Add<ReplayHud>(h =>
        {
            h._timeline = timeline;
            h._speedCaption = speedCaption;
            h._clock = clock;
        });
        speedClick.Clicked += hud.ToggleSpeed;
        doneClick.Clicked += hud.Leave;
        return hud;
    }
}
