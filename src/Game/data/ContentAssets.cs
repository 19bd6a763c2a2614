using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace data;

/// <summary>
/// Reads the authored data assets, JSON files under content/, into their classes. Each file is read once
/// per process and shared, as assets outlive scenes. Reading is strict: an unknown member, a missing
/// required one, a value of the wrong type or a value the asset rejects stops the game with a
/// <see cref="ContentException"/> that names the file and the field. Files may hold // comments.
/// After reading, an asset that implements <see cref="engine.IValidate"/> tidies its values (as after an
/// edit), then checks them; once it is accepted, an asset that implements <see cref="IAwake"/> wakes.
/// </summary>
public static class ContentAssets
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(), new Vector3JsonConverter() },

        // Set here, not left for the first read to fill in: asking for a reader before any read needs it.
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);

    // Reads may come from a worker thread too (the level pieces read ahead at launch): one at a time.
    private static readonly Lock Gate = new();
    private static string? _contentDirectory;

    /// <summary>The content folder: "content" beside the program unless set (tests point it elsewhere; null restores it).</summary>
    [AllowNull]
    public static string ContentDirectory
    {
        get => _contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");
        set
        {
            lock (Gate)
            {
                _contentDirectory = value;
                Loaded.Clear();
            }
        }
    }

    /// <summary>The asset in <paramref name="relativePath"/> (relative to the content folder), read on first use.</summary>
    public static T Get<T>(string relativePath)
        where T : class
    {
        lock (Gate)
        {
            if (Loaded.TryGetValue(relativePath, out var cached))
            {
                return As<T>(relativePath, cached);
            }
        }

        // Read outside the gate, so that reads of different files go on at once; should two threads read the same
        // file, the first to finish is kept and woken, once.
        var asset = Read<T>(relativePath);
        lock (Gate)
        {
            if (Loaded.TryGetValue(relativePath, out var cached))
            {
                return As<T>(relativePath, cached);
            }

            if (asset is IAwake awake)
            {
                awake.Awake();
            }

            Loaded[relativePath] = asset;
            return asset;
        }
    }

    private static T As<T>(string relativePath, object cached)
        where T : class =>
        cached as T ?? throw new ContentException($"{Describe(relativePath)} was read as {cached.GetType().Name}, not {typeof(T).Name}.");

    /// <summary>Reads and checks the file without caching it and without waking the asset.</summary>
    public static T Read<T>(string relativePath)
        where T : class
    {
        var file = Path.Combine(ContentDirectory, relativePath);
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{Describe(relativePath)} cannot be read: {e.Message}", e);
        }

        T? asset;
        try
        {
            asset = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(Describe(relativePath) + Explain(e), e);
        }

        if (asset is null)
        {
            throw new ContentException($"{Describe(relativePath)}: expected an object, found null.");
        }

        if (asset is engine.IValidate tidy)
        {
            tidy.Validate();
        }

        if (asset is IContentAsset checkable)
        {
            var problems = checkable.Check().ToList();
            if (problems.Count > 0)
            {
                throw new ContentException($"{Describe(relativePath)}: {string.Join("; ", problems)}.");
            }
        }

        return asset;
    }

    /// <summary>
    /// Builds the readers of the assets a start reads (the serializer's picture of each class, made by
    /// reflection) and reads the level pieces, on a worker thread while the window opens; a read that comes
    /// first does its own.
    /// </summary>
    public static Task PrepareStartReaders() => Task.Run(static () =>
    {
        Type[] start =
        [
            typeof(LevelList), typeof(pieces.LevelPiece), typeof(LevelsData), typeof(GameSettings), typeof(RaftCatalog),
            typeof(store.Store), typeof(store.ProductSO), typeof(engine.coin.CoinsData), typeof(engine.audio.AudioVibrationManager),
            typeof(apps.AppsSettings), typeof(apps.AdsPacingSettings), typeof(core.ui.InterfaceSettings), typeof(economy.PassiveIncomeSettings),
        ];
        Parallel.ForEach(start, static type => Options.GetTypeInfo(type));

        // Then the level pieces, which the loading scene reads first of all. A piece that cannot be read is left
        // for that read to report.
        try
        {
            var list = Get<LevelList>(LevelList.AssetPath);
            var paths = new List<string>();
            for (var i = 0; i < list.levels.Count; i++)
            {
                paths.Add(list.LevelPiecePath(i));
            }

            for (var i = 0; i < list.startCheckpoints.Count; i++)
            {
                paths.Add(list.StartCheckpointPath(i));
            }

            for (var i = 0; i < list.finishCheckpoints.Count; i++)
            {
                paths.Add(list.FinishCheckpointPath(i));
            }

            Parallel.ForEach(paths, static path =>
            {
                try
                {
                    Get<pieces.LevelPiece>(path);
                }
                catch (ContentException)
                {
                }
            });
        }
        catch (ContentException)
        {
        }
    });

    /// <summary>
    /// The number of entries in the list <paramref name="member"/> at the top of the file, read as plain JSON
    /// without checking the asset; null when that cannot be told (the file unreadable, no such list).
    /// </summary>
    public static int? CountEntries(string relativePath, string member)
    {
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(ContentDirectory, relativePath));
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(member, out var list)
                && list.ValueKind == JsonValueKind.Array
                ? list.GetArrayLength()
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Forgets every asset read so far (tests start each case from the files).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Loaded.Clear();
        }
    }

    private static string Describe(string relativePath) => "content/" + relativePath.Replace('\\', '/');

    /// <summary>The 1-based line of <paramref name="relativePath"/> where the member <paramref name="member"/> is written, or null.</summary>
    public static int? LineOf(string relativePath, string member)
    {
        try
        {
            var lines = File.ReadAllLines(Path.Combine(ContentDirectory, relativePath));
            var index = Array.FindIndex(lines, l => l.Contains('"' + member + '"', StringComparison.Ordinal));
            return index < 0 ? null : index + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Explain(JsonException e)
    {
        // The serializer's message ends with its own path and position; keep only the reason, in plain words.
        var reason = e.Message;
        var cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0)
        {
            reason = reason[..cut];
        }

        if (reason.Contains("Expected depth to be zero", StringComparison.Ordinal) || reason.Contains("end of data", StringComparison.OrdinalIgnoreCase))
        {
            reason = "the file is cut short (an object or a list is never closed)";
        }

        var field = e.Path is { Length: > 1 } path ? path.TrimStart('$', '.') : null;
        var where = e.LineNumber is { } line ? $" (line {line + 1})" : string.Empty;
        return field is null ? $"{where}: {reason}" : $": field '{field}'{where}: {reason}";
    }
}
