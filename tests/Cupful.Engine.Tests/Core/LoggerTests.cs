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
        attachment.Dispose();
        log.Info("after detaching");

        using (OpenAlone(path)) { }
        var text = File.ReadAllText(path);
        Assert.Contains("while attached", text);
        Assert.DoesNotContain("after detaching", text);
    }

    private static FileStream OpenAlone(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
}
