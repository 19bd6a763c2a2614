/*
 * Renders the clips in memory, then either compares them with the content folder or writes them
 * there. Exit code 0 means success, 1 that --check found a difference, and 2 a bad option or clip
 * name.
 */
using Raftwright.SoundGen;

GeneratorOptions options;
try
{
    options = GeneratorOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"SoundGen: {e.Message}");
    Console.Error.WriteLine(GeneratorOptions.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(GeneratorOptions.Usage);
    return 0;
}

// Names are checked before any rendering, and case counts: "bagpuff" does not match "BagPuff".
var unknown = options.Only.Where(name => !ClipSet.Names.Contains(name)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"SoundGen: no clip named {string.Join(", ", unknown)}; the clips are {string.Join(", ", ClipSet.Names)}.");
    return 2;
}

// The search runs only when --content is absent.
var content = Path.GetFullPath(options.Content ?? FindContent());
// The filter looks at rendered clips, so --only still renders the whole set and only limits what
// is kept. ToList renders once, and the list then serves the comparison, the writing and the
// counts.
var files = ClipSet.Render()
    .Where(f => options.Only.Count == 0 || options.Only.Contains(Path.GetFileNameWithoutExtension(f.Path)))
    .ToList();

if (options.Check)
{
    var stale = ClipCheck.Differing(content, files);
    foreach (var path in stale)
    {
        Console.WriteLine($"differs: {path}");
    }

    Console.WriteLine(stale.Count == 0 ? $"All {files.Count} clips are as the generator writes them." : $"{stale.Count} of {files.Count} clips differ.");
    return stale.Count == 0 ? 0 : 1;
}

foreach (var (path, bytes) in files)
{
    var target = Path.Combine(content, path);
    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
    File.WriteAllBytes(target, bytes);
}

Console.WriteLine($"Wrote {files.Count} clips to {Path.Combine(content, ClipSet.Folder)}.");
return 0;

// Walks up from the working folder to the nearest one holding the solution file, so the tool also
// works from a subfolder.
static string FindContent()
{
    for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Raftwright.sln")))
        {
            return Path.Combine(folder.FullName, "content");
        }
    }

    throw new DirectoryNotFoundException("No Raftwright.sln above the working folder; pass --content.");
}
