namespace Cupful.Engine.Pathfinding;

/// <summary>
/// The open set of a grid search: a binary min-heap of cell indices with decrease-key. It knows where
/// each cell sits in the heap, so a cheaper route to a queued cell moves it up instead of queueing
/// it twice; the heap therefore never holds more entries than the grid has cells.
/// Ties on the cost go to the cell with the smaller estimate left, which is nearer the goal.
/// </summary>
internal sealed class CellHeap
{
    private readonly int[] _items;
    private readonly int[] _slotOf;
    private readonly float[] _cost;
    private readonly float[] _estimate;

    public CellHeap(int cellCount)
    {
        _items = new int[cellCount];
        _slotOf = new int[cellCount];
        _cost = new float[cellCount];
        _estimate = new float[cellCount];
        Array.Fill(_slotOf, -1);
    }

    public int Count { get; private set; }

    /// <summary>Empties the heap; only the cells still queued need forgetting.</summary>
    public void Clear()
    {
        for (var i = 0; i < Count; i++) _slotOf[_items[i]] = -1;
        Count = 0;
    }

    /// <summary>Queues a cell, or lowers the cost of a queued one.</summary>
    public void PushOrDecrease(int cell, float cost, float estimate)
    {
        var slot = _slotOf[cell];
        if (slot < 0)
        {
            slot = Count++;
            _items[slot] = cell;
            _slotOf[cell] = slot;
        }
        else if (cost >= _cost[cell])
        {
            return;
        }
        _cost[cell] = cost;
        _estimate[cell] = estimate;
        MoveUp(slot);
    }

    public int Pop()
    {
        var top = _items[0];
        _slotOf[top] = -1;
        Count--;
        if (Count > 0)
        {
            var last = _items[Count];
            _items[0] = last;
            _slotOf[last] = 0;
            MoveDown(0);
        }
        return top;
    }

    private bool Before(int a, int b) =>
        _cost[a] < _cost[b] || (_cost[a] == _cost[b] && _estimate[a] < _estimate[b]);

    private void MoveUp(int slot)
    {
        var cell = _items[slot];
        while (slot > 0)
        {
            var parent = (slot - 1) >> 1;
            var parentCell = _items[parent];
            if (!Before(cell, parentCell)) break;
            _items[slot] = parentCell;
            _slotOf[parentCell] = slot;
            slot = parent;
        }
        _items[slot] = cell;
        _slotOf[cell] = slot;
    }

    private void MoveDown(int slot)
    {
        var cell = _items[slot];
        while (true)
        {
            var child = 2 * slot + 1;
            if (child >= Count) break;
            if (child + 1 < Count && Before(_items[child + 1], _items[child])) child++;
            var childCell = _items[child];
            if (!Before(childCell, cell)) break;
            _items[slot] = childCell;
            _slotOf[childCell] = slot;
            slot = child;
        }
        _items[slot] = cell;
        _slotOf[cell] = slot;
    }
}
