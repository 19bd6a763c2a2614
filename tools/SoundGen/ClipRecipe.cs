namespace Raftwright.SoundGen;

/// <summary>One clip to write: its file name (without ".wav"), how loud its peak is, whether it loops, and how to make it.</summary>
internal sealed record ClipRecipe(string Name, double Peak, bool Loop, Func<Track> Render);
