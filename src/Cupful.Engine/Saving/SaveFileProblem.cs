namespace Cupful.Engine.Saving;

/// <summary>Why a save file could not be used; lets the caller tell "start new" from "move it aside".</summary>
public enum SaveFileProblem
{
    /// <summary>There is no such file. Nothing is wrong with the folder; the record is simply new.</summary>
    FileMissing,

    /// <summary>The file reads correctly but holds no record under the key.</summary>
    KeyMissing,

    /// <summary>The file does not start like a save file at all.</summary>
    NotASaveFile,

    /// <summary>A save file from a newer format this build does not know.</summary>
    UnsupportedVersion,

    /// <summary>Truncated, changed on disk, or locked with another password: it cannot be decrypted.</summary>
    Damaged,

    /// <summary>The file is fine but the record under the key does not fit the requested type.</summary>
    RecordMismatch,

    /// <summary>The operating system refused to read or write the file (permissions, disk full, ...).</summary>
    AccessFailed,
}
