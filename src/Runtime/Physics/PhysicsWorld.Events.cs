using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Runtime.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> _events = new(PairsAtStart);
    private readonly List<Component> _recipients = new(64);
    private readonly Collision _collision = new();
    private bool _delivering;

    /// <summary>
    /// Calls both sides of every queued event, in the order of their pairs' keys: the components of each side's
    /// collider object and, when the collider sits on a child, of the object carrying its rigid body. Events queued by
    /// the calls themselves (a callback that disables a body) are delivered in the same pass, after them.
    /// </summary>
    private void DeliverEvents()
    {
        if (_delivering || _events.Count == 0)
        {
            return;
        }

        _delivering = true;

        // The solver finds pairs in an order that depends on the world's whole past; by their keys, a step's calls
        // come in the same order whenever the same bodies meet in the same way.
        _events.Sort(static (x, y) => x.Key != y.Key ? x.Key.CompareTo(y.Key) : x.Order.CompareTo(y.Order));
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                DeliverSide(in e, sideA: true);
                DeliverSide(in e, sideA: false);
            }
        }
        finally
        {
            _events.Clear();
            _delivering = false;
        }
    }

    private void DeliverSide(in PhysicsEvent e, bool sideA)
    {
        var self = sideA ? e.A : e.B;
        var other = sideA ? e.B : e.A;
        var carrier = (sideA ? e.BodyA : e.BodyB)?.SceneObject;
        if (e.Kind is PhysicsEventKind.ContactBegin or PhysicsEventKind.ContactEnd)
        {
            // Stored from A's side toward B; the receiver wants the normal pointing at itself.
            var towardSelf = sideA ? -e.Normal : e.Normal;
            _collision.Collider = other;
            _collision.Rigidbody = sideA ? e.BodyB : e.BodyA;
            _collision.Point = e.Point;
            _collision.Normal = towardSelf;
            _collision.RelativeVelocity = sideA ? -e.RelativeVelocity : e.RelativeVelocity;
            _collision.Impulse = towardSelf * e.NormalImpulse;
        }

        DeliverTo(self.SceneObject, e.Kind, other);
        if (carrier is not null && carrier != self.SceneObject)
        {
            DeliverTo(carrier, e.Kind, other);
        }
    }

    private void DeliverTo(SceneObject target, PhysicsEventKind kind, Collider other)
    {
        if (!target.Exists || !target.ActiveInHierarchy)
        {
            return;
        }

        // A snapshot: a call may add or remove components on the object.
        var start = _recipients.Count;
        _recipients.AddRange(target.ComponentList);
        var end = _recipients.Count;
        for (var i = start; i < end; i++)
        {
            var component = _recipients[i];
            if (component.IsActiveAndEnabled)
            {
                Invoke(component, kind, other);
            }
        }

        _recipients.RemoveRange(start, end - start);
    }

    private void Invoke(Component component, PhysicsEventKind kind, Collider other)
    {
        try
        {
            switch (kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    component.InvokeTriggerEnter(other);
                    break;
                case PhysicsEventKind.TriggerStay:
                    component.InvokeTriggerStay(other);
                    break;
                case PhysicsEventKind.TriggerExit:
                    component.InvokeTriggerExit(other);
                    break;
                case PhysicsEventKind.ContactBegin:
                    component.InvokeContactBegin(_collision);
                    break;
                case PhysicsEventKind.ContactEnd:
                    component.InvokeContactEnd(_collision);
                    break;
            }
        }
        catch (Exception exception) when (!_engine.RethrowExceptions)
        {
            Log.Error($"{component.GetType().Name} on '{component.SceneObject.Name}' failed in a physics call: {exception}");
        }
    }
}
