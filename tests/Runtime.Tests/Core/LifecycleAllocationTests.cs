using Raftwright.Runtime.Core;
using Raftwright.Runtime.Tests.Support;

namespace Raftwright.Runtime.Tests.Core;

/// <summary>Switching on a whole screen of components in play (a race's display at the release) makes nothing.</summary>
public sealed class LifecycleAllocationTests
{
    [Fact]
    public void A_screen_of_hundreds_of_components_switched_on_in_play_makes_nothing()
    {
        var engine = TestEngine.Create();

        // A first screen as big, shown at once: what switching on so many makes once per run (the lists that carry
        // out the switch) is made here.
        var (firstScreen, firstWidgets) = Screen(engine, 300);
        var (screen, widgets) = Screen(engine, 300);
        firstScreen.SetActive(true);
        engine.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        screen.SetActive(true);
        engine.Frames(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(firstWidgets.Concat(widgets), w => Assert.True(w.Updates > 0));
        Assert.Equal(0, allocated);
    }

    private static (SceneObject Screen, List<Widget> Widgets) Screen(Engine engine, int count)
    {
        var screen = engine.CreateObject("screen");
        screen.SetActive(false);
        var widgets = new List<Widget>();
        for (var i = 0; i < count; i++)
        {
            widgets.Add(screen.CreateChild("widget").Add<Widget>());
        }

        return (screen, widgets);
    }

    private sealed class Widget : Component
    {
        public int Updates { get; private set; }

        protected override void OnUpdate() => Updates++;

        protected override void OnLateUpdate()
        {
        }
    }
}
