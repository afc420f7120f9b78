/*
 * Exercises the logger through its public surface: attaching a file, reacting to a throwing
 * subscriber, rotating, and refusing a symbolic link. Tests that touch the disk work in a
 * temporary folder that is disposed when the test ends. The attachment returned by AttachFile owns
 * the open file, so tests dispose it before they read the result back.
 */
using Cupful.Engine.Core;
using Cupful.Engine.Tests.Saving;

namespace Cupful.Engine.Tests.Core;

public class LoggerTests
{
    [Fact]
    public void A_log_file_attachment_writes_until_disposed_then_lets_go_of_the_file()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "logs", "cupful.log");
        var log = new Logger();

        var attachment = log.AttachFile(path);
        log.Info("while attached");
        // Held open while attached: nobody else gets the file to themselves.
        Assert.ThrowsAny<IOException>(() => OpenAlone(path).Dispose());
        attachment.Dispose();
        // The second Dispose must do nothing and must not throw.
        attachment.Dispose();
        log.Info("after detaching");

        // Opening with FileShare.None succeeds only when no other handle is left, so this line is
        // itself the check that the file was released.
        using (OpenAlone(path)) { }
        var text = File.ReadAllText(path);
        Assert.Contains("while attached", text);
        Assert.DoesNotContain("after detaching", text);
    }

    private static FileStream OpenAlone(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
}

public class LoggerFailureTests
{
    [Fact]
    public void A_sink_that_fails_is_dropped_and_the_others_are_told_once()
    {
        var log = new Logger();
        var seen = new List<LogEntry>();
        var calls = 0;
        // The failing handler is subscribed first, so the collector behind it gets "first" only if
        // one handler's exception does not stop the rest.
        log.Written += _ =>
        {
            calls++;
            throw new IOException("Broken pipe");
        };
        log.Written += seen.Add;

        log.Info("first");
        log.Error("second");

        Assert.Equal(1, calls);
        Assert.Equal(["first", "second"], seen.Where(e => e.Level != LogLevel.Warning).Select(e => e.Message));
        // Dropping the sink adds one warning, which carries the exception's message to the
        // remaining handler.
        var warning = Assert.Single(seen, e => e.Level == LogLevel.Warning);
        Assert.Contains("Broken pipe", warning.Message);
    }

    [Fact]
    public void The_log_file_is_rotated_at_its_size_keeping_one_older_copy()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "cupful.log");
        // An older copy already exists, so rotation has to replace it.
        File.WriteAllText(path + ".1", "the oldest copy");
        var log = new Logger();
        var line = new string('x', 1000);

        using (log.AttachFile(path))
            for (var i = 0; i < 2500; i++) log.Info($"{i} {line}");

        Assert.Equal(["cupful.log", "cupful.log.1"], folder.FileNames());
        Assert.InRange(new FileInfo(path).Length, 1, LogFileSink.RotateAtBytes);
        // The older copy is at least the limit long, so rotation waits until the size is reached;
        // 2000 bytes leave room for the last line.
        Assert.InRange(new FileInfo(path + ".1").Length, LogFileSink.RotateAtBytes, LogFileSink.RotateAtBytes + 2000);
        Assert.Contains("2499 x", File.ReadAllText(path));
        Assert.DoesNotContain("the oldest copy", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void The_log_file_is_never_opened_through_a_link()
    {
        using var folder = new TempFolder();
        var victim = Path.Combine(folder.Path, "victim.txt");
        File.WriteAllText(victim, "keep me");
        var path = Path.Combine(folder.Path, "cupful.log");
        File.CreateSymbolicLink(path, victim);

        Assert.ThrowsAny<IOException>(() => new Logger().AttachFile(path));

        Assert.Equal("keep me", File.ReadAllText(victim));
    }
}
