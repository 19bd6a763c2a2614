using System.Numerics;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// Controls made by calls, for debug labels and stand-in screens: a registered pass runs once a frame (after the
/// per-frame calls) and calls <see cref="Box"/>, <see cref="Label"/> and <see cref="Button"/> with rectangles in
/// window pixels. What a pass makes is drawn after every canvas. A button reports its click on the pass of the
/// release, headless too; a press counts for the topmost box or button of the previous pass under the pointer,
/// and canvases under a box or button do not get it. Passes run by their order (lowest first, so a higher order
/// draws on top and takes the pointer first), then by when they were registered. A pass registered during a pass
/// first runs on the next frame; one removed during a pass does not run again.
/// </summary>
public sealed class ImmediateGui
{
    private readonly InterfaceSystem _system;
    private readonly List<Action<ImmediateGui>> _passes = new();
    private readonly List<int> _orders = new();
    private readonly List<Action<ImmediateGui>> _running = new();
    private List<GuiCommand> _commands = new();
    private List<GuiCommand> _previous = new();
    private int _buttons;
    private int _hot = -1;
    private Rect _hotRect;
    private bool _inPass;

    internal ImmediateGui(InterfaceSystem system)
    {
        _system = system;
    }

    public GuiSkin Skin { get; } = new();

    /// <summary>The controls of the last finished pass, in the order they were made (and are drawn).</summary>
    internal IReadOnlyList<GuiCommand> Commands => _commands;

    public void Register(Action<ImmediateGui> pass) => Register(pass, 0);

    /// <summary>Adds a pass; one of a higher <paramref name="order"/> draws over those of a lower one (overlays use a high order).</summary>
    public void Register(Action<ImmediateGui> pass, int order)
    {
        ArgumentNullException.ThrowIfNull(pass);
        _system.EnsureDriver();
        if (_passes.Contains(pass))
        {
            return;
        }

        var at = _passes.Count;
        while (at > 0 && _orders[at - 1] > order)
        {
            at--;
        }

        _passes.Insert(at, pass);
        _orders.Insert(at, order);
    }

    public void Unregister(Action<ImmediateGui> pass)
    {
        var at = _passes.IndexOf(pass);
        if (at >= 0)
        {
            _passes.RemoveAt(at);
            _orders.RemoveAt(at);
        }
    }

    /// <summary>A panel with optional text.</summary>
    public void Box(Rect rect, string? text = null, GuiStyle? style = null) => Add(GuiCommandKind.Box, rect, text ?? string.Empty, style ?? Skin.Box, pressed: false, control: -1);

    public void Label(Rect rect, string text, GuiStyle? style = null) => Add(GuiCommandKind.Label, rect, text, style ?? Skin.Label, pressed: false, control: -1);

    /// <summary>A button; true on the pass in which a press that began on it is released over it.</summary>
    public bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        var control = _buttons++;
        var input = _system.Engine.Input;
        var mine = _hot == control && _hotRect == rect;
        var inside = rect.Contains(input.PointerPosition);
        Add(GuiCommandKind.Button, rect, text, style ?? Skin.Button, pressed: mine && inside && input.PointerHeld, control);
        return mine && inside && input.PointerUp;
    }

    /// <summary>True when a box or button of the last finished pass lies under <paramref name="pixels"/>.</summary>
    public bool IsOverControl(Vector2 pixels)
    {
        var commands = _inPass ? _previous : _commands;
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            if (commands[i].Kind != GuiCommandKind.Label && commands[i].Rect.Contains(pixels))
            {
                return true;
            }
        }

        return false;
    }

    internal void RunPass()
    {
        (_previous, _commands) = (_commands, _previous);
        _commands.Clear();
        var input = _system.Engine.Input;
        if (input.PointerDown)
        {
            PickHot(input.PointerPosition);
        }

        _buttons = 0;
        _inPass = true;
        _running.Clear();
        _running.AddRange(_passes);
        try
        {
            for (var i = 0; i < _running.Count; i++)
            {
                // A pass removed by an earlier one this frame (its window closed) does not run.
                if (_passes.Contains(_running[i]))
                {
                    Run(_running[i]);
                }
            }
        }
        finally
        {
            _inPass = false;
            _running.Clear();
        }

        if (input.PointerUp)
        {
            _hot = -1;
        }
    }

    private void PickHot(Vector2 pointer)
    {
        _hot = -1;
        for (var i = _previous.Count - 1; i >= 0; i--)
        {
            var command = _previous[i];
            if (command.Kind == GuiCommandKind.Label || !command.Rect.Contains(pointer))
            {
                continue;
            }

            if (command.Kind == GuiCommandKind.Button)
            {
                _hot = command.Control;
                _hotRect = command.Rect;
            }

            return;
        }
    }

    private void Run(Action<ImmediateGui> pass)
    {
        if (_system.Engine.RethrowExceptions)
        {
            pass(this);
            return;
        }

        try
        {
            pass(this);
        }
        catch (Exception e)
        {
            Log.Error($"A GUI pass failed: {e}");
        }
    }

    private void Add(GuiCommandKind kind, Rect rect, string text, GuiStyle style, bool pressed, int control)
    {
        if (!_inPass)
        {
            throw new InvalidOperationException("GUI controls can only be made inside a registered GUI pass (ImmediateGui.Register).");
        }

        var background = pressed && style.PressedBackground.A > 0f ? style.PressedBackground : style.Background;
        _commands.Add(new GuiCommand(kind, rect, text ?? string.Empty, style.FontSize, style.Bold, style.TextColor, background,
            style.CornerRadius, style.Alignment, style.WordWrap, style.Padding, pressed, control));
    }
}
