/*
 * Checks the everyday contract of the save serializer: records go to disk under a key in a named
 * file and come back equal, or fail with a specific problem. Each test works in its own temporary
 * folder, removed by Dispose. Most save through the shared serializer field, and some read through
 * a second instance so that the answer has to come from disk. The record types beside this class
 * supply the shapes that are saved and loaded.
 */
using System.Text;
using Cupful.Engine.Saving;

namespace Cupful.Engine.Tests.Saving;

public sealed class SaveSerializerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SaveSerializer _saves;

    public SaveSerializerTests() => _saves = new SaveSerializer(new SaveSettings(_folder.Path));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Nested_record_reads_back_field_by_field()
    {
        _saves.Save("1", ShopRecord.Sample(), "1.es3");

        // A second serializer has nothing remembered from the save, so the record must come from
        // the file.
        var loaded = new SaveSerializer(new SaveSettings(_folder.Path)).Load<ShopRecord>("1", "1.es3");

        var expected = ShopRecord.Sample();
        Assert.Equal(expected.money, loaded.money);
        Assert.Equal(expected.name, loaded.name);
        Assert.Equal(expected.level, loaded.level);
        Assert.Equal(expected.mood, loaded.mood);
        Assert.Equal(expected.speed, loaded.speed);
        Assert.Equal(expected.unlocked_shop, loaded.unlocked_shop);
        Assert.Equal(expected.stock, loaded.stock);
        Assert.Equal(expected.prices, loaded.prices);
        Assert.Equal(expected.Rating, loaded.Rating);
        // SeatRecord has no value equality, so seats are compared as tuples with the orders joined
        // into text. The first sample seat becomes (0, true, "latte,mocha") and the second (7,
        // false, "").
        Assert.Equal(
            expected.seats.Select(s => (s.chair, s.occupied, string.Join(",", s.orders))),
            loaded.seats.Select(s => (s.chair, s.occupied, string.Join(",", s.orders))));
    }

    [Fact]
    public void Fields_match_by_name_so_record_types_can_change_between_versions()
    {
        _saves.Save("full", ShopRecord.Sample(), "shop.es3");
        _saves.Save("summary", new ShopSummary { money = 9, name = "Kiosk", tip_jar = 70 }, "shop.es3");

        var olderView = _saves.Load<ShopSummary>("full", "shop.es3");
        // The saved shop has no tip_jar, so the field keeps its initial value of 5.
        Assert.Equal((1250, "Corner café", 5), (olderView.money, olderView.name, olderView.tip_jar));

        var newerView = _saves.Load<ShopRecord>("summary", "shop.es3");
        // The other direction: the summary has no level, so the initial 1 stays, and its tip_jar
        // of 70 has no field to go to and is ignored.
        Assert.Equal((9, "Kiosk", 1), (newerView.money, newerView.name, newerView.level));
        Assert.Empty(newerView.seats);
    }

    [Fact]
    public void One_file_holds_several_keys_and_rewriting_one_keeps_the_others()
    {
        _saves.Save("system", "first", "system.es3");
        _saves.Save("volume", 0.25f, "system.es3");
        // Saving "system" again must replace that entry and carry "volume" over from the old file.
        _saves.Save("system", "second", "system.es3");

        Assert.Equal("second", _saves.Load<string>("system", "system.es3"));
        Assert.Equal(0.25f, _saves.Load<float>("volume", "system.es3"));
    }

    [Fact]
    public void Files_read_side_by_side_by_a_fresh_serializer_each_give_their_own_record()
    {
        // Every file has its own salt, so every read derives and caches its own key at the same time as the others.
        var names = Enumerable.Range(1, 8).Select(i => $"{i}.es3").ToArray();
        foreach (var name in names) _saves.Save("record", "in " + name, name);
        // This file is written with another password, so its read has to fail while the eight
        // others succeed beside it.
        new SaveSerializer(new SaveSettings(_folder.Path) { Password = "another" }).Save("record", "locked away", "other.es3");
        var files = names.Append("other.es3").ToArray();
        // The names were saved through _saves, so a new instance is needed to begin with no cached
        // keys.
        var fresh = new SaveSerializer(new SaveSettings(_folder.Path));

        // Each iteration writes its own slot, so no lock is needed and the results keep the order
        // of the files.
        var read = new string[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            // Caught inside the loop body, because Parallel.For would wrap an escaping exception
            // in an AggregateException and the failure could not be compared per file.
            try
            {
                read[i] = fresh.Load<string>("record", files[i]);
            }
            catch (SaveFileException e)
            {
                read[i] = e.Problem.ToString();
            }
        });

        // Expects "in 1.es3" to "in 8.es3", then the problem name for the file with the other
        // password.
        Assert.Equal(names.Select(n => "in " + n).Append(nameof(SaveFileProblem.Damaged)), read);
    }

    [Fact]
    public void Existence_checks_tell_missing_files_from_missing_keys()
    {
        Assert.False(_saves.FileExists("2.es3"));
        // Asking for a key in a missing file answers false and does not throw.
        Assert.False(_saves.KeyExists("2", "2.es3"));

        _saves.Save("other", 1, "2.es3");

        Assert.True(_saves.FileExists("2.es3"));
        Assert.False(_saves.KeyExists("2", "2.es3"));
        Assert.True(_saves.KeyExists("other", "2.es3"));
    }

    [Fact]
    public void Load_reports_a_missing_file_a_missing_key_and_a_record_of_another_shape()
    {
        Assert.Equal(SaveFileProblem.FileMissing, Assert.Throws<SaveFileException>(() => _saves.Load<ShopRecord>("1", "1.es3")).Problem);

        // Creates the file, so the next load gets past the missing-file check and fails on the
        // key.
        _saves.Save("text", "not a shop", "1.es3");

        var noKey = Assert.Throws<SaveFileException>(() => _saves.Load<ShopRecord>("1", "1.es3"));
        Assert.Equal(SaveFileProblem.KeyMissing, noKey.Problem);
        Assert.Equal(_saves.PathOf("1.es3"), noKey.FilePath);
        Assert.Contains("'1'", noKey.Message);

        // The key exists here but holds a string where an object is expected, which is a different
        // problem from a missing key.
        var mismatch = Assert.Throws<SaveFileException>(() => _saves.Load<ShopRecord>("text", "1.es3"));
        Assert.Equal(SaveFileProblem.RecordMismatch, mismatch.Problem);
        Assert.True(mismatch.FileIsUnreadable);
    }

    [Fact]
    public void The_file_on_disk_does_not_show_the_record_or_the_password()
    {
        _saves.Save("system", new ShopRecord { name = "VisibleMarker" }, "system.es3");

        // Latin-1 turns every byte into exactly one character, so plain text anywhere in the
        // binary file would be found by the search.
        var raw = Encoding.Latin1.GetString(File.ReadAllBytes(_saves.PathOf("system.es3")));

        Assert.DoesNotContain("VisibleMarker", raw);
        Assert.DoesNotContain(SaveSettings.DefaultPassword, raw);
        // The text form of the settings must not give the password away either.
        Assert.DoesNotContain(SaveSettings.DefaultPassword, new SaveSettings(_folder.Path).ToString());
    }

    [Fact]
    public void The_data_folder_is_created_on_first_save()
    {
        // Two levels of this path do not exist yet, so the save has to create both.
        var nested = Path.Combine(_folder.Path, "deeper", "Cupful");
        var saves = new SaveSerializer(new SaveSettings(nested));

        saves.Save("k", 3, "system.es3");

        Assert.Equal(3, saves.Load<int>("k", "system.es3"));
    }

    /// <summary>
    /// The rows cover names with path separators, dot names, a blank name, and names ending like
    /// the backup, temporary and quarantine files the serializer makes itself.
    /// </summary>
    [Theory]
    [InlineData("../1.es3")]
    [InlineData("saves/1.es3")]
    [InlineData("saves\\1.es3")]
    [InlineData("/tmp/1.es3")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData(" ")]
    [InlineData("1.es3.bak")]
    [InlineData("1.es3.0123456789abcdef.cupful-tmp")]
    [InlineData("1.es3.damaged-20240101000000")]
    public void File_names_from_data_cannot_leave_the_folder_or_clobber_companion_files(string fileName)
    {
        // ThrowsAny also accepts exceptions derived from ArgumentException, so the test does not
        // fix the exact type.
        Assert.ThrowsAny<ArgumentException>(() => _saves.Save("k", 1, fileName));
        Assert.ThrowsAny<ArgumentException>(() => _saves.PathOf(fileName));
        // A refused name must leave nothing behind, not even a temporary file.
        Assert.Empty(_folder.FileNames());
    }
}
