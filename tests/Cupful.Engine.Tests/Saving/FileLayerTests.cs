/*
 * Tests the file layer under saves and preferences against planted links, a full disk and a second
 * holder of the data folder. Each test works in its own temporary folder, which Dispose removes.
 * SmallDisk supplies the full disk, either as a real small mount or by making the engine's writes
 * fail, so the same assertions serve both.
 */
using System.Diagnostics;
using Cupful.Engine.Saving;

namespace Cupful.Engine.Tests.Saving;

public sealed class FileLayerTests : IDisposable
{
    private const string FileName = "system.es3";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_link_planted_at_a_temporary_name_is_never_written_through()
    {
        // The file the links point to; if any write followed a link, its text would change.
        var victim = Path.Combine(_folder.Path, "victim");
        File.WriteAllText(victim, "not a save");
        var saves = new SaveSerializer(new SaveSettings(_folder.Path));
        var prefs = new PreferenceStore(Path.Combine(_folder.Path, PreferenceStore.DefaultFileName));
        // The fixed names an earlier build used, and a name of the leftover pattern.
        foreach (var planted in new[] { FileName + ".tmp", "prefs.json.tmp", FileName + ".0123456789abcdef" + AtomicFile.TempSuffix })
            File.CreateSymbolicLink(Path.Combine(_folder.Path, planted), victim);

        // The second save gives the first one a backup, so the mode check at the end has a .bak
        // file to look at.
        saves.Save("system", "one", FileName);
        saves.Save("system", "two", FileName);
        prefs.SetInt("rate", 1);
        prefs.Save();
        var removed = AtomicFile.RemoveLeftovers(_folder.Path);

        Assert.Equal("not a save", File.ReadAllText(victim));
        // Only the name of the leftover pattern is cleaned up. The link itself goes and its target
        // stays, as the check above shows.
        Assert.Equal([FileName + ".0123456789abcdef" + AtomicFile.TempSuffix], removed);
        Assert.Equal("two", saves.Load<string>("system", FileName));
        Assert.DoesNotContain(_folder.FileNames(), n => n.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal));
        foreach (var written in new[] { FileName, FileName + ".bak", PreferenceStore.DefaultFileName })
            Assert.Equal(AtomicFile.OwnerOnly, File.GetUnixFileMode(Path.Combine(_folder.Path, written)));
    }

    [Fact]
    public void A_full_disk_leaves_the_save_and_its_backup_whole_and_no_temporary_file()
    {
        // Disposed at the end of the method, before the test class deletes the parent folder, so
        // the mount is gone by then.
        using var disk = SmallDisk.Mount(_folder.Path);
        var saves = new SaveSerializer(new SaveSettings(disk.Folder));
        // Two saves are needed so that both the file and its backup exist before the disk fills.
        saves.Save("system", "older", FileName);
        saves.Save("system", "newer", FileName);
        var before = Contents(disk.Folder);
        disk.Fill();

        var error = Assert.Throws<SaveFileException>(() => saves.Save("system", new string('z', 50_000), FileName));

        Assert.Equal(SaveFileProblem.AccessFailed, error.Problem);
        // Names and bytes are both compared, so a stray temporary file fails this as surely as a
        // changed save does.
        Assert.Equal(before, Contents(disk.Folder));
        Assert.Equal("newer", saves.Load<string>("system", FileName));
    }

    [Fact]
    public void The_data_folder_is_held_by_one_holder_at_a_time_and_a_stale_lock_file_does_not_block()
    {
        // Left behind as after a crash: the file's mere existence must not count as being held.
        File.WriteAllText(Path.Combine(_folder.Path, DataFolderLock.FileName), "");

        using (var first = DataFolderLock.TryAcquire(_folder.Path))
        {
            Assert.NotNull(first);
            // A second attempt while the first holder is alive returns null instead of throwing or
            // waiting.
            Assert.Null(DataFolderLock.TryAcquire(_folder.Path));
        }
        using var again = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(again);
    }

    /// <summary>Every file of the folder with its bytes, the filler excepted.</summary>
    private static string Contents(string folder) => string.Join("\n", Directory.GetFiles(folder)
        .Where(p => Path.GetFileName(p) != SmallDisk.FillerName)
        .Order(StringComparer.Ordinal)
        .Select(p => Path.GetFileName(p) + " " + Convert.ToHexString(File.ReadAllBytes(p))));

    /// <summary>
    /// A small tmpfs where the machine lets us mount one; elsewhere a plain folder whose writes the engine's file
    /// layer makes fail, as a full disk would, once <see cref="Fill"/> is called.
    /// </summary>
    private sealed class SmallDisk : IDisposable
    {
        public const string FillerName = "filler";

        private readonly bool _mounted;

        private SmallDisk(string folder, bool mounted)
        {
            Folder = folder;
            _mounted = mounted;
        }

        public string Folder { get; }

        public static SmallDisk Mount(string parent)
        {
            var folder = Path.Combine(parent, "disk");
            Directory.CreateDirectory(folder);
            // Run returns false when mounting is not allowed or not possible, and the folder then
            // stays an ordinary one.
            return new SmallDisk(folder, Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder));
        }

        public void Fill()
        {
            if (!_mounted)
            {
                // The predicate answers true to every write. It is shared static state, so Dispose
                // has to clear it again.
                AtomicFile.FailWritesForTests.Value = _ => true;
                return;
            }
            // The stream is opened and closed inside the try, so an IOException raised on closing
            // is caught as well. The endless loop ends only through that exception.
            try
            {
                using var filler = new FileStream(Path.Combine(Folder, FillerName), FileMode.Create);
                var block = new byte[4096];
                while (true) filler.Write(block);
            }
            catch (IOException)
            {
                // Full.
            }
        }

        public void Dispose()
        {
            // Cleared in both modes, so that no later write fails because of this disk.
            AtomicFile.FailWritesForTests.Value = null;
            if (_mounted) Run("umount", Folder);
        }

        private static bool Run(string program, params string[] args)
        {
            try
            {
                using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
                process.WaitForExit();
                return process.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Process.Start throws this when the program cannot be started, for instance where
                // it is not installed; that counts as a failed run.
                return false;
            }
        }
    }
}
