using System.Globalization;

namespace Raftwright.Bench;

/// <summary>Prints benchmark figures one a line as <c>figure.name: value unit</c>.</summary>
public sealed class Figures
{
    public void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));
}
