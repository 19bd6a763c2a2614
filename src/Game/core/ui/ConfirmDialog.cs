using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>
/// Asks before something that cannot be taken back (clearing the raft, restarting the level): a question with
/// Yes and No. The race holds still while it is open.
/// </summary>
public sealed class ConfirmDialog : Component
{
    internal SceneObject? _window;
    internal Label? _question;
    internal Label? _yesCaption;

    private Action? _onYes;
    private bool _paused;

    public bool isOpen => _window is { ActiveSelf: true };

    public void Ask(string question, string yes, Action onYes)
    {
        _onYes = onYes;
        if (_question is not null)
        {
            _question.Text = question;
        }

        if (_yesCaption is not null)
        {
            _yesCaption.Text = yes;
        }

        _paused = GameManager.isPlaying;
        if (_paused)
        {
            GameManager.PauseGame();
        }

        _window?.SetActive(true);
    }

    public void Yes()
    {
        var action = _onYes;
        Close();
        action?.Invoke();
    }

    public void No() => Close();

    private void Close()
    {
        _onYes = null;
        _window?.SetActive(false);
        if (_paused)
        {
            _paused = false;
            GameManager.ContinueGame();
        }
    }
}
