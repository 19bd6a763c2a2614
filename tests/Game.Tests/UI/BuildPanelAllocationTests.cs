/*
 * Checks that the open build panel allocates no managed memory per frame, by replaying a queued
 * pointer script in BuildPanelFixture's game and comparing the thread's allocation counter before
 * and after the measured frames.
 */
using System.Numerics;
using Raftwright.Runtime.Input;

namespace Raftwright.Game.Tests.UI;

public sealed class BuildPanelAllocationTests : IDisposable
{
    private readonly BuildPanelFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_warm_workshop_with_the_panel_allocates_nothing_per_frame_while_the_pointer_hovers_and_presses_a_card()
    {
        var card = _game.At(_game.Card(_game.Panel._partsScroll!, 1).SceneObject);
        // The first frame still to be run, so that no event is queued for a frame already past.
        var start = _game.Frame + 1;

        // Queued up front: queueing allocates, playing back must not. Short presses, released before the long press.
        for (var round = 0; round < 10; round++)
        {
            // A round takes 40 frames: away from the card, onto it at 5, press at 10, release at
            // 30. Ten rounds fill the 240 + 160 frames run below.
            var at = start + (round * 40);
            _game.Host.Input.Enqueue(new InputEvent(at, InputEventKind.PointerMove, card + new Vector2(0f, -300f), Key.None));
            _game.Host.Input.Enqueue(new InputEvent(at + 5, InputEventKind.PointerMove, card, Key.None));
            _game.Host.Input.Enqueue(new InputEvent(at + 10, InputEventKind.PointerDown, card, Key.None));
            _game.Host.Input.Enqueue(new InputEvent(at + 30, InputEventKind.PointerUp, card + new Vector2(0f, 400f), Key.None));
        }

        // Six rounds to warm up (first calls, tiered compilation), then four measured.
        _game.Host.Run(240);
        // This counter covers the calling thread only, and the failure message is built after the
        // second reading, so it does not count itself.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.Host.Run(160);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 160 frames");
    }
}
