/*
 * Compares the sound files committed under the content folder with what the generator renders, and
 * checks the clip names and the samples themselves. The files are read from the repository, found
 * by walking up from the test's folder, not from a copy beside the tests. The sample checks run
 * once per name in ClipSet.Names, so a new clip is covered as soon as it is listed there.
 */
using Raftwright.Runtime.Audio;
using Raftwright.SoundGen;

namespace Raftwright.Game.Tests.Sound;

public class ClipFilesTests
{
    /// <summary>
    /// 300 KiB, or 307,200 bytes; a file must stay below this.
    /// </summary>
    private const int MaxFileBytes = 300 * 1024;

    private static readonly string Content = Path.Combine(RepositoryRoot(), "content");

    [Fact]
    public void The_generators_check_finds_every_committed_clip_as_it_writes_it_and_notices_one_that_changed()
    {
        var rendered = ClipSet.Render().ToList();
        Assert.Empty(ClipCheck.Differing(Content, rendered));

        // The spoiling is done on a copy under a unique name, so the committed clips are not
        // touched and parallel runs do not collide.
        var copy = Path.Combine(Path.GetTempPath(), "rw-clips-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var (path, bytes) in rendered)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(copy, path))!);
                File.WriteAllBytes(Path.Combine(copy, path), bytes);
            }

            var spoilt = Path.Combine(copy, ClipSet.PathOf("RaftHit"));
            var changed = File.ReadAllBytes(spoilt);
            // Flips one bit of the last byte and keeps the length, so a check that compared sizes
            // alone would miss it.
            changed[^1] ^= 1;
            File.WriteAllBytes(spoilt, changed);
            File.Delete(Path.Combine(copy, ClipSet.PathOf("PartOk")));

            // A missing file and a changed one are both reported; sorting makes the comparison
            // independent of the order in which they are found.
            Assert.Equal([ClipSet.PathOf("PartOk"), ClipSet.PathOf("RaftHit")], ClipCheck.Differing(copy, rendered).Order());
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void The_generator_writes_one_clip_per_sound_in_the_games_order_and_the_two_loops_the_game_plays()
    {
        var expected = Enum.GetValues<SoundClip>().Select(c => c.ToString()).Append(engine.audio.SoundLibrary.RiverLoop).Append(engine.audio.SoundLibrary.WorkshopLoop);
        Assert.Equal(expected, ClipSet.Names);
        // The enum's numbers must run 0, 1, 2 and so on without a gap, so that a clip's number is
        // also its place in the list.
        Assert.Equal(Enum.GetValues<SoundClip>().Select((c, i) => i), Enum.GetValues<SoundClip>().Select(c => (int)c));
    }

    public static TheoryData<string> ClipNames => new(ClipSet.Names);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Each_clip_is_audible_below_full_scale_small_and_ends_without_a_click(string name)
    {
        var path = Path.Combine(Content, ClipSet.PathOf(name));
        var clip = AudioClip.Load(path);
        var samples = clip.Samples;
        // Widened to int first, because Math.Abs throws on a short of -32768.
        var peak = samples.Max(s => Math.Abs((int)s));
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));

        Assert.True(new FileInfo(path).Length < MaxFileBytes, $"{name} is {new FileInfo(path).Length} bytes.");
        Assert.InRange(peak, 8000, 32000);
        Assert.True(rms > 300, $"{name} is nearly silent (rms {rms:0}).");
        if (name.EndsWith("Loop", StringComparison.Ordinal))
        {
            // A loop's end runs on into its start: the step across the seam is no bigger than the loop's usual steps.
            var steps = Enumerable.Range(0, samples.Length - 1).Select(i => Math.Abs(samples[i + 1] - samples[i])).Order().ToList();
            var seam = Math.Abs(samples[0] - samples[^1]);
            // The limit is the step 99.9% of the way up the sorted list, around index 9990 of
            // 10,000, so a few unusually large steps do not loosen it.
            Assert.True(seam <= steps[(int)(steps.Count * 0.999)], $"{name} jumps by {seam} at its seam.");
        }
        else
        {
            Assert.Equal(0, samples[0]);
            Assert.Equal(0, samples[^1]);
            // The final zero alone could still follow a loud sample, so the last 32 must all be
            // quiet.
            Assert.True(samples.TakeLast(32).All(s => Math.Abs((int)s) < 300), $"{name} is still loud in its last millisecond.");
        }
    }

    private static string RepositoryRoot()
    {
        // Ends at the drive's root, where Parent is null, and then falls through to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Raftwright.sln")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Raftwright.sln above the test's folder.");
    }
}
