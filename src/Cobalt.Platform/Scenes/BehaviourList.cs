namespace Cobalt.Platform.Scenes;

/// <summary>
/// The behaviours one frame pass visits, in the order they started. Removal leaves a hole that is squeezed out after
/// the pass, so behaviours may enable and disable each other while it runs.
/// </summary>
internal sealed class BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
{
    private readonly List<Behaviour?> _items = [];
    private int _holes;
    private bool _iterating;

    public int LiveCount => _items.Count - _holes;

    /// <summary>True when some listed behaviour matches <paramref name="match"/>.</summary>
    public bool Any(Func<Behaviour, bool> match)
    {
        foreach (var item in _items)
        {
            if (item is not null && match(item))
            {
                return true;
            }
        }

        return false;
    }

    public void Add(Behaviour behaviour)
    {
        if (getSlot(behaviour) >= 0)
        {
            return;
        }

        setSlot(behaviour, _items.Count);
        _items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        int slot = getSlot(behaviour);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        setSlot(behaviour, -1);
        _holes++;
        if (!_iterating && _holes > 64 && _holes * 2 > _items.Count)
        {
            Compact();
        }
    }

    public void ForEach(SceneGraph graph, LifecycleEvent lifecycleEvent)
    {
        _iterating = true;
        try
        {
            // Behaviours that join during the pass wait for the next one.
            int count = _items.Count;
            for (int i = 0; i < count; i++)
            {
                var behaviour = _items[i];
                if (behaviour is not null)
                {
                    graph.Send(behaviour, lifecycleEvent);
                }
            }
        }
        finally
        {
            _iterating = false;
        }

        if (_holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var behaviour = _items[read];
            if (behaviour is null)
            {
                continue;
            }

            setSlot(behaviour, write);
            _items[write++] = behaviour;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
