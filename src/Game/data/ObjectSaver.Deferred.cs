using Raftwright.Runtime.Diagnostics;

namespace data;

/// <summary>
/// Saves made while a race is on wait, so that no frame of the race serialises a record or waits for the disk: each
/// record waits once, however often it is saved, and is written (whole, atomically, as always) from its state at
/// the time of the flush. Anything that reads, checks or deletes a stored record flushes first, so nothing ever sees
/// an older copy than the game holds.
/// </summary>
public static partial class ObjectSaver
{
    private static readonly List<DeferredSave> Deferred = new(16);

    /// <summary>While this returns true, saves of class records wait for <see cref="FlushDeferred"/>; null saves at once.</summary>
    public static Func<bool>? DeferWritesWhile { get; set; }

    /// <summary>Records waiting to be written.</summary>
    public static int DeferredCount => Deferred.Count;

    /// <summary>Writes every waiting record now, in the order they first waited; returns how many were written.</summary>
    public static int FlushDeferred()
    {
        var count = Deferred.Count;
        if (count == 0)
        {
            return 0;
        }

        // A write may save again (or read): it must not wait behind itself.
        var deferWhile = DeferWritesWhile;
        DeferWritesWhile = null;
        try
        {
            for (var i = 0; i < Deferred.Count; i++)
            {
                var save = Deferred[i];
                save.Write(save.Record, save.SaveType, save.Id);
            }
        }
        finally
        {
            Deferred.Clear();
            DeferWritesWhile = deferWhile;
        }

        Log.Info($"Saved {count} record(s) held back during the race.");
        return count;
    }

    private static bool Defer<T>(T record, SaveType saveType, string savingId)
    {
        if (holdSaves || typeof(T).IsValueType || record is null || DeferWritesWhile is not { } deferWhile || !deferWhile())
        {
            return false;
        }

        foreach (var waiting in Deferred)
        {
            if (ReferenceEquals(waiting.Record, record) && waiting.SaveType == saveType && waiting.Id == savingId)
            {
                return true;
            }
        }

        Deferred.Add(new DeferredSave(record, saveType, savingId, Writer<T>.Write));
        return true;
    }

    private readonly record struct DeferredSave(object Record, SaveType SaveType, string Id, Func<object, SaveType, string, bool> Write);

    private static class Writer<T>
    {
        public static readonly Func<object, SaveType, string, bool> Write = static (record, saveType, id) => WriteNow((T)record, saveType, id);
    }
}
