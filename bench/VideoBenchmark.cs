using core.ui;
using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Video;

namespace Raftwright.Bench;

/// <summary>
/// The tutorial clips: reading each file, and what playing it costs a frame (decoding the runs of changed pixels
/// into the picture) and allocates, at the game's 60 frames a second.
/// </summary>
public sealed class VideoBenchmark : IBenchmark
{
    public string Name => "video";

    public void Run(Figures figures)
    {
        foreach (var (_, _, file) in TutorialLayout.Videos)
        {
            var path = Path.Combine(ContentAssets.ContentDirectory, TutorialClips.Folder, file);
            var name = Path.GetFileNameWithoutExtension(file);
            figures.Print($"video.{name}.file", new FileInfo(path).Length / 1024.0, "KiB");
            figures.Print($"video.{name}.load", Measure.MedianMilliseconds(() => VideoClip.Load(path), rounds: 7, callsPerRound: 3, warmup: 2), "ms");

            var clip = VideoClip.Load(path);
            var engine = new Engine();
            var player = engine.CreateObject("video").Add<VideoPlayer>();
            player.Clip = clip;
            player.IsLooping = true;
            player.Play();
            figures.Print($"video.{name}.frame", Measure.MedianMilliseconds(() => player.Advance(1f / 60f), rounds: 15, callsPerRound: 600, warmup: 600), "ms");
            figures.Print($"video.{name}.frame_alloc", Measure.BytesPerCall(() => player.Advance(1f / 60f), calls: 600), "B");
        }
    }
}
