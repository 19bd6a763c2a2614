/*
 * Checks that the tutorial clips load, that a bad clip is reported once, and that the pop-up copes
 * with having no clip. TutorialClips is exercised directly against the real content and then a
 * temporary content folder, while the last test goes through the tutorial of a running workshop.
 * The content folder override is static, so the test that sets it must also clear it.
 */
using core.ui;
using data;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Video;

namespace Raftwright.Game.Tests.UI;

public sealed class TutorialClipTests
{
    [Fact]
    public void The_recorded_clips_are_there_and_play_for_a_few_seconds()
    {
        foreach (var (_, _, file) in TutorialLayout.Videos)
        {
            var clip = TutorialClips.Get(file);
            Assert.NotNull(clip);
            Assert.InRange(clip!.Length, 3f, 12f);
            Assert.True(clip.Height > clip.Width, $"{file} is not portrait");
        }
    }

    [Fact]
    public void An_unreadable_or_missing_clip_gives_one_warning_and_no_clip()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rw-clips-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, TutorialClips.Folder));
        File.WriteAllText(Path.Combine(folder, TutorialClips.Folder, "broken.clip"), "not a clip at all");
        try
        {
            // Lookups now go to the temporary folder, which holds one file with invalid content
            // and lacks the other altogether.
            ContentAssets.ContentDirectory = folder;
            using var log = new LogRecorder();
            Assert.Null(TutorialClips.Get("broken.clip"));
            Assert.Null(TutorialClips.Get("missing.clip"));
            // Asking for the broken clip a second time must still give null but add no warning, so
            // three requests leave two warnings.
            Assert.Null(TutorialClips.Get("broken.clip"));
            var warnings = log.Warnings.ToList();
            Assert.Equal(2, warnings.Count);
            Assert.Contains("broken.clip", warnings[0]);
            Assert.Contains("missing.clip", warnings[1]);
        }
        finally
        {
            // Runs even when an assertion fails; otherwise later tests would look for their
            // content in a deleted folder.
            ContentAssets.ContentDirectory = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_video_without_its_clip_still_opens_its_pop_up_without_a_picture()
    {
        using var game = new BuildPanelFixture(newPlayer: true);
        var tutorial = PlayerData.tutorial!;
        tutorial.ClosePopup();
        // Clearing the clip on the tutorial entry stands for a load that failed, without touching
        // any file.
        tutorial.Video(VideoTutorialType.StartVideoTutorial).videoClip = null;

        tutorial.ShowVideoPopup(VideoTutorialType.StartVideoTutorial);
        game.Host.Run(3);
        Assert.True(tutorial.popupShown);
        Assert.Equal("Crew aboard, then race!", tutorial.popupText!.Text);
        Assert.Null(tutorial.videoPlayer!.Clip);
        var picture = tutorial.popupGO!.GetComponentInChildren<VideoImage>()!.SceneObject.GetComponent<Image>()!;
        // The image is switched off rather than left showing an empty or earlier texture.
        Assert.False(picture.Enabled);

        // The second video is shown without closing the first, so the picture disabled above has
        // to be enabled again, with a texture as wide as the new clip.
        tutorial.ShowVideoPopup(VideoTutorialType.BuildVideoTutorial);
        game.Host.Run(3);
        Assert.True(picture.Enabled);
        Assert.True(InterfaceSystem.Of(game.Engine).Textures.TryGet(TutorialLayout.VideoTexture, out var texture));
        Assert.Equal(tutorial.videoPlayer.Clip!.Width, texture.Width);
    }
}
