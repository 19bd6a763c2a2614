namespace Raftwright.Bench;

/// <summary>A figure's target: at most or at least a value.</summary>
public readonly record struct Goal(double Value, bool AtMost)
{
    public static Goal Max(double value) => new(value, true);

    public static Goal Min(double value) => new(value, false);

    public bool MetBy(double figure) => AtMost ? figure <= Value : figure >= Value;

    public override string ToString() => (AtMost ? "<= " : ">= ") + Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
