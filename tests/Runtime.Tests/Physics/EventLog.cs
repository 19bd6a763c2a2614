/*
 * Attached to an object under test, it turns each callback into one line in order of arrival, so
 * that a test can compare whole sequences, and it can run a test's own action from inside a begin.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

/// <summary>Records the trigger and contact calls its object receives, as "kind other" lines, plus the last collision seen.</summary>
internal sealed class EventLog : Component
{
    public List<string> Lines { get; } = new();

    public Action<Collision>? OnBegin { get; set; }

    /// <summary>
    /// Null until the first begin, then overwritten by each later one. Ends leave it alone.
    /// </summary>
    public (Collider Collider, Rigidbody? Body, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity, Vector3 Impulse)? LastBegin { get; private set; }

    /// <summary>
    /// The added space makes the whole word match, so a kind that is only the start of another
    /// doesn't count.
    /// </summary>
    public int Count(string kind) => Lines.Count(l => l.StartsWith(kind + " ", StringComparison.Ordinal));

    public IEnumerable<string> Without(string kind) => Lines.Where(l => !l.StartsWith(kind + " ", StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Lines.Add($"enter {other.Name}");

    protected override void OnTriggerStay(Collider other) => Lines.Add($"stay {other.Name}");

    protected override void OnTriggerExit(Collider other) => Lines.Add($"exit {other.Name}");

    protected override void OnContactBegin(Collision collision)
    {
        Lines.Add($"begin {collision.Collider.Name}");
        LastBegin = (collision.Collider, collision.Rigidbody, collision.Point, collision.Normal, collision.RelativeVelocity, collision.Impulse);
        // Runs last, so the line and LastBegin are already stored if the action throws or
        // deactivates an object.
        OnBegin?.Invoke(collision);
    }

    protected override void OnContactEnd(Collision collision) => Lines.Add($"end {collision.Collider.Name}");
}
