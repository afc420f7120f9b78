using System.Globalization;

namespace Cupful.Engine.Saving;

/// <summary>Moves an unreadable file out of the way under a dated name, so it can be examined later but never lost.</summary>
internal static class FileQuarantine
{
    public const string Marker = ".damaged-";

    public static string MoveAside(string path, TimeProvider clock)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var baseName = path + Marker + stamp;
        var candidate = baseName;
        for (var n = 2; ; n++)
        {
            if (!File.Exists(candidate) && !Directory.Exists(candidate))
            {
                try
                {
                    File.Move(path, candidate, overwrite: false);
                    return candidate;
                }
                catch (IOException) when (File.Exists(candidate))
                {
                    // Another writer took this name between the check and the move; try the next one.
                }
            }
            candidate = $"{baseName}-{n}";
        }
    }
}
