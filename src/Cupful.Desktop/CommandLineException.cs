namespace Cupful.Desktop;

/// <summary>The command line asked for something the host does not understand; the message says what.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}
