/*
 * Checks what the store makes of the save files it finds at start, and what it writes back. A test
 * usually prepares the data folder through SaveFiles or raw bytes, boots a GameHarness on it, then
 * compares the store's records, the log lines and the files left on disk. Files and preferences
 * that a start should find must be in place before Boot, because that is when they are read. Cases
 * that provoke error entries in the log name them in ErrorsMentioning.
 */
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Game.Content;
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class SaveStoreTests
{
    /// <summary>
    /// With an empty data folder, every record has to come from its defaults. The values listed
    /// here are the ones other tests rely on to recognise a new record, such as 20 coins or
    /// upgradeIndex 0.
    /// </summary>
    [Fact]
    public void A_first_start_makes_new_records_sets_full_volumes_and_plays_branch_one()
    {
        using var game = new GameHarness();
        game.Boot();

        var store = game.Store;
        // The dictionary's keys are sorted first, so the comparison does not depend on the order
        // in which records were added.
        Assert.Equal(BranchCatalogue.All.Select(b => b.SceneName), store.sceneData.Keys.OrderBy(k => k));
        Assert.All(store.sceneData.Values, d =>
        {
            Assert.Equal((0, 0, 0, 5, 25, 25), (d.upgradeIndex, d.cupAmount, d.smileAmount, d.maxCustomer, d.ingredient, d.maxIngredient));
            Assert.Empty(d.customers);
            Assert.Equal(new[] { 0 }, d.unlocked_beverage);
        });
        var data = store.data;
        Assert.Equal((-1, 20, 0, 0, 0, 0, 0), (data.tut, data.money, data.indexShop, data.currentShop, data.headIndex, data.musicIndex, data.currentMusic));
        Assert.Equal(new[] { 0 }, data.unlocked_shop);
        Assert.Empty(data.unlocked_all);
        Assert.Single(game.Lines, l => l == "new data!!");
        Assert.Single(game.Lines, l => l == "on save data Loaded.");
        // A record read from a file logs its name followed by " Loaded", so the absence of such
        // lines shows that nothing came from disk.
        Assert.DoesNotContain(game.Lines, l => l.EndsWith(" Loaded") && l != "on save data Loaded.");
        // Full volumes belong to a first start only: with a system file present, an output that
        // has no stored value starts at 0.5 instead.
        Assert.Equal((1f, 1f, 1f), (game.Prefs.GetFloat("Master"), game.Prefs.GetFloat("Music"), game.Prefs.GetFloat("SFX")));
        Assert.False(game.Hub._autoOrder || game.Hub._autoCustomer || game.Hub._autoBrew);

        // The hub's scene may still be null when Boot returns, so the game is run on until it is
        // set, within a limit of 3.
        game.RunUntil(() => game.Hub.currentScene is not null, 3f);
        Assert.Equal("1", game.Engine.CurrentScene);
        Assert.Equal("20", game.LabelText("Main/Canvas/Panel/MoneyBar/MoneyText"));
    }

    /// <summary>
    /// The first argument of Write is the key of the record inside the file, the last is the file's
    /// name. Branch 2 has both right and loads. The file of branch 3 holds its record under "x", so
    /// the branch's own key is not found and it starts new with 0 instead of 9.
    /// </summary>
    [Fact]
    public void Branch_files_without_a_system_file_load_and_the_system_record_is_new()
    {
        using var game = new GameHarness();
        var files = new SaveFiles(game.DataFolder);
        files.Write("2", new SceneData { upgradeIndex = 3, ingredient = 7 }, "2.es3");
        files.Write("x", new SceneData { upgradeIndex = 9 }, "3.es3");

        game.Boot();

        Assert.Equal((3, 7), (game.Store.sceneData["2"].upgradeIndex, game.Store.sceneData["2"].ingredient));
        Assert.Equal(0, game.Store.sceneData["3"].upgradeIndex);
        Assert.Contains("2 Loaded", game.Lines);
        Assert.DoesNotContain("3 Loaded", game.Lines);
        Assert.Contains("new data!!", game.Lines);
    }

    /// <summary>
    /// Runs two games one after the other on the same folder. The test owns that folder and deletes
    /// it in the finally block, after the second harness has been disposed at the end of the try
    /// block.
    /// </summary>
    [Fact]
    public void A_second_start_finds_what_the_first_saved()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cupful-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first game is disposed at the end of this block, before the second one opens the
            // same files.
            using (var first = new GameHarness(folder))
            {
                first.BootToBranch();
                first.Store.data.money = 321;
                first.Store.data.indexShop = 4;
                first.Hub.currentScene!.customerManager!.CreateNewCustomer();
                var walking = first.Hub.currentScene.customerManager.humans[0];
                walking.Transform.Position = new(1, -2, 0);
                // Nothing calls Save here: pausing has to write both the system record and the
                // branch with its customer.
                first.Pause();
            }

            using var second = new GameHarness(folder);
            second.Boot();
            Assert.Contains("1 Loaded", second.Lines);
            Assert.DoesNotContain("new data!!", second.Lines);
            Assert.Equal((321, 4), (second.Store.data.money, second.Store.data.indexShop));
            var customer = Assert.Single(second.Store.sceneData["1"].customers);
            // A customer that was only just made has status 0 and holds -1 for both coffee and
            // chair; the -2 is the Y position given to it above.
            Assert.Equal((0, -1, -1, -2f), (customer.status, customer.coffeeIndex, customer.chair, customer.position.Y));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each file is written just once, so there is no backup to fall back on and the damaged record
    /// starts new. The other file must keep its value: with system.es3 damaged, money is 20 and
    /// upgradeIndex stays 2; with 1.es3 damaged, money stays 99 and upgradeIndex is 0.
    /// </summary>
    [Theory]
    [InlineData("system.es3")]
    [InlineData("1.es3")]
    public void A_damaged_file_is_moved_aside_and_the_game_still_starts(string damaged)
    {
        using var game = new GameHarness { ErrorsMentioning = [damaged] };
        var files = new SaveFiles(game.DataFolder);
        files.Write("system", new SaveData { money = 99 }, "system.es3");
        files.Write("1", new SceneData { upgradeIndex = 2 }, "1.es3");
        File.WriteAllBytes(game.FilePath(damaged), new byte[] { 1, 2, 3, 4, 5 });

        game.BootToBranch();

        Assert.Contains(game.Log, e => e.Level == Cupful.Engine.Core.LogLevel.Error && e.Message.Contains(damaged));
        Assert.Single(Directory.GetFiles(game.DataFolder, damaged + ".damaged-*"));
        Assert.Equal(damaged == "system.es3" ? 20 : 99, game.Store.data.money);
        Assert.Equal(damaged == "1.es3" ? 0 : 2, game.Store.sceneData["1"].upgradeIndex);
        Assert.Equal("1", game.Engine.CurrentScene);
    }

    /// <summary>
    /// Writing a file a second time keeps the previous content as its backup. The main file
    /// therefore holds 60 and the backup 50, and reading 50 after the start proves where the record
    /// came from.
    /// </summary>
    [Fact]
    public void A_damaged_file_falls_back_to_its_backup()
    {
        using var game = new GameHarness { ErrorsMentioning = ["system.es3"] };
        var files = new SaveFiles(game.DataFolder);
        files.Write("system", new SaveData { money = 50 }, "system.es3");
        files.Write("system", new SaveData { money = 60 }, "system.es3");
        var bytes = File.ReadAllBytes(game.FilePath("system.es3"));
        // Flips a single bit near the end. The length and the first bytes stay as they were, so
        // only a check of the content can notice the damage.
        bytes[^3] ^= 0x40;
        File.WriteAllBytes(game.FilePath("system.es3"), bytes);

        game.Boot();

        Assert.Equal(50, game.Store.data.money);
        Assert.DoesNotContain("new data!!", game.Lines);
    }

    /// <summary>
    /// One write leaves no backup, so the unreadable file is put aside and the record starts new
    /// with 20 coins.
    /// </summary>
    [Fact]
    public void A_wrong_password_is_treated_like_a_damaged_file()
    {
        using var game = new GameHarness { ErrorsMentioning = ["system.es3"] };
        new SaveFiles(game.DataFolder, password: "another").Write("system", new SaveData { money = 77 }, "system.es3");

        game.Boot();

        Assert.Equal(20, game.Store.data.money);
        Assert.Contains("new data!!", game.Lines);
        Assert.Single(Directory.GetFiles(game.DataFolder, "system.es3.damaged-*"));
    }

    /// <summary>What a case puts at the save's name, over a good backup holding 50 coins.</summary>
    public static TheoryData<string> BadMainFiles => new()
    {
        "wrong-shaped record", "folder", "dangling link", "looping link", "link to /dev/zero", "pipe", "oversized file",
    };

    /// <summary>
    /// Whatever stands at the save's name must neither hang nor stop the start. It is moved aside
    /// as it is, the 50 coins come back from the backup, and later saves work normally. Links,
    /// pipes and Unix file modes are the reason for excluding Windows.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadMainFiles))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_bad_main_file_is_kept_aside_and_its_backup_restored_then_saving_goes_on(string bad)
    {
        using var game = new GameHarness { ErrorsMentioning = ["system.es3"] };
        var files = new SaveFiles(game.DataFolder);
        files.Write("system", new SaveData { money = 50 }, "system.es3");
        files.Write("system", new SaveData { money = 60 }, "system.es3");
        var main = game.FilePath("system.es3");
        // Removes the 60-coin file and leaves only the backup with 50, so that each case can put
        // its own entry at the free name.
        File.Delete(main);
        byte[]? original = null;
        switch (bad)
        {
            case "wrong-shaped record":
                // Write turns the current main file into the backup. Copying the 50 coins back
                // first means the backup still holds them after the misshapen record is written.
                File.Copy(main + ".bak", main);
                files.Write("system", new { money = "lots" }, "system.es3");
                original = File.ReadAllBytes(main);
                break;
            case "folder":
                // The inner folder makes the entry non-empty, and finding it again later shows
                // that the folder was moved whole.
                Directory.CreateDirectory(Path.Combine(main, "inside"));
                break;
            case "dangling link":
                File.CreateSymbolicLink(main, game.FilePath("nowhere"));
                break;
            case "looping link":
                // The link points to itself, so following it never reaches a file.
                File.CreateSymbolicLink(main, main);
                break;
            case "link to /dev/zero":
                // This device never reports an end, so a loader reading until the end would not
                // return.
                File.CreateSymbolicLink(main, "/dev/zero");
                break;
            case "pipe":
                // Opening a pipe for reading normally waits for a writer, and none will come here.
                // The call returns 0 when the pipe was made.
                Assert.Equal(0, Mono.Unix.Native.Syscall.mkfifo(main, Mono.Unix.Native.FilePermissions.S_IRUSR | Mono.Unix.Native.FilePermissions.S_IWUSR));
                break;
            case "oversized file":
                // One byte more than 16 MiB, set as a length without writing any content.
                using (var huge = File.Create(main)) huge.SetLength(16 * 1024 * 1024 + 1);
                break;
        }

        game.Boot();

        Assert.Equal(50, game.Store.data.money);
        // Lists entries of all kinds, because in the folder case the thing kept aside is a
        // directory that GetFiles would leave out.
        var kept = Assert.Single(Directory.GetFileSystemEntries(game.DataFolder, "system.es3.damaged-*"));
        if (original is not null) Assert.Equal(original, File.ReadAllBytes(kept));
        if (bad == "folder") Assert.True(Directory.Exists(Path.Combine(kept, "inside")));
        // A link target on the kept entry shows that the link itself was moved, and not the thing
        // it points to.
        if (bad.Contains("link")) Assert.NotNull(new FileInfo(kept).LinkTarget);
        if (bad == "oversized file") Assert.Equal(16 * 1024 * 1024 + 1, new FileInfo(kept).Length);
        // The restored save must be a file of its own and already hold 50 on disk, before anything
        // has been saved.
        Assert.Null(new FileInfo(main).LinkTarget);
        Assert.Equal(50, files.Read<SaveData>("system", "system.es3").money);

        game.Store.data.money = 70;
        // Two saves in a row, so the second has to turn a file written by this game into the
        // backup.
        Assert.True(game.Store.Save());
        Assert.True(game.Store.Save());
        Assert.Equal(70, files.Read<SaveData>("system", "system.es3").money);
        // Only the owner may read and write the saved file.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(main));
    }

    /// <summary>
    /// Here both copies fail, for different reasons: the main file is three stray bytes, and the
    /// backup can be read but holds text where money should be a number. Neither may be lost, and
    /// the record starts new with 20.
    /// </summary>
    [Fact]
    public void A_backup_whose_record_does_not_fit_goes_aside_too_and_the_record_starts_new()
    {
        using var game = new GameHarness { ErrorsMentioning = ["system.es3"] };
        var files = new SaveFiles(game.DataFolder);
        files.Write("system", new { money = "lots" }, "system.es3");
        // Taken while the misshapen record is still the main file; the next Write makes these
        // bytes the backup.
        var backup = File.ReadAllBytes(game.FilePath("system.es3"));
        files.Write("system", new SaveData { money = 60 }, "system.es3");
        File.WriteAllBytes(game.FilePath("system.es3"), new byte[] { 1, 2, 3 });

        game.Boot();

        Assert.Equal(20, game.Store.data.money);
        // Both copies are looked for under the main file's name, the former backup included. They
        // are told apart by content, since the end of each name varies.
        var kept = Directory.GetFiles(game.DataFolder, "system.es3.damaged-*").Select(File.ReadAllBytes).ToList();
        Assert.Contains(kept, b => b.SequenceEqual(new byte[] { 1, 2, 3 }));
        Assert.Contains(kept, b => b.SequenceEqual(backup));
        Assert.True(game.Store.Save());
        Assert.Equal(20, files.Read<SaveData>("system", "system.es3").money);
    }

    [Fact]
    public void A_backup_that_cannot_be_read_is_moved_aside_before_a_new_record_replaces_it()
    {
        // Started once with another password: the main file and its backup are both unreadable to this one.
        var folder = Path.Combine(Path.GetTempPath(), "cupful-tests-" + Guid.NewGuid().ToString("N"));
        var other = new SaveFiles(folder, password: "another");
        other.Write("system", new SaveData { money = 50 }, "system.es3");
        other.Write("system", new SaveData { money = 60 }, "system.es3");
        var theirBackup = File.ReadAllBytes(Path.Combine(folder, "system.es3.bak"));
        var theirMain = File.ReadAllBytes(Path.Combine(folder, "system.es3"));
        using var game = new GameHarness(folder) { ErrorsMentioning = ["system.es3"] };
        try
        {
            game.Boot();
            // A save replaces the backup with the previous main file. Saving twice would therefore
            // wipe out the other password's files if they still stood at their usual names.
            Assert.True(game.Store.Save());
            Assert.True(game.Store.Save());

            // The extra star also matches names that go on after "system.es3", such as one that
            // begins with "system.es3.bak".
            var kept = Directory.GetFiles(folder, "system.es3*.damaged-*").Select(File.ReadAllBytes).ToList();
            Assert.Equal(2, kept.Count);
            Assert.Contains(kept, b => b.SequenceEqual(theirBackup));
            Assert.Contains(kept, b => b.SequenceEqual(theirMain));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A newer file is not treated as damage: the start fails, and the good backup with 50 coins is
    /// not used. The folder also holds a broken 2.es3, which an ordinary start would move aside
    /// before it reaches the system file. It has to stay too, so the newer file must be noticed
    /// before anything is moved.
    /// </summary>
    [Fact]
    public void A_file_from_a_newer_build_stops_the_game_and_no_file_changes()
    {
        using var game = new GameHarness { ErrorsMentioning = ["newer build"] };
        var files = new SaveFiles(game.DataFolder);
        files.Write("1", new SceneData { upgradeIndex = 3 }, "1.es3");
        File.WriteAllBytes(game.FilePath("2.es3"), new byte[] { 9, 9, 9 });
        files.Write("system", new SaveData { money = 50 }, "system.es3");
        files.Write("system", new SaveData { money = 60 }, "system.es3");
        var bytes = File.ReadAllBytes(game.FilePath("system.es3"));
        // The value 2 at index 4 is what makes the loader take the file for one from a newer
        // build.
        bytes[4] = 2;
        File.WriteAllBytes(game.FilePath("system.es3"), bytes);
        var before = Snapshot(game.DataFolder);

        game.Boot();
        // Pausing normally saves; after the failed start it must write nothing.
        game.Pause();

        Assert.True(game.Engine.Application.Failed);
        Assert.Contains(game.Log, e => e.Level == Cupful.Engine.Core.LogLevel.Error && e.Message.Contains("system.es3") && e.Message.Contains("newer build"));
        Assert.Equal(before, Snapshot(game.DataFolder));
    }

    /// <summary>
    /// A null value takes its default and a null list entry is dropped, while the other fields of
    /// the same record keep what was stored. For example, money becomes 20 beside a tut of 2, and
    /// the two customer entries become one, with head 2.
    /// </summary>
    [Fact]
    public void Null_lists_and_values_in_a_record_read_as_their_defaults()
    {
        using var game = new GameHarness();
        var files = new SaveFiles(game.DataFolder);
        // Anonymous objects are used because they can hold nulls in places where the record
        // classes have plain values.
        files.Write("system", new { money = (int?)null, tut = 2, unlocked_shop = (List<int>?)null, unlocked_all = new string?[] { null, "1" } }, "system.es3");
        files.Write("1", new { upgradeIndex = 4, customers = new object?[] { null, new { position = (object?)null, head = 2 } }, unlocked_beverage = (object?)null }, "1.es3");

        game.Boot();

        var data = game.Store.data;
        Assert.Equal((20, 2), (data.money, data.tut));
        Assert.Equal(new[] { 0 }, data.unlocked_shop);
        Assert.Equal(new[] { "1" }, data.unlocked_all);
        var branch = game.Store.sceneData["1"];
        Assert.Equal(4, branch.upgradeIndex);
        Assert.Equal(2, Assert.Single(branch.customers).head);
        Assert.Equal(new[] { 0 }, branch.unlocked_beverage);

        // Saves the repaired records, so the reads below show that the defaults reached the files.
        Assert.True(game.Store.SaveScene("1") && game.Store.Save());
        Assert.Equal(new[] { 0 }, files.Read<SaveData>("system", "system.es3").unlocked_shop);
        Assert.Single(files.Read<SceneData>("1", "1.es3").customers);
    }

    /// <summary>Every entry of a folder with its bytes, to show that nothing was written, moved or made.</summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFileSystemEntries(folder)
        .Where(p => !p.EndsWith(".log", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal)
        .Select(p => Path.GetFileName(p) + " " + (File.Exists(p) ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p))) : "dir")));

    /// <summary>
    /// Gives each branch a different fate in one start: good, damaged with a backup, misshapen,
    /// stored under another key, not a save at all, and no file. The log must show them settled in
    /// branch order with the system record last, and no failure may affect a neighbour.
    /// </summary>
    [Fact]
    public void Every_file_is_settled_in_the_fixed_order_whatever_happened_to_the_others()
    {
        using var game = new GameHarness { ErrorsMentioning = ["2.es3", "3.es3", "5.es3"] };
        var files = new SaveFiles(game.DataFolder);
        files.Write("1", new SceneData { upgradeIndex = 1 }, "1.es3");
        files.Write("2", new SceneData { upgradeIndex = 2 }, "2.es3");
        // The second write leaves 2 in the backup, so the branch must come back with 2 and not 22.
        files.Write("2", new SceneData { upgradeIndex = 22 }, "2.es3");
        // The first four bytes decide the reason given: with them the file counts as Damaged,
        // while the plain text in 5.es3 is reported as NotASaveFile.
        File.WriteAllBytes(game.FilePath("2.es3"), new byte[] { 0x43, 0x55, 0x50, 0x53, 1, 2, 3 });
        files.Write("3", new { upgradeIndex = "three" }, "3.es3");
        files.Write("x", new SceneData { upgradeIndex = 4 }, "4.es3");
        File.WriteAllText(game.FilePath("5.es3"), "not a save");
        files.Write("system", new SaveData { money = 42 }, "system.es3");

        game.Boot();

        // Stops at the line that ends loading, so that messages from later work cannot mix in.
        var loading = game.Log.TakeWhile(e => e.Message != "on save data Loaded.")
            .Where(e => e.Message.Contains(".es3") || e.Message.EndsWith(" Loaded", StringComparison.Ordinal))
            .ToList();
        // "Kept" is logged where a backup takes over, "Moved" where the record starts new. Branch
        // 4 has no entry, because a file without the wanted key is neither an error nor a load.
        var expected = new[]
        {
            (LogLevel.Info, "1 Loaded"),
            (LogLevel.Error, "Save file '2.es3' could not be read (Damaged)"),
            (LogLevel.Warning, "Kept '2.es3' aside as '2.es3.damaged-"),
            (LogLevel.Warning, "Restored '2.es3' from its backup."),
            (LogLevel.Info, "2 Loaded"),
            (LogLevel.Error, "Save file '3.es3' could not be read (RecordMismatch)"),
            (LogLevel.Warning, "Moved '3.es3' aside to '3.es3.damaged-"),
            (LogLevel.Error, "Save file '5.es3' could not be read (NotASaveFile)"),
            (LogLevel.Warning, "Moved '5.es3' aside to '5.es3.damaged-"),
            (LogLevel.Info, "system Loaded"),
        };
        // Zip ends with the shorter sequence, so the counts are compared first or missing entries
        // would go unnoticed.
        Assert.Equal(expected.Length, loading.Count);
        foreach (var ((level, start), entry) in expected.Zip(loading))
        {
            Assert.Equal(level, entry.Level);
            // Only the start is compared, because the names of files put aside end in a part that
            // varies.
            Assert.StartsWith(start, entry.Message);
        }
        Assert.Equal(new[] { 1, 2, 0, 0, 0, 0 }, BranchCatalogue.All.Select(b => b.SceneName).Select(n => game.Store.sceneData[n].upgradeIndex));
        Assert.Equal(42, game.Store.data.money);
    }

    /// <summary>
    /// A stored code wins over the device in both directions. Without one, a Thai device gives TH
    /// and the other languages tried here give EN, Japanese included.
    /// </summary>
    [Theory]
    [InlineData(null, "th-TH", "TH")]
    [InlineData(null, "en-US", "EN")]
    [InlineData(null, "ja-JP", "EN")]
    [InlineData("EN", "th-TH", "EN")]
    [InlineData("TH", "en-GB", "TH")]
    public void The_language_comes_from_the_stored_code_else_the_device(string? stored, string device, string expected)
    {
        using var game = new GameHarness(deviceLanguage: device);
        if (stored is not null) game.Prefs.SetString("Lang", stored);
        game.Boot();
        Assert.Equal(expected, game.Store.lang);
    }

    /// <summary>
    /// The stored -1 must survive, so the start has to test whether the key exists and not whether
    /// its value is positive.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(-1, -1)]
    [InlineData(3, 3)]
    public void The_rating_counter_is_created_with_zero_only_when_missing(int? stored, int expected)
    {
        using var game = new GameHarness();
        if (stored is int value) game.Prefs.SetInt("rate", value);
        game.Boot();
        // The unusual fallback tells a stored 0 apart from a key that was never written.
        Assert.Equal(expected, game.Prefs.GetInt("rate", int.MinValue));
    }

    /// <summary>
    /// The test is for exactly 1: other non-zero values such as 2 and -1 leave the switches off, as
    /// does a missing key.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void An_automation_switch_is_on_only_when_its_key_holds_one(int? stored, bool on)
    {
        using var game = new GameHarness();
        if (stored is int value)
            foreach (var key in new[] { "auto_order", "auto_customer", "auto_brew" }) game.Prefs.SetInt(key, value);
        game.Boot();
        Assert.Equal((on, on, on), (game.Hub._autoOrder, game.Hub._autoCustomer, game.Hub._autoBrew));
    }

    /// <summary>
    /// The callback looks at the disk at the moment it is called, so it records "missing" if the
    /// store reports before both files are written.
    /// </summary>
    [Fact]
    public void Save_writes_the_system_file_and_flushes_preferences_before_reporting()
    {
        using var game = new GameHarness();
        game.Boot();
        game.Prefs.SetString("Lang", "EN");
        var saw = new List<string>();
        game.Store.onSaved = () => saw.Add(File.Exists(game.FilePath("system.es3")) && File.ReadAllText(game.FilePath("prefs.json")).Contains("EN") ? "written" : "missing");

        // An unknown branch makes no file and must not report either, which is why a single entry
        // is expected below.
        game.Store.SaveScene("no-such-branch");
        game.Store.Save();

        Assert.Equal(new[] { "written" }, saw);
        Assert.False(game.FileExists("no-such-branch.es3"));
    }
}
