namespace Cupful.Desktop.Tests.Probe;

/// <summary>What goes wrong on purpose in a probe run, to see how the host copes.</summary>
public enum ProbeFault
{
    None,

    /// <summary>The scene's recipe throws after building everything: the engine logs it and loads what was built.</summary>
    BrokenScene,

    /// <summary>A few frames after the probe is ready, drawing throws an exception that escapes the window's loop.</summary>
    CrashWhileDrawing,
}
