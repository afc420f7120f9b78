/*
 * Tests the preference stores: typed values, deletion, backups, and what happens when the file is
 * damaged, locked or cannot be moved. Most tests go through Open, which builds a new store on the
 * same path, so a second Open shows what really reached the disk. Warnings from the stores made in
 * a test gather in one list, and the fixed clock makes the name of a file moved aside predictable.
 */
using Cupful.Engine.Saving;

namespace Cupful.Engine.Tests.Saving;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Appears in the name of a file moved aside as 20240305140709: year, month, day, hour, minute,
    /// second.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2024, 3, 5, 14, 7, 9, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly string _path;
    private readonly List<string> _warnings = new();

    /// <summary>
    /// Only the path is worked out here; the prefs subfolder is not created, so a first Save has to
    /// make it.
    /// </summary>
    public PreferenceStoreTests() => _path = Path.Combine(_folder.Path, "prefs", PreferenceStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_keep_their_type(bool throughFile)
    {
        IPreferenceStore store = throughFile ? Open() : new MemoryPreferenceStore();
        store.SetInt("rate", -1);
        store.SetFloat("Master", 0.1f);
        store.SetFloat("odd", float.NegativeInfinity);
        store.SetString("Lang", "ไทย");
        store.SetString("empty", "");
        store.Save();
        // A new store replaces the old one, so the checks below read from disk and not from
        // memory.
        if (throughFile) store = Open();

        Assert.Equal(-1, store.GetInt("rate"));
        Assert.Equal(0.1f, store.GetFloat("Master"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("odd"));
        Assert.Equal("ไทย", store.GetString("Lang"));
        Assert.True(store.HasKey("empty"));
        Assert.Equal("", store.GetString("empty", "unset"));

        // Asking for a key under another type returns the caller's default, just as for a missing
        // key: Master holds a float, so GetInt gives 7 and no conversion takes place.
        Assert.Equal(7, store.GetInt("Master", 7));
        Assert.Equal(0.5f, store.GetFloat("rate", 0.5f));
        Assert.Equal("none", store.GetString("rate", "none"));
        Assert.Equal(3, store.GetInt("never", 3));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Deleting_keys_reaches_the_file()
    {
        var store = Open();
        store.SetInt("auto_order", 1);
        store.SetInt("auto_brew", 1);
        store.SetString("Lang", "EN");
        store.DeleteKey("auto_brew");
        // Deleting a key that was never set does nothing and must not throw.
        store.DeleteKey("never-set");
        store.Save();

        var reopened = Open();
        Assert.True(reopened.HasKey("auto_order"));
        Assert.False(reopened.HasKey("auto_brew"));
        Assert.Equal("EN", reopened.GetString("Lang"));

        // DeleteAll changes only the store in memory until Save writes it out, like the other
        // changes.
        reopened.DeleteAll();
        reopened.Save();

        var cleared = Open();
        Assert.False(cleared.HasKey("auto_order"));
        Assert.False(cleared.HasKey("Lang"));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_saving_creates_it_without_leftovers()
    {
        var store = Open();
        Assert.False(store.HasKey("rate"));
        Assert.Empty(_warnings);

        store.SetInt("rate", 0);
        store.Save();

        // The whole listing is compared, so a leftover temporary file or an early backup would
        // fail the test.
        Assert.Equal([PreferenceStore.DefaultFileName], Directory.GetFiles(Path.GetDirectoryName(_path)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"rate\": 3}")]
    [InlineData("{\"rate\": {\"int\": 1.5}}")]
    [InlineData("{\"rate\": {\"int\": 1, \"float\": 2}}")]
    [InlineData("{\"Lang\": {\"string\": 7}}")]
    [InlineData("{\"Master\": {\"double\": 0.5}}")]
    [InlineData("{\"Master\": {\"float\": \"loud\"}}")]
    [InlineData("{\"ok\": {\"int\": 1}, \"rate\": {\"int\": 2")]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        File.WriteAllText(_path, contents);

        var store = Open();

        Assert.False(store.HasKey("rate"));
        // In the last case "ok" is complete and the text breaks off after it; nothing is salvaged
        // from a file that does not parse as a whole.
        Assert.False(store.HasKey("ok"));
        Assert.False(File.Exists(_path));
        Assert.Equal(contents, File.ReadAllText(_path + ".damaged-20240305140709"));
        var warning = Assert.Single(_warnings);
        Assert.Contains(_path, warning);
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        var store = Open();
        store.SetInt("rate", 1);
        store.Save();
        // The first save had no earlier file to keep, so there is no backup yet.
        Assert.False(File.Exists(_path + ".bak"));

        store.SetInt("rate", 2);
        store.Save();
        store.SetInt("rate", 3);
        store.Save();

        // After saving 1, 2 and 3, the backup holds only the save just before the last. It has the
        // same format as the main file, so a store can open it directly.
        Assert.Equal(2, new PreferenceStore(_path + ".bak").GetInt("rate"));
        Assert.Equal(3, Open().GetInt("rate"));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData(false, "{\"Lang\": {\"string\": \"TH\"}}", "TH", "using the backup")]
    [InlineData(false, "damaged as well", "", "starting with default preferences")]
    [InlineData(true, "{\"Lang\": {\"string\": \"TH\"}}", "TH", "using the backup")]
    public void A_file_that_cannot_be_used_falls_back_to_its_backup(bool locked, string backup, string lang, string outcome)
    {
        var contents = locked ? "{\"Lang\": {\"string\": \"EN\"}}" : "garbage";
        WriteFile(_path, contents);
        WriteFile(_path + ".bak", backup);

        PreferenceStore store;
        // The lock lasts only while the store loads. A using on null does nothing, so the unlocked
        // cases run the same line.
        using (locked ? Lock(_path) : null) store = Open();

        Assert.Equal(lang, store.GetString("Lang"));
        Assert.Equal(backup, File.ReadAllText(_path + ".bak"));
        // A locked file stays where it is, since its contents may be fine, whereas a damaged one
        // is moved aside during the load.
        Assert.Equal(contents, File.ReadAllText(locked ? _path : _path + ".damaged-20240305140709"));
        // One warning covers the whole outcome, even when the file and its backup are both
        // unusable.
        var warning = Assert.Single(_warnings);
        Assert.Contains(outcome, warning);
    }

    [Fact]
    public void A_file_that_could_not_be_read_is_moved_aside_before_a_save_replaces_it()
    {
        const string contents = "{\"Lang\": {\"string\": \"EN\"}}";
        WriteFile(_path, contents);
        PreferenceStore store;
        // The lock is released before Save, so the file can then be moved aside although it could
        // not be read earlier.
        using (Lock(_path)) store = Open();
        Assert.False(store.HasKey("Lang"));
        Assert.Contains(_path, Assert.Single(_warnings));

        store.SetInt("rate", 1);
        store.Save();

        // The unread preferences survive under the dated name, while the new file holds what was
        // set since.
        Assert.Equal(contents, File.ReadAllText(_path + ".damaged-20240305140709"));
        Assert.Equal(1, Open().GetInt("rate"));
    }

    [Theory]
    [InlineData(true, "{\"Lang\": {\"string\": \"EN\"}}")]
    [InlineData(false, "not json")]
    public void A_file_that_was_not_loaded_and_cannot_be_moved_aside_is_never_written_over(bool locked, string contents)
    {
        // A name this long leaves no room for the dated suffix of a file moved aside, so the move fails.
        var name = new string('p', 240) + ".json";
        // The name has 245 characters and the suffix adds 23, making 268, over the usual limit of
        // 255 for one file name.
        var path = Path.Combine(_folder.Path, name);
        WriteFile(path, contents);
        PreferenceStore store;
        using (locked ? Lock(path) : null) store = new PreferenceStore(path, _warnings.Add, new FixedClock(Now));
        store.SetInt("rate", 1);

        var error = Assert.Throws<IOException>(store.Save);
        // A failed attempt must not clear the refusal, so the second Save has to throw too.
        Assert.Throws<IOException>(store.Save);

        Assert.Contains(path, error.Message);
        Assert.Equal(contents, File.ReadAllText(path));
        // The original is alone in the folder: the refused saves left neither a temporary file nor
        // a backup.
        Assert.Equal([name], _folder.FileNames());
    }

    private PreferenceStore Open() => new(_path, _warnings.Add, new FixedClock(Now));

    private static void WriteFile(string path, string contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, contents);
    }

    /// <summary>Holds the file open without sharing, so that reading it fails as when another program has it locked.</summary>
    private static FileStream Lock(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
}
