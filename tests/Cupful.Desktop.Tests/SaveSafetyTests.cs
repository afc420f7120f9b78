/*
 * Checks that the game's save files survive bad folders, kills, a second running copy, saves from
 * a newer build and full disks. Most cases start the game through ProbeProcess on a fresh folder,
 * then judge it by its exit code, its messages and the bytes left behind; a few call
 * DesktopHost.Run in the test process, to capture its error text or to make writes fail. Saves are
 * planted and read back with the engine's own SaveSerializer. Contents takes a snapshot of a
 * folder before and after a run, HoldsTheSave decides whether a killed game left a recoverable
 * save, and Damage, FillUp and RunTool create the trouble.
 */
using System.Diagnostics;
using Cupful.Desktop.Tests.Support;
using Cupful.Engine.Saving;
using Cupful.Game.Content;
using Cupful.Game.Scripts;

namespace Cupful.Desktop.Tests;

/// <summary>The real game as a child process against what a player's machine does to it: kills, a second copy, full disks.</summary>
public sealed class SaveSafetyTests(DataFolders folders) : IClassFixture<DataFolders>
{
    /// <summary>
    /// SIGKILL cannot be caught, so the game gets no chance to save, clean up or release anything
    /// itself.
    /// </summary>
    private const int Kill = 9;
    /// <summary>
    /// In seconds, over three years: such a game ends only when the test kills it.
    /// </summary>
    private const string Forever = "100000000";
    /// <summary>
    /// Recognisable coins for a planted save. The value must differ from the money of a new
    /// SaveData, or a game that started afresh would look like one that kept its save.
    /// </summary>
    private const int PlantedMoney = 1234;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// "{file}" is replaced by the path of a real file in the test. The last two rows pass
    /// different limits: one has a single name of 300 characters, where Linux file systems commonly
    /// allow 255; the other has short names but 4 + 500 * 9 = 4504 characters in all, over the 4096
    /// of a Linux path.
    /// </summary>
    public static TheoryData<string, string> BadDataFolders => new()
    {
        { "/dev/null", "is a file, not a folder" },
        { "{file}", "is a file, not a folder" },
        { "{file}/saves", "is a file" },
        { "/tmp/" + new string('d', 300), "too long" },
        { "/tmp" + string.Concat(Enumerable.Repeat("/abcdefgh", 500)), "too long" },
    };

    /// <summary>
    /// Runs the host in this process so that its error text can be captured. The folder holds one
    /// file with known content, which shows both a stray file or folder and a change to the file
    /// that was named as a folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void A_data_folder_that_cannot_be_one_is_a_bad_option_and_nothing_is_made(string folder, string message)
    {
        var root = folders.New();
        var file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "mine");
        var errors = new StringWriter();

        var code = DesktopHost.Run(["--headless", "--seconds", "1", "--data-dir", folder.Replace("{file}", file)], CupfulBoot.Configure, TextWriter.Null, errors);

        Assert.Equal(DesktopHost.ExitUsage, code);
        // The reason has to be on the first line, where a player sees it, whatever follows.
        Assert.Contains(message, errors.ToString().Split('\n')[0]);
        // Lines of a .NET stack trace begin this way; a bad option must be explained, not reported
        // as a crash.
        Assert.DoesNotContain("   at ", errors.ToString());
        Assert.Equal(["a-file"], Directory.GetFileSystemEntries(root).Select(Path.GetFileName));
        Assert.Equal("mine", File.ReadAllText(file));
    }

    /// <summary>
    /// Both variables are set to relative paths, and the child starts in an empty folder. If the
    /// game resolved either one against the current folder, its files would appear there and the
    /// last check would find them.
    /// </summary>
    [Fact]
    public void Without_an_absolute_home_or_data_folder_the_game_stops_instead_of_saving_under_the_current_folder()
    {
        var cwd = folders.New();

        var run = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", "1"], RunTimeout,
            new Dictionary<string, string?> { ["HOME"] = "relative-home", ["XDG_DATA_HOME"] = "relative-data" }, cwd);

        Assert.True(run.ExitCode == DesktopHost.ExitFailed, run.ToString());
        Assert.Contains("--data-dir", run.Errors);
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    [Fact]
    public void Started_with_standard_output_closed_the_game_runs_and_saves()
    {
        var data = folders.New();
        // Prefers the dotnet host that runs the tests, where the variable names one, and otherwise
        // takes the one on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var game = Path.Combine(AppContext.BaseDirectory, ProbeProcess.GameAssembly);
        // After "-c" and the script, the shell numbers its arguments from $0: the dotnet host, the
        // game's assembly, then the data folder. The first exec replaces the shell, so the exit
        // code read below is the game's own; the second is dotnet's command for running an
        // assembly. Passing the paths as arguments spares them from shell quoting.
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, UseShellExecute = false };
        // The shell closes the game's standard output before it starts, as a closed terminal or ">&-" leaves it.
        foreach (var arg in new[] { "-c", "exec \"$0\" exec \"$1\" --headless --seconds 0.5 --data-dir \"$2\" >&-", dotnet, game, data })
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        // Read to the end before waiting for the exit: a child that fills the error pipe would
        // otherwise block while the test waits for it.
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(RunTimeout), "The game did not finish.");

        Assert.True(process.ExitCode == DesktopHost.ExitOk, $"exit {process.ExitCode}\n{errors}");
        // A fresh game has the money of a new SaveData, so the point here is that the file was
        // written and can be read back.
        Assert.Equal(new SaveData().money, new SaveSerializer(new SaveSettings(data)).Load<SaveData>(SaveManager.SystemKey, SaveManager.SystemFile).money);
        // With standard output closed, the log file is the place left to see that the save was
        // reported.
        Assert.Contains("Game Saved !!", File.ReadAllText(Path.Combine(data, HostSettings.LogFileName)));
    }

    [Fact]
    public void A_save_from_a_newer_build_ends_the_run_with_status_one_and_changes_no_save()
    {
        var data = folders.New();
        var saves = new SaveSerializer(new SaveSettings(data));
        saves.Save(SaveManager.SystemKey, new SaveData { money = PlantedMoney }, SaveManager.SystemFile);
        saves.Save("1", new SceneData { cupAmount = 3 }, "1.es3");
        var main = saves.PathOf(SaveManager.SystemFile);
        var bytes = File.ReadAllBytes(main);
        // Raising the fifth byte by one is enough to make the game take the file for a newer
        // build's. The rest stays as the serializer wrote it.
        bytes[4]++;
        File.WriteAllBytes(main, bytes);
        // Taken after the byte was changed, so the comparison also fails if the game "repairs" the
        // file or puts a backup in its place.
        var before = Contents(data);

        var run = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", "3", "--data-dir", data], RunTimeout);

        Assert.True(run.ExitCode == DesktopHost.ExitFailed, run.ToString());
        Assert.Contains("written by a newer build", run.Errors);
        Assert.Equal(before, Contents(data));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_stops_and_a_killed_game_does_not_block_the_next()
    {
        var data = folders.New();
        using var first = ProbeProcess.StartAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", Forever, "--data-dir", data]);
        // The second copy may start only once the first is surely up; started earlier, it could
        // win the folder and turn the test round.
        Assert.True(first.WaitForLine("Scene 'Boot' loaded", RunTimeout), "The first game never started.");

        var second = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", "0.2", "--data-dir", data], RunTimeout);

        Assert.True(second.ExitCode == DesktopHost.ExitFailed, second.ToString());
        Assert.Contains("already running on the data folder", second.Errors);
        // The refused copy must leave the first one's log alone: one starting line means it
        // neither added its own nor replaced the file.
        Assert.Equal(1, File.ReadAllLines(Path.Combine(data, HostSettings.LogFileName)).Count(l => l.Contains(" starting; data folder")));

        // A killed game cannot give the folder back, so the third run shows that its claim ends
        // with the process and not with some clean-up at exit.
        Signals.Send(first.Id, Kill);
        first.WaitForExit(RunTimeout);
        var third = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", "0.2", "--data-dir", data], RunTimeout);
        Assert.True(third.ExitCode == DesktopHost.ExitOk, third.ToString());
        Assert.True(File.Exists(Path.Combine(data, "system.es3")));
    }

    /// <summary>
    /// Kills the game at random moments of its start, its load, its save and its way out, right after a SIGTERM, and
    /// while it recovers a damaged file. After each kill the save is whole (or damaged with a whole backup, which the
    /// next start recovers), and a final clean start loads it.
    /// </summary>
    [Fact]
    public void Killed_at_any_moment_the_game_keeps_its_last_complete_save()
    {
        // The kind of kill is (round + lane) % 3, so a lane meets each kind twice in its six
        // rounds, and in any one round the three lanes do different kinds. Lane 0, for example,
        // runs 0, 1, 2, 0, 1, 2, and so ends on a kill during recovery.
        const int lanes = 3, rounds = 6;
        // Lanes add to this from several threads. Failures are gathered rather than asserted at
        // once, so that one bad round does not hide the others.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            // Seeded by lane, so the pauses repeat from run to run, although where the game stands
            // when the kill lands still depends on the machine.
            var random = new Random(lane);
            var data = folders.New();
            var saves = new SaveSerializer(new SaveSettings(data));
            saves.Save(SaveManager.SystemKey, new SaveData { money = PlantedMoney }, SaveManager.SystemFile);
            // The second, identical save is what leaves a backup with the planted coins. Lane 2
            // needs it at once: its first round is kind 2, which damages the main file before any
            // game has run.
            saves.Save(SaveManager.SystemKey, new SaveData { money = PlantedMoney }, SaveManager.SystemFile);
            for (var round = 0; round < rounds; round++)
            {
                var how = (round + lane) % 3;
                if (how == 2) Damage(saves);
                using var game = ProbeProcess.StartAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", "0.3", "--data-dir", data]);
                if (how == 0)
                {
                    // Anywhere from the start to the last save and the exit.
                    Thread.Sleep(random.Next(300, 1600));
                }
                else if (how == 1)
                {
                    // Waiting for the scene puts the signal after the load. SIGTERM then starts
                    // the way out, and the kill follows 0 to 39 ms later, while the closing save
                    // may be under way.
                    if (!game.WaitForLine("Scene 'Boot' loaded", RunTimeout)) failures.Add($"lane {lane} round {round}: the game never started");
                    Signals.Send(game.Id, Signals.Terminate);
                    Thread.Sleep(random.Next(0, 40));
                }
                else
                {
                    // The recovery starts right after the damage is logged.
                    if (!game.WaitForErrorText("could not be read", RunTimeout)) failures.Add($"lane {lane} round {round}: the damage was never seen");
                    Thread.Sleep(random.Next(0, 25));
                }
                try
                {
                    Signals.Send(game.Id, Kill);
                }
                catch (InvalidOperationException)
                {
                    // It finished first.
                }
                // The files are judged only after the process is gone, when nothing can still be
                // writing them.
                game.WaitForExit(RunTimeout);
                if (!HoldsTheSave(saves, out var why)) failures.Add($"lane {lane} round {round} (kind {how}): {why}");
            }

            // One undisturbed run after the last kill. It must report a loaded save and must not
            // fall back to new data, even if the last round left the main file damaged.
            var restart = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", "0.2", "--data-dir", data], RunTimeout);
            if (restart.ExitCode != DesktopHost.ExitOk || !restart.Output.Contains("system Loaded") || restart.Output.Contains("new data!!"))
                failures.Add($"lane {lane}: the restart did not load the save:\n{restart}");
            // Reads the main file itself, so a restart that used the backup without putting it
            // back would fail here.
            if (saves.Load<SaveData>(SaveManager.SystemKey, SaveManager.SystemFile).money != PlantedMoney)
                failures.Add($"lane {lane}: the save lost its coins after the restart");
            // Kills in the middle of a write can leave temporary files, and the restart is
            // expected to have cleared them.
            if (Directory.GetFiles(data, "*" + AtomicFile.TempSuffix).Length > 0)
                failures.Add($"lane {lane}: temporary files were left after the restart");
        });

        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    /// <summary>
    /// An ordinary run first produces a full set of files. They are then copied to a tiny disk that
    /// is filled up, or, where mounting is not possible, left in place while writes are made to
    /// fail.
    /// </summary>
    [Fact]
    public void A_last_save_that_fails_on_a_full_disk_ends_with_status_one_and_leaves_the_files_whole()
    {
        var data = folders.New();
        var first = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", "2", "--data-dir", data], RunTimeout);
        Assert.True(first.ExitCode == DesktopHost.ExitOk, first.ToString());
        var disk = Path.Combine(folders.New(), "disk");
        Directory.CreateDirectory(disk);
        if (RunTool("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", disk))
        {
            try
            {
                foreach (var file in Directory.GetFiles(data)) File.Copy(file, Path.Combine(disk, Path.GetFileName(file)));
                // Changed since the last save, so the closing save must write it.
                new SaveSerializer(new SaveSettings(disk)).Save("1", new SceneData { cupAmount = 5 }, "1.es3");
                // Taken after the extra save and before the disk is filled; Contents leaves the
                // filler out, so both snapshots cover the same files.
                var before = Contents(disk);
                FillUp(disk);

                var run = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", "2", "--data-dir", disk], RunTimeout);

                Assert.True(run.ExitCode == DesktopHost.ExitFailed, run.ToString());
                Assert.Contains("The last save did not complete", run.Errors);
                Assert.Equal(before, Contents(disk));
            }
            finally
            {
                // Unmounted even when an assertion fails, so that no mount outlives the test.
                RunTool("umount", disk);
            }
        }
        else
        {
            // No mounting here: the engine's file layer fails the writes instead, in this process.
            var before = Contents(data);
            // The hook reaches only code in this process, which is why the game is run through
            // DesktopHost.Run here and not as a child.
            AtomicFile.FailWritesForTests.Value = _ => true;
            try
            {
                var code = DesktopHost.Run(["--headless", "--seconds", "2", "--data-dir", data], CupfulBoot.Configure, TextWriter.Null, TextWriter.Null);
                Assert.Equal(DesktopHost.ExitFailed, code);
            }
            finally
            {
                // Must be cleared whatever happens, or later saves that see the hook would fail as
                // well.
                AtomicFile.FailWritesForTests.Value = null;
            }
            Assert.Equal(before, Contents(data));
        }
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_ends_with_status_one_and_leaves_the_old_picture_whole()
    {
        // The saves go to a folder with room, apart from the full disk, so the failing status
        // comes from the screenshot and not from the save.
        var data = folders.New();
        var disk = Path.Combine(folders.New(), "disk");
        Directory.CreateDirectory(disk);
        var mounted = RunTool("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", disk);
        try
        {
            // Where no disk can be mounted, a folder nothing can be created in stands in for the full one.
            var shot = mounted ? Path.Combine(disk, "shot.png") : "/proc/cupful-shot.png";
            // Stays null without a mount. Then there is no old picture to compare, and only the
            // exit code and the message are checked.
            byte[]? old = null;
            if (mounted)
            {
                old = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
                File.WriteAllBytes(shot, old);
                // Fill the disk after the old picture is written, or there would be no room for
                // it.
                FillUp(disk);
            }

            var run = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--seconds", "0.5", "--data-dir", data, "--screenshot", shot], RunTimeout);

            Assert.True(run.ExitCode == DesktopHost.ExitFailed, run.ToString());
            Assert.Contains("The screenshot was not saved", run.Errors);
            if (old is not null) Assert.Equal(old, File.ReadAllBytes(shot));
            // The exact list also rules out a half-written temporary picture left beside the old
            // one.
            if (mounted) Assert.Equal(["filler", "shot.png"], Directory.GetFiles(disk).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            if (mounted) RunTool("umount", disk);
        }
    }

    /// <summary>The save is whole, or damaged on purpose with a whole backup that the next start puts back; never gone.</summary>
    private static bool HoldsTheSave(SaveSerializer saves, out string why)
    {
        try
        {
            why = "";
            // A save that reads well but holds other coins fails at once: the backup only counts
            // when the main file cannot be read. A missing main file skips the first handler
            // through its filter and fails in the last one.
            if (saves.Load<SaveData>(SaveManager.SystemKey, SaveManager.SystemFile).money == PlantedMoney) return true;
            why = "the save holds other coins";
            return false;
        }
        catch (SaveFileException e) when (e.Problem != SaveFileProblem.FileMissing)
        {
            // Read from a copy elsewhere, so that the game's own recovery is what the next round meets.
            var scratch = Directory.CreateTempSubdirectory("cupful-backup-check-").FullName;
            try
            {
                var backup = saves.PathOf(SaveManager.SystemFile) + AtomicFile.BackupSuffix;
                if (!File.Exists(backup))
                {
                    why = $"the save is unreadable ({e.Problem}) and has no backup";
                    return false;
                }
                // The backup is copied under the main file's name, so that the serializer opens it
                // as an ordinary save.
                File.Copy(backup, Path.Combine(scratch, SaveManager.SystemFile));
                var money = new SaveSerializer(new SaveSettings(scratch)).Load<SaveData>(SaveManager.SystemKey, SaveManager.SystemFile).money;
                why = money == PlantedMoney ? "" : "the backup holds other coins";
                return money == PlantedMoney;
            }
            catch (SaveFileException inner)
            {
                why = $"the save is unreadable ({e.Problem}) and so is its backup ({inner.Problem})";
                return false;
            }
            finally
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
        catch (SaveFileException e)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>Flips a byte of the save, unless an earlier kill left it damaged already (a second flip could mend it).</summary>
    private static void Damage(SaveSerializer saves)
    {
        try
        {
            // Loaded only to see whether it can be read; the result is not needed.
            saves.Load<SaveData>(SaveManager.SystemKey, SaveManager.SystemFile);
        }
        catch (SaveFileException)
        {
            return;
        }
        var path = saves.PathOf(SaveManager.SystemFile);
        var bytes = File.ReadAllBytes(path);
        // Flips one bit of the fifth byte from the end and keeps the length. The same XOR applied
        // twice gives the old byte back, hence the check above.
        bytes[^5] ^= 0x20;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Every file of a folder with its bytes, but for the filler, the log and the (empty) lock file.</summary>
    private static string Contents(string folder) => string.Join("\n", Directory.GetFiles(folder)
        .Where(p => Path.GetFileName(p) is not ("filler" or HostSettings.LogFileName or DataFolderLock.FileName))
        .Order(StringComparer.Ordinal)
        .Select(p => Path.GetFileName(p) + " " + Convert.ToHexString(File.ReadAllBytes(p))));

    /// <summary>
    /// Writes 4096-byte blocks until the disk refuses one, at most 256 of them on a 1 MB disk. Only
    /// the exception ends the loop, so call it only on a small disk of its own. The filler file
    /// stays behind and keeps the space taken.
    /// </summary>
    private static void FillUp(string folder)
    {
        try
        {
            using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
            var block = new byte[4096];
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>
    /// True only when the program ran and returned 0. A program that is not installed gives false
    /// just as a refused mount does, so callers need a single fallback.
    /// </summary>
    private static bool RunTool(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
