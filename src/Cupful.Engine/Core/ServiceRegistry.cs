namespace Cupful.Engine.Core;

/// <summary>Engine-wide services by type (the input state, the tween runner, the audio manager...).</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public T Register<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        return service;
    }

    public T? Find<T>() where T : class => _services.GetValueOrDefault(typeof(T)) as T;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");
}
