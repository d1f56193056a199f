namespace Frostline.Engine;

/// <summary>
/// The members a world system steps each frame. Members may join or leave while the list is being
/// stepped (an animation event can switch another object off): a leaver's slot is emptied and the list
/// closes up after the pass, and a joiner waits for the next pass. Nothing allocates once the list has grown.
/// </summary>
internal sealed class RunList<T> where T : class, IRunListMember
{
    private readonly List<T?> _items = new();
    private int _holes;
    private int _passes;

    /// <summary>Members in the list.</summary>
    public int Count => _items.Count - _holes;

    /// <summary>Adds a member that is not yet in the list.</summary>
    public void Add(T item)
    {
        if (item.RunSlot >= 0)
            return;
        item.RunSlot = _items.Count;
        _items.Add(item);
    }

    /// <summary>Takes a member out; one that is not in the list is ignored.</summary>
    public void Remove(T item)
    {
        var slot = item.RunSlot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != item)
            return;
        item.RunSlot = -1;
        if (_passes > 0)
        {
            _items[slot] = null;
            _holes++;
            return;
        }
        var last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last]!;
            _items[slot] = moved;
            moved.RunSlot = slot;
        }
        _items.RemoveAt(last);
    }

    /// <summary>Starts a pass: returns how many slots to visit with <see cref="At"/>.</summary>
    public int BeginPass()
    {
        _passes++;
        return _items.Count;
    }

    /// <summary>The member in a slot, or none when it left during the pass.</summary>
    public T? At(int slot) => _items[slot];

    /// <summary>Ends a pass and closes up the slots left empty during it.</summary>
    public void EndPass()
    {
        if (--_passes > 0 || _holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item == null)
                continue;
            item.RunSlot = write;
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
