using System.Collections.Concurrent;
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Saving;

namespace Cupful.Game.Content;

/// <summary>
/// The game's pictures: SVG files under assets/art rasterised at load time and packed into atlases.
/// Sprites are named by their path under assets/art without the extension ("ui/coin",
/// "branches/1/floor"). The interface art is packed at start-up; each branch's art is packed the first
/// time that branch is shown and kept for the rest of the run.
/// </summary>
public sealed class GameArt
{
    /// <summary>The one folder packed with greyed copies: only interface items are ever shown locked.</summary>
    public const string GreyedFolder = "ui";

    /// <summary>What can be shown locked is an entry or an icon (a drink, a branch, a disc, a tile, the brew
    /// button); panels, ribbons and bars never are, and their copies would double the interface's pages.</summary>
    public const int GreyedCopyMaxSide = 300;

    /// <summary>The folder beside the art that the build fills with every picture drawn ahead (see tools/Cupful.ArtBaker).</summary>
    public const string BakedFolderName = "art-cache";

    private readonly string _artFolder;
    private readonly Logger _log;
    private readonly ConcurrentDictionary<string, Lazy<IReadOnlyDictionary<string, Sprite>>> _folders = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Vector2> _pivots = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, SpriteBorder> _borders = new(StringComparer.Ordinal);
    private readonly RasterCache? _cache;

    /// <param name="cacheFolder">Where drawn pictures are kept between runs; none draws every picture at every start.</param>
    public GameArt(string assetsFolder, Logger log, string? cacheFolder = null)
    {
        _artFolder = Path.Combine(assetsFolder, "art");
        _log = log;
        if (cacheFolder is not null)
        {
            AtomicFile.RemoveLeftovers(cacheFolder);
            _cache = new RasterCache(cacheFolder, log.Warning, Path.Combine(assetsFolder, BakedFolderName));
        }
    }

    /// <summary>Sets the pivot of a sprite before its folder is packed (the centre otherwise).</summary>
    public void SetPivot(string name, Vector2 pivot) => _pivots[name] = pivot;

    /// <summary>Makes a sprite nine-sliced with this border before its folder is packed (drawn whole otherwise).</summary>
    public void SetBorder(string name, SpriteBorder border) => _borders[name] = border;

    /// <summary>A sprite by name, packing its folder on first use; null (and a warning) when there is no such file.</summary>
    public Sprite? Get(string name)
    {
        var slash = name.LastIndexOf('/');
        if (Folder(slash < 0 ? "" : name[..slash]).TryGetValue(name, out var sprite)) return sprite;
        _log.Warning($"No picture '{name}' under {_artFolder}.");
        return null;
    }

    /// <summary>Rasterises and packs every SVG directly inside a folder of assets/art, once.</summary>
    public void EnsureFolder(string folder) => _ = Folder(folder);

    /// <summary>
    /// Packs folders on worker threads, so start-up can go on with other work meanwhile; a folder asked for
    /// before its packing ends is waited for, and none is packed twice.
    /// </summary>
    public Task PackAhead(params string[] folders) => Task.WhenAll(folders.Select(f => Task.Run(() => EnsureFolder(f))));

    private IReadOnlyDictionary<string, Sprite> Folder(string folder) =>
        _folders.GetOrAdd(folder, f => new Lazy<IReadOnlyDictionary<string, Sprite>>(() => Pack(f), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private IReadOnlyDictionary<string, Sprite> Pack(string folder)
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var path = Path.Combine(_artFolder, folder);
        if (!Directory.Exists(path)) return sprites;
        var builder = new SpriteAtlasBuilder(withGreyedCopies: folder == GreyedFolder, greyedCopyMaxSide: GreyedCopyMaxSide);
        var files = Directory.GetFiles(path, "*.svg").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        var images = new Texture?[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            try
            {
                images[i] = _cache?.RasterizeFile(files[i]) ?? SvgRasterizer.RasterizeFile(files[i]);
            }
            catch (InvalidDataException e)
            {
                _log.Error($"Picture '{files[i]}' could not be read: {e.Message}");
            }
        });
        var names = new List<string>();
        for (var i = 0; i < files.Length; i++)
        {
            if (images[i] is not { } image) continue;
            var name = NameOf(folder, files[i]);
            var border = _borders.GetValueOrDefault(name);
            if (!border.FitsInside(image.Width, image.Height))
            {
                // A picture redrawn smaller than its border is still shown, whole, rather than lost.
                _log.Error($"Picture '{files[i]}' is {image.Width}x{image.Height}, too small for its border {border}; it is drawn unsliced.");
                border = default;
            }
            builder.Add(name, image, _pivots.TryGetValue(name, out var pivot) ? pivot : null, border: border);
            names.Add(name);
        }
        if (names.Count == 0) return sprites;
        var atlas = builder.Build(folder.Length == 0 ? "art" : folder);
        foreach (var name in names) sprites[name] = atlas.Get(name);
        return sprites;
    }

    private static string NameOf(string folder, string file)
    {
        var stem = Path.GetFileNameWithoutExtension(file);
        return folder.Length == 0 ? stem : folder + "/" + stem;
    }
}
