namespace Cupful.Engine.UI;

/// <summary>A list of listeners that receive a value, such as a toggle's new state or a slider's new value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; an exception stops the call and reaches the caller.</summary>
    public void Invoke(T value) => Invoke(value, null);

    internal void Invoke(T value, Action<Exception>? onError)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e) when (onError is not null)
            {
                onError(e);
            }
        }
    }
}
