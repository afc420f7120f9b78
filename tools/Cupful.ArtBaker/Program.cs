using Cupful.Engine.Rendering;

// "ART_FOLDER OUTPUT_FOLDER": draws every SVG under the art folder into a picture cache that the game reads
// before drawing anything itself. The output folder is made anew, so pictures of art since changed or removed
// do not linger. A picture that cannot be drawn is reported and left out: the game then reports it too, with
// the rest of its art intact, rather than the build failing over one picture.
if (args is not [var art, var output])
{
    Console.Error.WriteLine("Usage: Cupful.ArtBaker ART_FOLDER OUTPUT_FOLDER");
    return 2;
}
if (!Directory.Exists(art))
{
    Console.Error.WriteLine($"Cupful.ArtBaker: no art folder at '{art}'.");
    return 2;
}

if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
Directory.CreateDirectory(output);
var cache = new RasterCache(output, warning => Console.Error.WriteLine($"Cupful.ArtBaker: {warning}"));
var files = Directory.GetFiles(art, "*.svg", SearchOption.AllDirectories);
var drawn = 0;
Parallel.ForEach(files, file =>
{
    try
    {
        cache.RasterizeFile(file);
        Interlocked.Increment(ref drawn);
    }
    catch (InvalidDataException e)
    {
        Console.Error.WriteLine($"Cupful.ArtBaker: {e.Message}");
    }
});
Console.WriteLine($"Drew {drawn} of {files.Length} pictures into {output}.");
return 0;
