namespace core.ui;

/// <summary>The video pop-ups, in the order of the tutorial's list of them.</summary>
public enum VideoTutorialType
{
    BuildVideoTutorial = 0,
    DeleteVideoTutorial = 1,
    StartVideoTutorial = 2,
}
