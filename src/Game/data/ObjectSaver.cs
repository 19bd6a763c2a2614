using System.Text.Json;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Storage;

namespace data;

/// <summary>
/// Saves plain records as JSON, one file per record under "data" in the persistent data folder (or one
/// preferences entry per record). The storage name is the record type's full name followed by the id.
/// Loading overwrites only the members present in the text, so a record type can gain fields without
/// breaking old saves. Saves replace the file atomically: a crash mid-save leaves the old file whole.
/// </summary>
public static partial class ObjectSaver
{
    public enum SaveType
    {
        JSON = 0,
        Preferences = 1,
    }

    /// <summary>Loads the stored record if there is one; otherwise stores the defaults it holds now.</summary>
    public static void InitObject<T>(T thisObject, SaveType saveType, string instanceID)
        where T : class
    {
        if (ObjectExist<T>(saveType, instanceID))
        {
            LoadObject(thisObject, saveType, instanceID);
        }
        else
        {
            SaveObject(thisObject, saveType, instanceID);
        }
    }

    public static void InitObject<T>(ref T thisObject, SaveType saveType, string instanceID)
        where T : struct
    {
        if (ObjectExist<T>(saveType, instanceID))
        {
            LoadObject(ref thisObject, saveType, instanceID);
        }
        else
        {
            SaveObject(thisObject, saveType, instanceID);
        }
    }

    /// <summary>
    /// Overwrites the record's members from the stored text, member by member. Damage (a text cut short, a
    /// member of the wrong type) logs one "Error: ..." warning, keeps every member that read and returns false;
    /// the damaged file is then kept beside itself as ".bad" before the first save over it. A save that cannot
    /// be read at all (no permission, a folder in its place) warns once, counts as absent and is never written over.
    /// </summary>
    public static bool LoadObject<T>(T objectSaving, SaveType saveType, string savingId)
        where T : class => LoadObject(objectSaving, saveType, savingId, skipped: null);

    /// <summary>As <see cref="LoadObject{T}(T, SaveType, string)"/>, adding the names of the members that did not read to <paramref name="skipped"/>.</summary>
    public static bool LoadObject<T>(T objectSaving, SaveType saveType, string savingId, ICollection<string>? skipped)
        where T : class
    {
        if (ReadStored<T>(saveType, savingId) is not { } text)
        {
            return false;
        }

        object target = objectSaving;
        return Loaded<T>(saveType, savingId, Populate(ref target, text, StorageName<T>(savingId) + ".json", skipped));
    }

    public static bool LoadObject<T>(ref T objectSaving, SaveType saveType, string savingId)
        where T : struct
    {
        if (ReadStored<T>(saveType, savingId) is not { } text)
        {
            return false;
        }

        object boxed = objectSaving;
        var ok = Populate(ref boxed, text, StorageName<T>(savingId) + ".json");
        objectSaving = (T)boxed;
        return Loaded<T>(saveType, savingId, ok);
    }

    /// <summary>Overwrites the record's members from a JSON text held elsewhere (an authored resource); false, with a warning, when it does not parse.</summary>
    public static bool LoadFromText<T>(T objectSaving, string text)
        where T : class
    {
        object target = objectSaving;
        return Populate(ref target, text, typeof(T).FullName ?? typeof(T).Name);
    }

    /// <summary>The record as the saver writes it.</summary>
    public static string ToJson<T>(T currentObject) => JsonSerializer.Serialize(currentObject, Options);

    /// <summary>While set (a replayed race), records are kept in memory only: nothing is written.</summary>
    public static bool holdSaves;

    /// <summary>
    /// Stores the record. While <see cref="DeferWritesWhile"/> holds (a race is on) the write waits, record by
    /// record, until it stops holding or the game quits (see <see cref="FlushDeferred"/>); the result is then true.
    /// </summary>
    public static bool SaveObject<T>(T currentObject, SaveType saveType, string savingId) =>
        Defer(currentObject, saveType, savingId) || WriteNow(currentObject, saveType, savingId);

    private static bool WriteNow<T>(T currentObject, SaveType saveType, string savingId)
    {
        // The writer a save of this type waits with in a race, made at its first save before one.
        _ = Writer<T>.Write;
        if (holdSaves)
        {
            return false;
        }

        try
        {
            var text = JsonSerializer.Serialize(currentObject, Options);
            if (saveType == SaveType.Preferences)
            {
                AppStorage.Preferences.SetString(StorageName<T>(savingId), text);
                return true;
            }

            if (!AppStorage.CanWrite)
            {
                // The data folder was reported unwritable once at start-up; the game runs without saving.
                return false;
            }

            var path = GetSavingPathFile<T>(savingId);
            if (!MayWriteOver(path))
            {
                return false;
            }

            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            Log.Warning("Error: " + e.Message);
            return false;
        }
    }

    public static bool DeleteObject<T>(SaveType saveType, string savingId)
    {
        FlushDeferred();
        if (!ObjectExist<T>(saveType, savingId))
        {
            return false;
        }

        try
        {
            if (saveType == SaveType.Preferences)
            {
                AppStorage.Preferences.DeleteKey(StorageName<T>(savingId));
            }
            else
            {
                File.Delete(GetSavingPathFile<T>(savingId));
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Error: " + e.Message);
            return false;
        }
    }

    /// <summary>Whether something is stored under the record's name (a folder in its place counts: it is there, only unreadable).</summary>
    public static bool ObjectExist<T>(SaveType saveType, string savingId)
    {
        FlushDeferred();
        if (saveType == SaveType.Preferences)
        {
            return AppStorage.Preferences.HasKey(StorageName<T>(savingId));
        }

        var path = GetSavingPathFile<T>(savingId);
        return File.Exists(path) || Directory.Exists(path);
    }

    /// <summary>The record's file path; creates the "data" folder first when it is missing.</summary>
    public static string GetSavingPathFile<T>(string savingId)
    {
        var directory = GetSavingPathDirectory();
        if (AppStorage.CanWrite && !Directory.Exists(directory))
        {
            Directory.CreateDirectory(directory);
        }

        return directory + StorageName<T>(savingId) + ".json";
    }

    public static string GetSavingPathDirectory() => AppStorage.DataDirectory + "/data/";

    /// <summary>Stores <paramref name="newValue"/> and saves the record, unless it equals the last value.</summary>
    public static void OnModifyValue<TObject, TParameter>(TObject currentObject, ref TParameter lastValue, TParameter newValue, SaveType saveType, string instanceID)
    {
        if (EqualityComparer<TParameter>.Default.Equals(lastValue, newValue))
        {
            return;
        }

        lastValue = newValue;
        SaveObject(currentObject, saveType, instanceID);
    }

    internal static string StorageName<T>(string? savingId) => typeof(T).FullName + (savingId ?? string.Empty);

    private static string? ReadStored<T>(SaveType saveType, string savingId)
    {
        FlushDeferred();
        if (saveType == SaveType.Preferences)
        {
            return AppStorage.Preferences.GetString(StorageName<T>(savingId));
        }

        var path = GetSavingPathFile<T>(savingId);
        if (IsUnreadable(path))
        {
            return null;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MarkUnreadable(path, StorageName<T>(savingId) + ".json", e);
            return null;
        }
    }

    private static bool Loaded<T>(SaveType saveType, string savingId, bool whole)
    {
        if (!whole && saveType == SaveType.JSON)
        {
            MarkDamaged(GetSavingPathFile<T>(savingId));
        }

        return whole;
    }
}
