namespace Cupful.Desktop.Tests.Support;

/// <summary>
/// Fresh data folders for the cases of one test class, deleted when the class is done: a window case leaves
/// its recorded sound and camera captures behind, over a megabyte a run.
/// </summary>
public sealed class DataFolders : IDisposable
{
    private readonly List<string> _made = [];

    public string New()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cupful-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        lock (_made) _made.Add(folder);
        return folder;
    }

    public void Dispose()
    {
        lock (_made)
        {
            foreach (var folder in _made)
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Still in use or not ours to delete: the system's temporary folder cleaning gets it later.
                }
            }
            _made.Clear();
        }
    }
}
