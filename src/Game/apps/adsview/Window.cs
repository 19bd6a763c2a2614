using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace apps.adsview;

/// <summary>
/// One stand-in ad: a scene object, kept across scene loads, whose views draw while it is shown, with the
/// placement name written in the middle of the screen. Add the other views before making the window, so the
/// name is drawn over them.
/// </summary>
public sealed class Window
{
    /// <summary>A band across the middle of the reference screen.</summary>
    private static readonly Rect TextRect = new(0f, (GUIView.ReferenceHeight / 2f) - 100f, GUIView.ReferenceWidth, 200f);

    private readonly GUIText _text;

    public Window(SceneObject? sceneObject)
    {
        if (sceneObject is null)
        {
            throw new ArgumentNullException(null, "The GameObject is has null value.");
        }

        this.sceneObject = sceneObject;
        sceneObject.Engine.Scenes.KeepAcrossLoads(sceneObject);
        _text = sceneObject.Add<GUIText>(t => t.Initialize(string.Empty, TextRect, string.Empty));
        HideWindow();
    }

    public SceneObject sceneObject { get; }

    public bool isEnable { get; private set; }

    /// <summary>The placement name on show; "" while hidden.</summary>
    public string text => _text.text;

    public bool exists => sceneObject.Exists;

    public void ShowWindow(string placementName)
    {
        if (!sceneObject)
        {
            return;
        }

        _text.SetText(placementName);
        isEnable = true;
        sceneObject.SetActive(true);
    }

    public void HideWindow()
    {
        _text.SetText(string.Empty);
        isEnable = false;
        if (sceneObject)
        {
            sceneObject.SetActive(false);
        }
    }

    public void Destroy()
    {
        HideWindow();
        sceneObject.Destroy();
    }
}
