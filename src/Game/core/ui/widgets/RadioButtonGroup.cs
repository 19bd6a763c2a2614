using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>
/// Buttons of which one is selected: each button's first child is its highlight, shown only on the selected one.
/// Every click is also announced to <see cref="OnButtonClick"/>, which all groups share.
/// </summary>
public sealed class RadioButtonGroup : Component
{
    internal List<Button> _buttons = new();
    public int selectedIndex;

    private static Action? _onButtonClick;
    private readonly List<Action> _clickHandlers = new();

    /// <summary>Raised after any group's selection was clicked; every subscriber of every group hears it.</summary>
    public static event Action? OnButtonClick
    {
        add => _onButtonClick += value;
        remove => _onButtonClick -= value;
    }

    public void ButtonClick(int index)
    {
        UpdateButtons(index);
        _onButtonClick?.Invoke();
    }

    public void UpdateButtons(int selected)
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (button && button.Transform.ChildCount > 0)
            {
                var highlight = button.Transform.GetChild(0).SceneObject;
                var show = i == selected;
                if (highlight.ActiveSelf != show)
                {
                    highlight.SetActive(show);
                }
            }
        }

        selectedIndex = selected;
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            var index = i;
            Action handler = () => ButtonClick(index);
            _clickHandlers.Add(handler);
            _buttons[i].Clicked += handler;
        }
    }

    protected override void OnEnabled() => ButtonClick(0);
}
