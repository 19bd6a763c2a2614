using System.Numerics;
using Raftwright.Runtime.Interface;

namespace input;

/// <summary>Press, click and drag detection on the primary pointer, one pass per frame.</summary>
public sealed class ClickAndDrag
{
    internal bool _justOnLevelPlaying = true;
    internal bool _ignoreUI = true;

    /// <summary>Pixels the pointer must move since the last drag step for a new drag step.</summary>
    internal float _smoothDrag;

    internal InterfaceRaycaster? _graphicRaycaster;
    internal DragingData _dragingData;
    internal bool _isInited;

    /// <summary>The press under way began over an interface element (a card, a button).</summary>
    internal bool _pressBeganOnInterface;

    /// <summary>A press that began on the game world is under way.</summary>
    public static bool isClickedDown;

    public static bool isClicked { get; private set; }

    public static bool isDragging { get; private set; }

    public static event Action<DragingData>? onBeginDrag;

    public static event Action<DragingData>? onDragging;

    public static event Action<DragingData>? onEndDrag;

    public static event Action<DragingData>? onClicked;

    public void Activate(InterfaceRaycaster? raycaster)
    {
        _graphicRaycaster = raycaster;
        isClickedDown = false;
        isClicked = false;
        isDragging = false;
        _dragingData = new DragingData { pointer = () => ControllerInputs.pointerPosition };
        _isInited = true;
    }

    public void Deactivate()
    {
        isClicked = false;
        isDragging = false;
    }

    public void Step()
    {
        if (!_isInited)
        {
            return;
        }

        isClicked = false;
        if (_justOnLevelPlaying && !GameManager.isPlaying)
        {
            return;
        }

        var pointer = ControllerInputs.pointerPosition;
        if (ControllerInputs.OnMouse(MouseType.Down, _graphicRaycaster, _ignoreUI))
        {
            isClickedDown = true;
            _pressBeganOnInterface = ControllerInputs.OnClickUI(_graphicRaycaster);
            _dragingData.lastPosition = pointer;
            _dragingData.initPoint = pointer;
            isDragging = false;
        }
        else if (ControllerInputs.OnMouse(MouseType.Up) && isClickedDown)
        {
            isClickedDown = false;
            if (isDragging)
            {
                onEndDrag?.Invoke(_dragingData);
            }
            else if (!_pressBeganOnInterface && !ControllerInputs.OnClickUI(_graphicRaycaster))
            {
                // A press that began on a card or button and ends on the world is a drop, never a click on the world.
                isClicked = true;
                onClicked?.Invoke(_dragingData);
            }

            isDragging = false;
        }
        else if (ControllerInputs.OnMouse(MouseType.Non) && isClickedDown)
        {
            if (Vector3.Distance(_dragingData.lastPosition, pointer) <= _smoothDrag)
            {
                return;
            }

            var seen = _dragingData;
            if (onBeginDrag is not null && !isDragging)
            {
                onBeginDrag(seen);
                isDragging = true;
            }

            onDragging?.Invoke(seen);
            _dragingData.lastPosition = pointer;
        }
    }

    /// <summary>Forgets every listener and press (tests and scene teardown).</summary>
    internal static void ResetForTests()
    {
        isClickedDown = false;
        isClicked = false;
        isDragging = false;
        onBeginDrag = null;
        onDragging = null;
        onEndDrag = null;
        onClicked = null;
    }
}
