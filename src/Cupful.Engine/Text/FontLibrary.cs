using System.Diagnostics.CodeAnalysis;

namespace Cupful.Engine.Text;

/// <summary>
/// The game's fonts and font sets by name. The default library holds Noto Sans with Noto Sans Thai as
/// its fallback, in regular and bold; a set is named after its primary font ("NotoSans", "NotoSans-Bold").
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string NotoSans = "NotoSans";
    public const string NotoSansBold = "NotoSans-Bold";
    public const string NotoSansThai = "NotoSansThai";
    public const string NotoSansThaiBold = "NotoSansThai-Bold";

    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontSet> _sets = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> FontNames => _fonts.Keys;

    public IReadOnlyCollection<string> SetNames => _sets.Keys;

    /// <summary>Noto Sans with its Thai fallback; present in the default library.</summary>
    public FontSet Regular => GetSet(NotoSans);

    /// <summary>Noto Sans Bold with its bold Thai fallback; present in the default library.</summary>
    public FontSet Bold => GetSet(NotoSansBold);

    /// <summary>Loads the four Noto files (NotoSans-Regular.ttf, NotoSans-Bold.ttf, NotoSansThai-Regular.ttf, NotoSansThai-Bold.ttf).</summary>
    public static FontLibrary LoadDefault(string assetsFontsFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetsFontsFolder);
        var library = new FontLibrary();
        try
        {
            var regular = library.Load(assetsFontsFolder, NotoSans, "NotoSans-Regular.ttf");
            var bold = library.Load(assetsFontsFolder, NotoSansBold, "NotoSans-Bold.ttf");
            var thai = library.Load(assetsFontsFolder, NotoSansThai, "NotoSansThai-Regular.ttf");
            var thaiBold = library.Load(assetsFontsFolder, NotoSansThaiBold, "NotoSansThai-Bold.ttf");
            library.AddSet(new FontSet(NotoSans, regular, thai));
            library.AddSet(new FontSet(NotoSansBold, bold, thaiBold));
            return library;
        }
        catch
        {
            library.Dispose();
            throw;
        }
    }

    public void Add(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (!_fonts.TryAdd(font.Name, font)) throw new ArgumentException($"A font named '{font.Name}' is already loaded.", nameof(font));
    }

    public void AddSet(FontSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        if (!_sets.TryAdd(set.Name, set)) throw new ArgumentException($"A font set named '{set.Name}' already exists.", nameof(set));
    }

    public Font Get(string name) =>
        _fonts.TryGetValue(name, out var font) ? font : throw new KeyNotFoundException($"No font named '{name}'. Loaded: {string.Join(", ", _fonts.Keys)}.");

    public bool TryGet(string name, [MaybeNullWhen(false)] out Font font) => _fonts.TryGetValue(name, out font);

    public FontSet GetSet(string name) =>
        _sets.TryGetValue(name, out var set) ? set : throw new KeyNotFoundException($"No font set named '{name}'. Known: {string.Join(", ", _sets.Keys)}.");

    public bool TryGetSet(string name, [MaybeNullWhen(false)] out FontSet set) => _sets.TryGetValue(name, out set);

    public void Dispose()
    {
        foreach (var font in _fonts.Values) font.Dispose();
        _fonts.Clear();
        _sets.Clear();
    }

    private Font Load(string folder, string name, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file '{path}' is missing.", path);
        var font = Font.FromFile(path, name);
        try
        {
            Add(font);
        }
        catch
        {
            font.Dispose();
            throw;
        }
        return font;
    }
}
