using System.Reflection;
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
    /// Overwrites the record's members from the stored text. A parse failure logs "Error: ..." and returns
    /// false, keeping members already overwritten; a missing or unreadable file is the caller's to check first.
    /// </summary>
    public static bool LoadObject<T>(T objectSaving, SaveType saveType, string savingId)
        where T : class
    {
        var text = ReadStored<T>(saveType, savingId);
        object target = objectSaving;
        return Populate(ref target, text);
    }

    public static bool LoadObject<T>(ref T objectSaving, SaveType saveType, string savingId)
        where T : struct
    {
        var text = ReadStored<T>(saveType, savingId);
        object boxed = objectSaving;
        var ok = Populate(ref boxed, text);
        objectSaving = (T)boxed;
        return ok;
    }

    /// <summary>Overwrites the record's members from a JSON text held elsewhere (an authored resource); false, with a warning, when it does not parse.</summary>
    public static bool LoadFromText<T>(T objectSaving, string text)
        where T : class
    {
        object target = objectSaving;
        return Populate(ref target, text);
    }

    public static bool SaveObject<T>(T currentObject, SaveType saveType, string savingId)
    {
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

            Raftwright.Runtime.Storage.AtomicFile.WriteAllText(GetSavingPathFile<T>(savingId), text);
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

    public static bool ObjectExist<T>(SaveType saveType, string savingId) =>
        saveType == SaveType.Preferences
            ? AppStorage.Preferences.HasKey(StorageName<T>(savingId))
            : File.Exists(GetSavingPathFile<T>(savingId));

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

    private static string ReadStored<T>(SaveType saveType, string savingId) =>
        saveType == SaveType.Preferences
            ? AppStorage.Preferences.GetString(StorageName<T>(savingId))
            : File.ReadAllText(GetSavingPathFile<T>(savingId));
}
