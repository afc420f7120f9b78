namespace Cupful.Engine.UI;

/// <summary>
/// A list of listeners a control calls in the order they were added. A listener added or removed while
/// the event runs takes effect from the next call. A control reports a failing listener to the log and
/// goes on with the others.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; an exception stops the call and reaches the caller.</summary>
    public void Invoke() => Invoke(null);

    internal void Invoke(Action<Exception>? onError)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e) when (onError is not null)
            {
                onError(e);
            }
        }
    }
}
