/*
 * Checks that a save file survives failed writes, leftover temporary files and damaged contents.
 * xUnit builds a new instance of the class for each test, so the folder, the serializer and the
 * path start fresh. The tests write real files through the serializer or put garbage straight onto
 * the disk. They then compare what loading, restoring and quarantining give with the files left in
 * the folder.
 */
using Cupful.Engine.Saving;

namespace Cupful.Engine.Tests.Saving;

public sealed class SaveFileRecoveryTests : IDisposable
{
    private const string FileName = "system.es3";
    /// <summary>
    /// The serializer puts this time into quarantine names as bare digits, so 14:07:09 ends the
    /// expected suffix with 140709.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2024, 3, 5, 14, 7, 9, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly SaveSerializer _saves;
    private readonly string _path;

    public SaveFileRecoveryTests()
    {
        _saves = new SaveSerializer(new SaveSettings(_folder.Path), new FixedClock(Now));
        _path = _saves.PathOf(FileName);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_save_keeps_the_previous_version_as_the_backup()
    {
        _saves.Save("system", "v1", FileName);
        // The first save replaces nothing, so there is no previous version to back up.
        Assert.False(File.Exists(_path + ".bak"));

        _saves.Save("system", "v2", FileName);
        _saves.Save("system", "v3", FileName);

        // The serializer refuses names ending in .bak, so the backup is copied to a plain name
        // before it can be loaded.
        File.Copy(_path + ".bak", _saves.PathOf("backup-view.es3"));
        Assert.Equal("v2", _saves.Load<string>("system", "backup-view.es3"));
        Assert.Equal("v3", _saves.Load<string>("system", FileName));
        Assert.DoesNotContain(_folder.FileNames(), n => n.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_fails_midway_leaves_the_last_good_file_readable()
    {
        _saves.Save("system", "good", FileName);
        // The disk fills up after the old file has been read and the temporary file made.
        AtomicFile.FailWritesForTests.Value = path => path == _path;

        var error = Assert.Throws<SaveFileException>(() => _saves.Save("system", "lost", FileName));

        Assert.Equal(SaveFileProblem.AccessFailed, error.Problem);
        // A failed write says nothing against the contents already on disk, so callers must not
        // treat the old file as damaged.
        Assert.False(error.FileIsUnreadable);
        Assert.Equal("good", _saves.Load<string>("system", FileName));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_get_in_the_way()
    {
        _saves.Save("system", "good", FileName);
        // The name has the shape of a real temporary file: the save's name, sixteen hex digits and
        // the suffix.
        File.WriteAllText(_path + ".0123456789abcdef.cupful-tmp", "half a save");

        _saves.Save("system", "next", FileName);

        Assert.Equal("next", _saves.Load<string>("system", FileName));
    }

    [Fact]
    public void A_damaged_file_is_recovered_from_its_backup_and_kept_aside()
    {
        _saves.Save("system", "older", FileName);
        _saves.Save("system", "newer", FileName);
        // By now the backup holds "older" and the main file "newer", so the garbage destroys the
        // newer text and recovery steps back one save.
        File.WriteAllText(_path, "garbage");

        Assert.True(_saves.RestoreBackup(FileName));

        Assert.Equal("older", _saves.Load<string>("system", FileName));
        Assert.Equal("garbage", File.ReadAllText(_path + ".damaged-20240305140709"));
        // Restoring must not use up the backup.
        Assert.True(File.Exists(_path + ".bak"));
    }

    [Fact]
    public void Without_a_readable_backup_nothing_is_restored_or_moved()
    {
        File.WriteAllText(_path, "garbage");
        // Two cases are covered: no backup at all here, and below a backup that is itself
        // unreadable.
        Assert.False(_saves.RestoreBackup(FileName));

        File.WriteAllText(_path + ".bak", "garbage too");
        Assert.False(_saves.RestoreBackup(FileName));

        // The full listing also proves that no .damaged file was made.
        Assert.Equal(["system.es3", "system.es3.bak"], _folder.FileNames());
        Assert.Equal("garbage", File.ReadAllText(_path));
    }

    [Fact]
    public void Quarantine_moves_aside_under_a_new_name_every_time_and_never_deletes()
    {
        // The clock stands still, so all three quarantines fall in the same second and the time
        // alone cannot keep their names apart.
        File.WriteAllText(_path, "first");
        var first = _saves.QuarantineFile(FileName);
        File.WriteAllText(_path, "second");
        var second = _saves.QuarantineFile(FileName);
        File.WriteAllText(_path, "third");
        var third = _saves.QuarantineFile(FileName);

        Assert.Equal(_path + ".damaged-20240305140709", first);
        Assert.Equal(["first", "second", "third"], new[] { first, second, third }.Select(File.ReadAllText));
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        Assert.False(File.Exists(_path));

        var missing = Assert.Throws<SaveFileException>(() => _saves.QuarantineFile(FileName));
        Assert.Equal(SaveFileProblem.FileMissing, missing.Problem);
    }

    [Fact]
    public void After_quarantine_the_game_can_start_the_file_anew()
    {
        File.WriteAllText(_path, "garbage");
        // A save reads the existing file first to keep its other keys, so an unreadable file makes
        // it throw instead of being overwritten.
        Assert.Throws<SaveFileException>(() => _saves.Save("system", "fresh", FileName));

        _saves.QuarantineFile(FileName);
        _saves.Save("system", "fresh", FileName);

        Assert.Equal("fresh", _saves.Load<string>("system", FileName));
    }
}
