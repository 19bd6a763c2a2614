using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> on real (unscaled) time, so it runs while the game clock is paused. The frame
/// on show is kept as RGBA pixels in <see cref="Pixels"/>; <see cref="FrameVersion"/> grows each time they change.
/// Buffers are made when a clip is given, so playing allocates nothing.
/// </summary>
public sealed class VideoPlayer : Component
{
    private VideoClip? _clip;
    private byte[] _indices = [];
    private byte[] _pixels = [];
    private float _time;

    /// <summary>The clip to play; setting it stops playback and shows its first frame.</summary>
    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            _clip = value;
            IsPlaying = false;
            _time = 0f;
            CurrentFrame = -1;
            if (value is null)
            {
                _indices = [];
                _pixels = [];
                FrameVersion++;
                return;
            }

            var count = value.Width * value.Height;
            if (_indices.Length != count)
            {
                _indices = new byte[count];
                _pixels = new byte[count * 4];
            }

            Prepare();
        }
    }

    /// <summary>Start again from the first frame when the clip ends.</summary>
    public bool IsLooping { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => _time;

    /// <summary>The frame on show; -1 before a clip is given.</summary>
    public int CurrentFrame { get; private set; } = -1;

    /// <summary>Times the clip has run to its end and started again.</summary>
    public int Loops { get; private set; }

    /// <summary>The frame on show, RGBA 8 bits each, rows top to bottom; empty without a clip.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public int FrameVersion { get; private set; }

    /// <summary>Decodes the first frame so that <see cref="Play"/> shows a picture at once.</summary>
    public void Prepare()
    {
        if (_clip is not null && CurrentFrame < 0)
        {
            ShowFrame(0);
        }
    }

    /// <summary>Plays from where it stopped, or from the start when it had reached the end.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            return;
        }

        if (_time >= _clip.Length)
        {
            _time = 0f;
        }

        Prepare();
        IsPlaying = true;
    }

    /// <summary>Stops and rewinds to the first frame.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _time = 0f;
        Loops = 0;
        if (_clip is not null && CurrentFrame != 0)
        {
            ShowFrame(0);
        }
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Moves playback on by <paramref name="seconds"/>; the frame loop calls it with the unscaled frame time.</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || _clip is null || seconds <= 0f)
        {
            return;
        }

        _time += seconds;
        var length = _clip.Length;
        if (_time >= length)
        {
            if (IsLooping)
            {
                var wraps = (int)(_time / length);
                Loops += wraps;
                _time -= wraps * length;
            }
            else
            {
                _time = length;
                IsPlaying = false;
                ShowFrame(_clip.FrameCount - 1);
                return;
            }
        }

        // A whisker of slack so that summed frame times which fall just short of a frame boundary still reach it.
        ShowFrame(Math.Min((int)((_time * _clip.FrameRate) + 1e-3f), _clip.FrameCount - 1));
    }

    protected override void OnUpdate() => Advance(Time.UnscaledDeltaTime);

    private void ShowFrame(int frame)
    {
        var clip = _clip!;
        if (frame == CurrentFrame)
        {
            return;
        }

        // Frames are changes to the one before: going back means starting again from the first.
        var from = frame < CurrentFrame || CurrentFrame < 0 ? 0 : CurrentFrame + 1;
        for (var f = from; f <= frame; f++)
        {
            clip.ApplyFrame(f, _indices, _pixels);
        }

        CurrentFrame = frame;
        FrameVersion++;
    }
}
