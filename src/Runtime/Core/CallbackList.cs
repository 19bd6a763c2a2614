namespace Raftwright.Runtime.Core;

/// <summary>
/// An ordered list of components for one per-frame call. Removal leaves a hole that is closed after
/// the current pass, so the list can change while it is being walked; additions made during a pass
/// wait for the next one.
/// </summary>
internal sealed class CallbackList
{
    private readonly CallbackKinds _kind;
    // Room for a race's worth of components: the race's display and the course switched on at the release would
    // otherwise double it in that frame.
    private Component?[] _items = new Component?[1024];
    private int _count;
    private int _iterating;
    private bool _holes;

    public CallbackList(CallbackKinds kind)
    {
        _kind = kind;
    }

    public int Count => _count;

    public void Add(Component component)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count] = component;
        SetSlot(component, _count);
        _count++;
    }

    public void Remove(Component component)
    {
        var index = GetSlot(component);
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        SetSlot(component, -1);
        _holes = true;
        if (_iterating == 0)
        {
            Compact();
        }
    }

    /// <summary>Calls <paramref name="call"/> for every live entry present when the pass began.</summary>
    public void Run(Engine engine, Action<Component> call, bool onlyStarted)
    {
        _iterating++;
        try
        {
            var count = _count;
            for (var i = 0; i < count; i++)
            {
                var component = _items[i];
                if (component is null || !component.IsActiveAndEnabled || (onlyStarted && !component.Started))
                {
                    continue;
                }

                engine.Guard(call, component);
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes)
            {
                Compact();
            }
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var component = _items[read];
            if (component is null)
            {
                continue;
            }

            _items[write] = component;
            SetSlot(component, write);
            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = false;
    }

    private int GetSlot(Component component) => _kind switch
    {
        CallbackKinds.Update => component.Slots.Update,
        CallbackKinds.LateUpdate => component.Slots.LateUpdate,
        _ => component.Slots.FixedUpdate,
    };

    private void SetSlot(Component component, int index)
    {
        switch (_kind)
        {
            case CallbackKinds.Update:
                component.Slots.Update = index;
                break;
            case CallbackKinds.LateUpdate:
                component.Slots.LateUpdate = index;
                break;
            default:
                component.Slots.FixedUpdate = index;
                break;
        }
    }
}
