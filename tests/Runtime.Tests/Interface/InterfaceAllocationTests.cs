/*
 * Measures that a warmed-up interface allocates nothing on its thread while it ticks, draws and
 * raycasts. The single test builds a scene with rich text, a radial fill, a scroll list over a
 * grid of cards and a GUI pass, and queues all input in advance. It then runs warm-up frames and
 * compares the allocated byte count around a second, longer run. The recorder and the hit list are
 * used inside the measured loop, so they too have to reuse their memory.
 */
using System.Numerics;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

public class InterfaceAllocationTests
{
    [Fact]
    public void A_warm_interface_routes_casts_lays_out_and_draws_without_allocating()
    {
        var scene = new InterfaceScene();
        var panel = scene.Box("panel", null, 40f, 40f, 1000f, 1400f);
        panel.CornerRadius = 16f;
        panel.DropShadow = true;
        var title = scene.Element("title", panel.SceneObject, new(0.5f, 0f), new(0.5f, 0f), new(0f, 20f), new(900f, 100f)).SceneObject.Add<Label>();
        title.Text = "+1 <icon=bag> <color=#FFB020>Legendary</color> plank";
        title.DropShadow = true;
        var timer = scene.Box("timer", panel.SceneObject, 40f, 140f, 120f, 120f);
        timer.FillMethod = FillMethod.Radial;
        timer.CornerRadius = 60f;
        timer.FillAmount = 0.4f;

        var viewport = scene.Box("viewport", panel.SceneObject, 40f, 300f, 920f, 1000f, Color.Clear);
        var list = viewport.SceneObject.Add<ScrollList>();
        var content = scene.Element("content", viewport.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(920f, 100f));
        list.Content = content;
        var grid = content.SceneObject.Add<GridLayout>();
        grid.CellSize = new Vector2(280f, 160f);
        grid.Spacing = new Vector2(20f, 20f);
        grid.Constraint = GridConstraint.FixedColumns;
        // Three columns of 280 with two gaps of 20 take 880 of the 920 width. Thirty cards make
        // ten rows, 1780 high, which is more than the 1000 of the viewport, so there is something
        // to scroll.
        grid.Count = 3;
        grid.ResizeToFit = true;
        var clicks = 0;
        for (var i = 0; i < 30; i++)
        {
            var card = scene.Box($"card {i}", content.SceneObject, 0f, 0f, 10f, 10f);
            card.CornerRadius = 16f;
            card.SceneObject.Add<Button>().Clicked += () => clicks++;
            var caption = scene.Element("caption", card.SceneObject, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(260f, 60f)).SceneObject.Add<Label>();
            caption.Text = "Plank ×2";
        }

        var guiClicks = 0;
        scene.System.Gui.Register(gui =>
        {
            gui.Label(new Rect(0f, 0f, 540f, 30f), "60 fps");
            // In window pixels; the taps at reference (940, 1850) land on it at pixel (470, 925).
            if (gui.Button(new Rect(420f, 900f, 100f, 50f), "Close"))
            {
                guiClicks++;
            }
        });

        // Taps, flings and hovering, queued up front (queueing allocates; playing them back must not).
        var frame = scene.Engine.Clock.FrameCount;
        for (var round = 0; round < 6; round++)
        {
            // Six rounds, 60 frames apart, fill the 360 frames run below: rounds 0 and 1 fall into
            // the warm-up, rounds 2 to 5 into the measurement.
            var at = frame + 1 + (round * 60);
            scene.Input.Enqueue(new InputEvent(at, InputEventKind.PointerDown, new(300f, 900f), Key.None));
            for (var step = 1; step <= 6; step++)
            {
                // Even rounds move from y 900 up to 540 and odd ones down to 1260, so the list is
                // dragged both ways.
                scene.Input.Enqueue(new InputEvent(at + step, InputEventKind.PointerMove, new(300f, 900f - (step * 60f * (round % 2 == 0 ? 1 : -1))), Key.None));
            }

            scene.Input.Enqueue(new InputEvent(at + 7, InputEventKind.PointerUp, new(300f, 540f), Key.None));
            // A tap within the first column of cards, 23 frames after the drag was released.
            scene.Input.Enqueue(new InputEvent(at + 30, InputEventKind.PointerDown, new(200f, 420f), Key.None));
            scene.Input.Enqueue(new InputEvent(at + 31, InputEventKind.PointerUp, new(200f, 420f), Key.None));
            scene.Input.Enqueue(new InputEvent(at + 40, InputEventKind.PointerMove, new(940f, 1850f), Key.None));
            scene.Input.Enqueue(new InputEvent(at + 41, InputEventKind.PointerDown, new(940f, 1850f), Key.None));
            scene.Input.Enqueue(new InputEvent(at + 42, InputEventKind.PointerUp, new(940f, 1850f), Key.None));
        }

        var draw = new RecordingInterfaceDraw { KeepText = false };
        var renderer = new InterfaceRenderer(scene.System);
        // Room for 64 hits, so the list does not have to grow during the measurement unless a cast
        // finds more.
        var hits = new List<InterfaceHit>(64);
        var raycaster = scene.System.Raycaster;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                scene.Tick();
                // Without this the recorded calls would pile up; it also means that the checks on
                // draw kinds below look at the last frame alone.
                draw.Reset();
                renderer.Draw(draw);
                raycaster.RaycastAll(new Vector2(150f, 300f), hits);
                _ = raycaster.IsPointerOverInterface;
            }
        }

        // Takes two whole rounds of input through the code, so that one-time allocations fall
        // outside the count.
        Frames(120);
        // Counts this thread only: tests running on other threads do not disturb it, but work
        // handed to another thread would go unnoticed.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty success: if the taps had missed, zero bytes would prove little.
        // Six of each kind are queued and five must arrive.
        Assert.True(clicks >= 5 && guiClicks >= 5, $"The script should have tapped cards and the GUI button ({clicks}, {guiClicks}).");
        Assert.True(draw.Of(DrawKind.Text).Any() && draw.Of(DrawKind.Polygon).Any() && draw.Of(DrawKind.PushClip).Any());
        Assert.Equal(0, allocated);
    }
}
