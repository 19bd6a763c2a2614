using System.Text.Json.Serialization;
using data;
using Raftwright.Runtime.Diagnostics;

namespace engine.coin;

/// <summary>
/// The bag wallet: the saved total of bags waiting to be opened, and the bags counted during the current run,
/// which join the total only when the round results pay out. Read from content/economy/CoinsData.json; wakes by
/// loading its saved record, which it writes whole after every change. Every change is announced on
/// <see cref="onUpdate"/>.
/// </summary>
public sealed class CoinsData : IAwake, IResetData, IContentAsset
{
    public const string AssetPath = "economy/CoinsData.json";

    /// <summary>
    /// The most bags the wallet holds. Far past anything play gives; it keeps the loot screen's bag numbers (the
    /// total plus a few) inside the integer range.
    /// </summary>
    public const int MaxBags = 1_000_000;

    [JsonIgnore]
    private readonly Data _data = new();

    [JsonIgnore]
    private Action<ParametersUpdate>? _onUpdate;

    [JsonIgnore]
    private bool _subscribed;

    /// <summary>Bags counted in the current run; not saved; 0 whenever a build or a race starts.</summary>
    [JsonIgnore]
    public int coinsCollected;

    /// <summary>The total a reset gives.</summary>
    public int initCoins;

    public event Action<ParametersUpdate>? onUpdate
    {
        add => SwapListeners(value, add: true);
        remove => SwapListeners(value, add: false);
    }

    [JsonIgnore]
    public int totalCoins => _data.totalCoins;

    public void Awake()
    {
        try
        {
            ObjectSaver.InitObject(_data, ObjectSaver.SaveType.JSON, string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Error: " + e.Message);
        }

        if (_data.totalCoins < 0 || _data.totalCoins > MaxBags)
        {
            var clamped = Math.Clamp(_data.totalCoins, 0, MaxBags);
            Log.Warning($"The saved wallet holds {_data.totalCoins} bags, which cannot be; it holds {clamped}.");
            _data.totalCoins = clamped;
        }

        TakeUntakenBags();
        if (!_subscribed)
        {
            GameDelegate.onStart += OnStartLevel;
            GameDelegate.onWin += OnRoundOver;
            GameDelegate.onLose += OnRoundOver;
            _subscribed = true;
        }
    }

    /// <summary>Lets go of the level events (the asset is done with).</summary>
    public void OnDestroy()
    {
        if (_subscribed)
        {
            GameDelegate.onStart -= OnStartLevel;
            GameDelegate.onWin -= OnRoundOver;
            GameDelegate.onLose -= OnRoundOver;
            _subscribed = false;
        }
    }

    public void OnStartLevel()
    {
        coinsCollected = 0;
        if (_data.untakenCoins != 0)
        {
            _data.untakenCoins = 0;
            Save();
        }
    }

    /// <summary>The round is over: its bags are the player's now, taken or not, so they are saved as owed.</summary>
    public void OnRoundOver()
    {
        if (_data.untakenCoins != coinsCollected)
        {
            _data.untakenCoins = coinsCollected;
            Save();
        }
    }

    /// <summary>Adds to the run's count, or (with <paramref name="toTotal"/>) to the saved total, which ends the run's count.</summary>
    public bool AddCoins(int amount, bool toTotal)
    {
        if (amount <= 0)
        {
            return false;
        }

        if (toTotal)
        {
            // Bags beyond the wallet's ceiling are a fault elsewhere; the wallet saturates rather than wrapping negative.
            _data.totalCoins = (int)Math.Min(MaxBags, (long)_data.totalCoins + amount);
            coinsCollected = 0;
            _data.untakenCoins = 0;
        }
        else
        {
            coinsCollected = (int)Math.Min(int.MaxValue, (long)coinsCollected + amount);
        }

        Save();
        _onUpdate?.Invoke(new ParametersUpdate(totalCoins, amount, coinsCollected, OperationType.Add));
        return true;
    }

    /// <summary>Takes bags out of the saved total; refuses a non-positive amount or more than the total.</summary>
    public bool RemoveCoins(int amount)
    {
        if (amount <= 0 || _data.totalCoins < amount)
        {
            return false;
        }

        _data.totalCoins = Math.Clamp(_data.totalCoins - amount, 0, _data.totalCoins);
        Save();
        _onUpdate?.Invoke(new ParametersUpdate(totalCoins, amount, coinsCollected, OperationType.Minus));
        return true;
    }

    /// <summary>Writes the record; a failed write is logged by the saver and the wallet goes on in memory.</summary>
    public void Save() => ObjectSaver.SaveObject(_data, ObjectSaver.SaveType.JSON, string.Empty);

    /// <summary>Bags owed by a round whose results were never taken (the game was quit or crashed) join the total, plainly.</summary>
    private void TakeUntakenBags()
    {
        var owed = _data.untakenCoins;
        if (owed == 0)
        {
            return;
        }

        _data.untakenCoins = 0;
        if (owed > 0)
        {
            _data.totalCoins = (int)Math.Min(MaxBags, (long)_data.totalCoins + owed);
            Log.Info($"{owed} bag(s) of a round whose results were not taken join the wallet.");
        }

        Save();
    }

    /// <summary>Back to the asset's starting total; does not save.</summary>
    public void ResetData()
    {
        _data.totalCoins = initCoins;
        coinsCollected = 0;
    }

    public IEnumerable<string> Check()
    {
        if (initCoins < 0)
        {
            yield return $"initCoins must not be negative (found {initCoins})";
        }
    }

    private void SwapListeners(Action<ParametersUpdate>? listener, bool add)
    {
        var seen = _onUpdate;
        while (true)
        {
            var next = add ? (Action<ParametersUpdate>?)Delegate.Combine(seen, listener) : (Action<ParametersUpdate>?)Delegate.Remove(seen, listener);
            var previous = Interlocked.CompareExchange(ref _onUpdate, next, seen);
            if (ReferenceEquals(previous, seen))
            {
                return;
            }

            seen = previous;
        }
    }
}
