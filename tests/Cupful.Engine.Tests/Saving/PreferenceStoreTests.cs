using Cupful.Engine.Saving;

namespace Cupful.Engine.Tests.Saving;

public sealed class PreferenceStoreTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2024, 3, 5, 14, 7, 9, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly string _path;
    private readonly List<string> _warnings = new();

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
        if (throughFile) store = Open();

        Assert.Equal(-1, store.GetInt("rate"));
        Assert.Equal(0.1f, store.GetFloat("Master"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("odd"));
        Assert.Equal("ไทย", store.GetString("Lang"));
        Assert.True(store.HasKey("empty"));
        Assert.Equal("", store.GetString("empty", "unset"));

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
        store.DeleteKey("never-set");
        store.Save();

        var reopened = Open();
        Assert.True(reopened.HasKey("auto_order"));
        Assert.False(reopened.HasKey("auto_brew"));
        Assert.Equal("EN", reopened.GetString("Lang"));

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
        Assert.False(store.HasKey("ok"));
        Assert.False(File.Exists(_path));
        Assert.Equal(contents, File.ReadAllText(_path + ".damaged-20240305140709"));
        var warning = Assert.Single(_warnings);
        Assert.Contains(_path, warning);
    }

    private PreferenceStore Open() => new(_path, _warnings.Add, new FixedClock(Now));
}
