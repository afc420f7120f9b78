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

    /// <summary>A format version no build ever wrote (below the first): the version byte itself is damaged.</summary>
    UnsupportedVersion,

    /// <summary>
    /// Written by a newer build of the game. The file is fine and must be left exactly as it is: the game stops
    /// rather than set it aside or replace it.
    /// </summary>
    NewerVersion,

    /// <summary>Truncated, changed on disk, or locked with another password: it cannot be decrypted.</summary>
    Damaged,

    /// <summary>
    /// The file decrypts but the record under the key does not fit the requested type (hand-edited, or from another
    /// build of the same version). As nothing can be kept while it stays in place, it is handled like a damaged file.
    /// </summary>
    RecordMismatch,

    /// <summary>The operating system refused to read or write the file (permissions, disk full, ...).</summary>
    AccessFailed,
}
