namespace Cupful.Engine.Saving;

/// <summary>
/// Something sits at a save or preference path that is not a file the game may read: a folder, a link that leads
/// nowhere or round in a circle, a device or pipe, or a file far larger than any save. It is handled like a damaged
/// file (set aside, the backup tried), never read.
/// </summary>
internal sealed class UnusableFileException(string path, string reason) : IOException($"'{path}' {reason}")
{
    public string Reason { get; } = reason;
}
