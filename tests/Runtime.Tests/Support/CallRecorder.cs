namespace Raftwright.Runtime.Tests.Support;

/// <summary>Collects "who:what" lines in the order the engine made the calls.</summary>
public sealed class CallRecorder
{
    public List<string> Calls { get; } = new();

    public void Add(string who, string what) => Calls.Add($"{who}:{what}");

    public IEnumerable<string> Of(string who) => Calls.Where(c => c.StartsWith(who + ":", StringComparison.Ordinal)).Select(c => c[(who.Length + 1)..]);

    public void Clear() => Calls.Clear();
}
