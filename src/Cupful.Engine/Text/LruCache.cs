namespace Cupful.Engine.Text;

/// <summary>
/// A bounded map that forgets the entry used longest ago. Labels ask for the same few texts every frame,
/// so a small cache removes nearly all shaping work without growing with every text ever shown.
/// </summary>
internal sealed class LruCache<TKey, TValue> where TKey : notnull
{
    private readonly int _capacity;
    private readonly Dictionary<TKey, LinkedListNode<KeyValuePair<TKey, TValue>>> _map;
    private readonly LinkedList<KeyValuePair<TKey, TValue>> _order = new();
    private readonly Lock _gate = new();

    public LruCache(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _capacity = capacity;
        _map = new Dictionary<TKey, LinkedListNode<KeyValuePair<TKey, TValue>>>(capacity);
    }

    public int Count
    {
        get { lock (_gate) return _map.Count; }
    }

    public TValue GetOrAdd(TKey key, Func<TKey, TValue> create)
    {
        lock (_gate)
        {
            if (_map.TryGetValue(key, out var node))
            {
                _order.Remove(node);
                _order.AddFirst(node);
                return node.Value.Value;
            }
        }

        // Built outside the lock: shaping can take a while and other callers need not wait for it.
        var value = create(key);
        lock (_gate)
        {
            if (_map.TryGetValue(key, out var raced)) return raced.Value.Value;
            var node = _order.AddFirst(new KeyValuePair<TKey, TValue>(key, value));
            _map.Add(key, node);
            if (_map.Count > _capacity)
            {
                var oldest = _order.Last!;
                _order.RemoveLast();
                _map.Remove(oldest.Value.Key);
            }
            return value;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _map.Clear();
            _order.Clear();
        }
    }
}
