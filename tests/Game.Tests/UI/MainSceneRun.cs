using System.Numerics;
using core.ui;
using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using scenes;

namespace Raftwright.Game.Tests.UI;

/// <summary>
/// The real game headless from the loading scene on, with a scripted pointer, recording every screen the flow
/// shows (by panel type name, "none" for no panel) as the frames run.
/// </summary>
public sealed class MainSceneRun : IDisposable
{
    private readonly HeadlessGame _game;

    public MainSceneRun(bool skipBuilder = true, int level = 1, bool autoplay = false, Action? beforeStart = null)
    {
        _game = new HeadlessGame(level, autoplay, skipBuilder);
        beforeStart?.Invoke();
        _game.Start();
    }

    public HeadlessHost Host => _game.Host;

    public Engine Engine => Host.Engine;

    public TempDataFolder Folder => _game.Folder;

    public MainCanvasManager Flow => PlayerData.mainCanvasManager ?? throw new InvalidOperationException("The main scene has no screen flow yet.");

    public string Screen => PlayerData.mainCanvasManager?.activePanel?.GetType().Name ?? "none";

    /// <summary>Every screen shown so far, each change once, in order.</summary>
    public List<string> Screens { get; } = new();

    public int Frame => Engine.Clock.FrameCount;

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public bool RunUntilScreen<T>(int maxFrames = 1200)
        where T : Panel => RunUntil(() => PlayerData.mainCanvasManager?.activePanel is T, maxFrames);

    /// <summary>Runs until the screen shows the menu with the cover gone, as a player would first see it.</summary>
    public void ReachMenu()
    {
        Assert.True(RunUntilScreen<PanelMenu>(), $"the menu never opened; screens: {string.Join(", ", Screens)}");
        Assert.True(RunUntil(() => !Flow.fadeScreen!.isShown, 120), "the cover stayed over the menu");
    }

    /// <summary>A press and a release a frame later at a point in reference coordinates.</summary>
    public void Click(Vector2 at)
    {
        Host.Input.Enqueue(new InputEvent(Frame + 1, InputEventKind.PointerDown, at, Key.None));
        Host.Input.Enqueue(new InputEvent(Frame + 2, InputEventKind.PointerUp, at, Key.None));
        Run(3);
    }

    /// <summary>Clicks the middle of an interface element as it shows on screen.</summary>
    public void ClickOn(SceneObject element) => Click(element.GetComponent<RectTransform>()!.ReferenceRect.Center);

    /// <summary>The object called <paramref name="name"/> inside <paramref name="panel"/>, shown or not.</summary>
    public static SceneObject Find(Component panel, string name) =>
        FindBelow(panel.SceneObject, name) ?? throw new InvalidOperationException($"'{panel.Name}' holds no object called '{name}'.");

    private static SceneObject? FindBelow(SceneObject parent, string name)
    {
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                return child;
            }

            if (FindBelow(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void Dispose() => _game.Dispose();

    private void Step()
    {
        Host.Step();
        var screen = Screen;
        if (Screens.Count == 0 || Screens[^1] != screen)
        {
            Screens.Add(screen);
        }
    }
}
