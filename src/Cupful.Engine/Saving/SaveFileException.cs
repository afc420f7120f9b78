namespace Cupful.Engine.Saving;

/// <summary>The one error a save file operation raises; <see cref="Problem"/> says what to do about it.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string filePath, SaveFileProblem problem, string message, Exception? inner = null)
        : base(message, inner)
    {
        FilePath = filePath;
        Problem = problem;
    }

    public string FilePath { get; }

    public SaveFileProblem Problem { get; }

    /// <summary>
    /// True when the file itself is bad and should be moved aside: a caller that quarantines on anything else
    /// would shelve a good file over a missing key or a passing permission problem, and a file from a newer build is
    /// never shelved at all.
    /// </summary>
    public bool FileIsUnreadable => Problem is SaveFileProblem.NotASaveFile or SaveFileProblem.UnsupportedVersion or SaveFileProblem.Damaged
        or SaveFileProblem.RecordMismatch;
}
