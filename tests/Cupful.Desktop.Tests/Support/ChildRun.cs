namespace Cupful.Desktop.Tests.Support;

/// <summary>What a finished child process left: its exit code and everything it printed.</summary>
public sealed record ChildRun(int ExitCode, string Output, string Errors)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
