using System.Collections;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>
/// The notice that a video could not be shown: a dark backdrop fades in, the message blinks three times, and the
/// backdrop fades away again, all on unscaled time. Bound to the interface of an ad offer; nothing else calls it.
/// </summary>
public sealed class AdsErrorScreen : Component
{
    internal Image? _backImage;
    internal Image? _firstImage;

    /// <summary>The message on the notice; it fades with it.</summary>
    internal Label? _message;

    public bool isShowing { get; private set; }

    public void Show()
    {
        if (!isShowing)
        {
            StartRoutine(_ShowContent());
        }
    }

    public IEnumerator _ShowContent()
    {
        var canvas = PlayerData.mainCanvasManager;
        if (canvas is null || _backImage is null || _firstImage is null)
        {
            yield break;
        }

        isShowing = true;
        yield return StartRoutine(canvas.FadeIn(_backImage, 0.5f, 0.9f));
        for (var i = 0; i < 3; i++)
        {
            yield return StartRoutine(canvas.FadeIn(_firstImage, 0.5f, 1f));
            yield return StartRoutine(canvas.FadeOut(_firstImage, 0.5f, 1f));
        }

        yield return StartRoutine(canvas.FadeOut(_backImage, 0.5f, 0.9f));
        isShowing = false;
    }

    protected override void OnUpdate()
    {
        if (_message is not null && _firstImage is not null && MathF.Abs(_message.Color.A - _firstImage.Color.A) > 0.001f)
        {
            _message.Color = _message.Color.WithAlpha(_firstImage.Color.A);
        }
    }
}
