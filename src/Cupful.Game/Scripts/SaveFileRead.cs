using System.Runtime.ExceptionServices;
using Cupful.Engine.Saving;

namespace Cupful.Game.Scripts;

/// <summary>
/// One save file read away from the main thread: the record, nothing when the file is missing, or what went wrong,
/// kept for the main thread to act on. Reading never throws, so one bad file cannot cut short the reads beside it.
/// </summary>
internal sealed class SaveFileRead<T> where T : class
{
    private readonly ExceptionDispatchInfo? _fault;

    private SaveFileRead(T? record, SaveFileException? failure, ExceptionDispatchInfo? fault)
    {
        Record = record;
        Failure = failure;
        _fault = fault;
    }

    /// <summary>The record; null when the file is missing or could not be used.</summary>
    public T? Record { get; }

    /// <summary>Why the file could not be used; null when it was read or is missing.</summary>
    public SaveFileException? Failure { get; }

    public static SaveFileRead<T> Of(SaveSerializer serializer, string key, string fileName)
    {
        try
        {
            if (!serializer.FileExists(fileName)) return new SaveFileRead<T>(null, null, null);
            return new SaveFileRead<T>(serializer.Load<T>(key, fileName), null, null);
        }
        catch (SaveFileException e)
        {
            return new SaveFileRead<T>(null, e, null);
        }
        catch (Exception e)
        {
            return new SaveFileRead<T>(null, null, ExceptionDispatchInfo.Capture(e));
        }
    }

    /// <summary>
    /// Throws, on the caller's thread and with its original stack, an error that is not about the file: that is a
    /// fault in the game and surfaces exactly as it would had the read been done there.
    /// </summary>
    public void ThrowIfFaulted() => _fault?.Throw();
}
