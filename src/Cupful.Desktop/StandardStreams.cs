using Mono.Unix.Native;

namespace Cupful.Desktop;

/// <summary>
/// Makes sure standard input, output and error are open before the game opens any file. Started with one of them
/// closed (">&amp;-"), the next file opened would take its number, and console lines would land in it: in the log, or
/// in a save being written. Each closed one is pointed at /dev/null instead.
/// </summary>
public static class StandardStreams
{
    public static void KeepOpen()
    {
        if (OperatingSystem.IsWindows()) return;
        for (var fd = 0; fd <= 2; fd++)
        {
            if (Syscall.fcntl(fd, FcntlCommand.F_GETFD) >= 0 || Stdlib.GetLastError() != Errno.EBADF) continue;
            // open() takes the lowest free number, which is this one: the lower ones are open by now.
            var opened = Syscall.open("/dev/null", OpenFlags.O_RDWR);
            if (opened >= 0 && opened != fd) Syscall.close(opened);
        }
    }
}
