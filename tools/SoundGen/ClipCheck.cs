namespace Raftwright.SoundGen;

/// <summary>Compares rendered clips with the files in a content folder.</summary>
public static class ClipCheck
{
    /// <summary>The paths of <paramref name="files"/> whose file under <paramref name="content"/> is missing or has other bytes.</summary>
    public static List<string> Differing(string content, IEnumerable<(string Path, byte[] Bytes)> files) =>
        files.Where(f =>
            {
                var target = Path.Combine(content, f.Path);
                return !File.Exists(target) || !File.ReadAllBytes(target).AsSpan().SequenceEqual(f.Bytes);
            })
            .Select(f => f.Path)
            .ToList();
}
