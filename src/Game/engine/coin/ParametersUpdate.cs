namespace engine.coin;

/// <summary>One change of the wallet, as its listeners see it.</summary>
public readonly struct ParametersUpdate
{
    public ParametersUpdate(int total, int amount, int collected, OperationType operation)
    {
        this.total = total;
        this.amount = amount;
        this.collected = collected;
        this.operation = operation;
    }

    /// <summary>The wallet's total after the change.</summary>
    public readonly int total;

    /// <summary>Size of the change, always positive.</summary>
    public readonly int amount;

    /// <summary>Bags counted in the current run after the change.</summary>
    public readonly int collected;

    public readonly OperationType operation;
}
