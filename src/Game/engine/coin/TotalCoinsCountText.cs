namespace engine.coin;

/// <summary>The run's bag count, counted up in ticks instead of jumping.</summary>
public sealed class TotalCoinsCountText : TotalCoinsText
{
    internal float _timeCounting = 1f;
    internal float _smouth = 0.1f;
    public CoinsCounter? counter;

    protected override void OnStart()
    {
        if (_textTotalCoins is not null && _coinsInfo is not null)
        {
            // The first count starts from what the label shows, the run's count, so it never counts down from the total.
            counter = new CoinsCounter(_textTotalCoins, _coinsInfo.coinsCollected, _timeCounting, _smouth, waitBetweenCounts: true);
        }

        base.OnStart();
    }

    public override void OnUpdateCoins(ParametersUpdate data)
    {
        switch (data.operation)
        {
            case OperationType.Add:
                counter?.UpdateCount(data.collected, data.amount);
                break;
            case OperationType.Minus:
                counter?.UpdateCount(data.collected, -data.amount);
                break;
        }
    }
}
