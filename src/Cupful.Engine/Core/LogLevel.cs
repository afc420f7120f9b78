/*
 * Sorts log lines by severity, which decides their prefix, error counting and console stream.
 */
namespace Cupful.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
