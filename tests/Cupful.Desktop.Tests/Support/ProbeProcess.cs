/*
 * Runs a .NET assembly from the test output folder as a child process and collects what it prints.
 * StartAssembly attaches handlers that run on background threads: standard output goes both into a
 * full transcript and into a queue that WaitForLine consumes, standard error only into its own
 * transcript. WaitForExit waits for the process and then for both streams to end before it builds
 * the ChildRun. Run and RunAssembly do all of this in one call; callers of the Start methods own
 * the instance and must dispose it, which kills a child still running.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Cupful.Desktop.Tests.Support;

/// <summary>
/// The probe program (this test assembly's own entry point) running as a child process, so that each
/// window or audio device gets a fresh process, as the real game does.
/// </summary>
public sealed class ProbeProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Lines WaitForLine has not looked at yet. A line taken from here is still in the transcript.
    /// </summary>
    private readonly BlockingCollection<string> _lines = new();
    /// <summary>
    /// Also the lock that guards adding to the line queue and completing it.
    /// </summary>
    private readonly System.Text.StringBuilder _output = new();
    private readonly System.Text.StringBuilder _errors = new();
    /// <summary>
    /// Set when the stream reports its end. Continuations run asynchronously so that none runs
    /// inside the output handler, which sets this while holding the lock.
    /// </summary>
    private readonly TaskCompletionSource _outputClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _errorsClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ProbeProcess(Process process) => _process = process;

    public const string ProbeAssembly = "Cupful.Desktop.Tests.dll";

    /// <summary>The real game, as built for the desktop.</summary>
    public const string GameAssembly = "Cupful.dll";

    public static ProbeProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        StartAssembly(ProbeAssembly, args, environment);

    public static ProbeProcess StartAssembly(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        // Prefers the dotnet host named by the environment, so the child runs under that one;
        // otherwise dotnet is looked up on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (environment is not null)
            foreach (var (name, value) in environment)
            {
                // A null value takes the variable away from the child.
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }

        var probe = new ProbeProcess(new Process { StartInfo = start });
        probe._process.OutputDataReceived += (_, e) =>
        {
            // Dispose completes the queue under the same lock, so it cannot be completed between
            // the check and the Add, which would then throw.
            lock (probe._output)
            {
                if (probe._lines.IsAddingCompleted) return;
                if (e.Data is null)
                {
                    probe._lines.CompleteAdding();
                    probe._outputClosed.TrySetResult();
                    return;
                }
                probe._output.AppendLine(e.Data);
                probe._lines.Add(e.Data);
            }
        };
        probe._process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) { probe._errorsClosed.TrySetResult(); return; }
            lock (probe._errors) probe._errors.AppendLine(e.Data);
        };
        probe._process.Start();
        // A child that reads its input gets end of file at once instead of waiting forever.
        probe._process.StandardInput.Close();
        probe._process.BeginOutputReadLine();
        probe._process.BeginErrorReadLine();
        return probe;
    }

    public int Id => _process.Id;

    /// <summary>Waits for a line of output containing <paramref name="text"/>; false if the child ended or time ran out first.</summary>
    public bool WaitForLine(string text, TimeSpan timeout)
    {
        // One deadline covers all the lines, so a child that keeps printing cannot extend the
        // wait.
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return false;
            try
            {
                // Takes lines out for good, matching or not, so successive waits must follow the
                // order of printing: after waiting for the second line, the first can no longer be
                // found. A finished, empty queue gives false without using up the timeout.
                if (!_lines.TryTake(out var line, left)) return false;
                if (line.Contains(text, StringComparison.Ordinal)) return true;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }

    /// <summary>Waits for standard error to contain <paramref name="text"/>; false if time ran out or the child ended first.</summary>
    public bool WaitForErrorText(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            // Searches the whole text so far and consumes nothing, so the same text can be found
            // again.
            lock (_errors)
                if (_errors.ToString().Contains(text, StringComparison.Ordinal)) return true;
            if (_errorsClosed.Task.IsCompleted) return false;
            Thread.Sleep(1);
        }
        return false;
    }

    public ChildRun WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            // No exit code is reported for a killed child; -1 takes its place in the message.
            throw new TimeoutException($"The probe did not finish within {timeout.TotalSeconds} s.\n{Snapshot(-1)}");
        }
        // The exit can be noticed before the last lines have been delivered. The limit keeps a
        // descendant that still holds the pipes from blocking the test.
        Task.WaitAll([_outputClosed.Task, _errorsClosed.Task], TimeSpan.FromSeconds(5));
        return Snapshot(_process.ExitCode);
    }

    public static ChildRun Run(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null) =>
        RunAssembly(ProbeAssembly, args, timeout, environment);

    public static ChildRun RunAssembly(string assembly, IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        using var probe = StartAssembly(assembly, args, environment, workingDirectory);
        return probe.WaitForExit(timeout);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
        // Ends a WaitForLine still blocked on the queue and makes the output handler drop late
        // lines.
        lock (_output) if (!_lines.IsAddingCompleted) _lines.CompleteAdding();
    }

    private ChildRun Snapshot(int exitCode)
    {
        // Both locks are held so that neither transcript changes while it is copied. The handlers
        // take only one lock each, so the nesting cannot deadlock with them.
        lock (_output) lock (_errors) return new ChildRun(exitCode, _output.ToString(), _errors.ToString());
    }
}
