using data;
using Raftwright.Runtime.Diagnostics;

namespace store;

public sealed partial class Store
{
    /// <summary>
    /// Replaces the record with the saved one, or saves the asset's record when none is stored yet. The record
    /// is then fitted to the product list: a short one (products added since it was saved) gains entries for the
    /// new products, for sale, and keeps everything owned; a longer one or one that selects a product it does not
    /// own is repaired with a warning and saved again. A damaged one keeps what of it still reads.
    /// </summary>
    public void LoadData()
    {
        var defaults = _data.Copy();
        FitRecord(ref defaults, quiet: true);
        _data = defaults.Copy();
        try
        {
            if (!ObjectSaver.ObjectExist<StoreData>(ObjectSaver.SaveType.JSON, SaveId))
            {
                Save();
                return;
            }

            // A damaged record keeps every member that read (the saver warns and keeps the file as .bad); the rest
            // stays at the shop's defaults, and the whole is fitted and saved again.
            var loaded = defaults.Copy();
            var whole = ObjectSaver.LoadObject(ref loaded, ObjectSaver.SaveType.JSON, SaveId);
            if (!whole && loaded.isBoughtProducts is { } bought && loaded.idSelectedProduct >= 0 && loaded.idSelectedProduct < bought.Length)
            {
                // Only an owned product can be selected: a selection that read says what the damaged list owned.
                bought[loaded.idSelectedProduct] = true;
            }

            _data = loaded;
            if (FitRecord(ref _data, quiet: false) || !whole)
            {
                Save();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Error: " + e.Message);
        }
    }

    /// <summary>Fits <paramref name="record"/> to the product list; true when it changed.</summary>
    private bool FitRecord(ref StoreData record, bool quiet)
    {
        var count = _products.Length;
        var changed = false;
        var bought = record.isBoughtProducts;
        if (bought is null)
        {
            Repair(quiet, "has no list of owned products; only the first product is owned");
            bought = new bool[count];
            if (count > 0)
            {
                bought[0] = true;
                record.idSelectedProduct = 0;
            }

            changed = true;
        }
        else if (bought.Length < count)
        {
            if (!quiet)
            {
                Log.Info($"Store {_idStore}: the saved record knew {bought.Length} of {count} products; the new ones are for sale.");
            }

            Array.Resize(ref bought, count);
            changed = true;
        }
        else if (bought.Length > count)
        {
            Repair(quiet, $"lists {bought.Length} products but the store has {count}; the extra entries are dropped");
            Array.Resize(ref bought, count);
            changed = true;
        }

        var selected = record.idSelectedProduct;
        if (selected >= count || (selected >= 0 && !bought[selected]))
        {
            var owned = Array.IndexOf(bought, true);
            if (owned < 0 && count > 0)
            {
                owned = 0;
                bought[0] = true;
            }

            Repair(quiet, $"selects product {selected}, which it does not own; product {owned} is selected instead");
            record.idSelectedProduct = owned;
            changed = true;
        }

        record.isBoughtProducts = bought;
        return changed;
    }

    private void Repair(bool quiet, string what)
    {
        if (!quiet)
        {
            Log.Warning($"Error: the saved record of store {_idStore} {what}.");
        }
    }
}
