using Raftwright.Runtime.Video;

namespace core.ui;

/// <summary>A video pop-up: its title and clip; done once it has been shown.</summary>
public sealed class VideoTutorial
{
    public VideoTutorialType type;

    public string popupTitle = string.Empty;

    /// <summary>The clip to play; none when its file could not be read (the pop-up then shows no picture).</summary>
    public VideoClip? videoClip;

    public bool done;

    /// <summary>The preference key: the type's name.</summary>
    public string name => type.ToString();
}
