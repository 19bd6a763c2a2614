using System.Globalization;

namespace Raftwright.Bench;

/// <summary>
/// Prints benchmark figures one a line as <c>figure.name: value unit</c>; a figure with a goal adds the goal, whether
/// it is met and the machine's load average when it was taken.
/// </summary>
public sealed class Figures
{
    public void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

    public void Print(string name, double value, string unit, Goal goal) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}  [goal {goal} {unit}: {(goal.MetBy(value) ? "met" : "NOT met")}; load {Load()}]"));

    /// <summary>The one-minute load average, for judging how far a wall-clock figure can be trusted.</summary>
    public static string Load()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }
}
