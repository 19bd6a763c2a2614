using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Interface;

namespace input;

/// <summary>
/// The master switch and the pointer queries of the game. Owns the press/click/drag detection and the
/// plane crossing; everything answers false while <see cref="enableInputs"/> is off.
/// </summary>
public sealed class ControllerInputs : Component
{
    private static Engine? _engine;

    internal InterfaceRaycaster? _graphicRaycaster;
    internal bool _initEnableInputs = true;
    internal ClickAndDrag _screenInputs = new();
    internal CrossInputs _crossInputs = new();

    public static bool isInited { get; private set; }

    /// <summary>Master switch of pointer input.</summary>
    public static bool enableInputs { get; set; }

    /// <summary>The pointer position in pixels (z = 0).</summary>
    public static Vector3 pointerPosition
    {
        get
        {
            var p = _engine?.Input.PointerPosition ?? Vector2.Zero;
            return new Vector3(p, 0f);
        }
    }

    internal static Engine? engine => _engine;

    public void Initialize()
    {
        _engine = Engine;
        enableInputs = _initEnableInputs;
        _screenInputs.Activate(_graphicRaycaster);
        _crossInputs.Activate();
        isInited = true;
    }

    public static bool OnMouse(MouseType type)
    {
        if (!Ready())
        {
            return false;
        }

        var input = _engine!.Input;
        return type switch
        {
            MouseType.Down => input.PointerDown,
            MouseType.Up => input.PointerUp,
            _ => input.PointerHeld,
        };
    }

    /// <summary>Pressed, held or released this frame.</summary>
    public static bool OnMouse() => OnMouse(MouseType.Down) || OnMouse(MouseType.Non) || OnMouse(MouseType.Up);

    /// <summary>As <see cref="OnMouse(MouseType)"/>; a press over the interface does not count unless <paramref name="ignoreUI"/>.</summary>
    public static bool OnMouse(MouseType type, InterfaceRaycaster? raycaster, bool ignoreUI)
    {
        if (!OnMouse(type))
        {
            return false;
        }

        return type != MouseType.Down || ignoreUI || !OverInterface(raycaster);
    }

    public static bool OnMouse(InterfaceRaycaster? raycaster, bool ignoreUI)
    {
        var active = OnMouse(MouseType.Down) || OnMouse(MouseType.Non) || OnMouse(MouseType.Up);
        return active && (ignoreUI || !OverInterface(raycaster));
    }

    /// <summary>At least one interface element lies under the pointer.</summary>
    public static bool OnClickUI(InterfaceRaycaster? raycaster) => Ready() && OverInterface(raycaster);

    /// <summary>Forgets the scene's input (tests and scene teardown).</summary>
    internal static void ResetForTests()
    {
        isInited = false;
        enableInputs = false;
        _engine = null;
    }

    protected override void OnCreated() => Initialize();

    protected override void OnUpdate() => _screenInputs.Step();

    protected override void OnDisabled() => _crossInputs.Deactivate();

    private static bool OverInterface(InterfaceRaycaster? raycaster) =>
        raycaster is not null && raycaster.IsPointerOverInterface;

    private static bool Ready()
    {
        if (!isInited)
        {
            Log.Warning("The inputs is not initializated!");
            return false;
        }

        return enableInputs;
    }
}
