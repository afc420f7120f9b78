namespace Cupful.Engine.Rendering;

/// <summary>
/// A look shared by every renderer that uses it: changing a float here changes all of them, which is
/// what lets one tween sweep the shine over several objects at once.
/// </summary>
public sealed class Material
{
    public const string ShineLocation = "_ShineLocation";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name, MaterialKind kind = MaterialKind.Default)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public MaterialKind Kind { get; }

    /// <summary>Grows by one on every change of a property value, so caches can tell they are stale.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public bool HasFloat(string property) => _floats.ContainsKey(property);

    /// <summary>The property's value; 0 when it was never set.</summary>
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);

    public void SetFloat(string property, float value)
    {
        if (_floats.TryGetValue(property, out var old) && old.Equals(value)) return;
        _floats[property] = value;
        Version++;
    }

    public override string ToString() => Name;
}
