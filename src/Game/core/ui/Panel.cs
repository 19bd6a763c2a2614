using Raftwright.Runtime.Core;

namespace core.ui;

/// <summary>
/// A screen of the main canvas. Showing and hiding switch the panel's object on and off; subclasses react
/// through <see cref="Initialize"/>, <see cref="OnShowed"/> and <see cref="OnHided"/> only.
/// </summary>
public abstract class Panel : Component, IPanel
{
    protected MainCanvasManager? _mainCanvasManager;

    public virtual void Initialize(MainCanvasManager mainCanvas) => _mainCanvasManager = mainCanvas;

    public void Show()
    {
        SceneObject.SetActive(true);
        OnShowed();
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        OnHided();
    }

    protected virtual void OnShowed()
    {
    }

    protected virtual void OnHided()
    {
    }
}
