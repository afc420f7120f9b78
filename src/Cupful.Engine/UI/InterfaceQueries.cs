using Cupful.Engine.Core;
using Cupful.Engine.Input;

namespace Cupful.Engine.UI;

/// <summary>Questions game code asks about the interface without holding the input system.</summary>
public static class InterfaceQueries
{
    /// <summary>Whether the pointer was over an interface graphic that stops it, as of this frame's input step.</summary>
    public static bool IsPointerOverInterface(GameEngine engine) =>
        engine.Services.Find<InputState>()?.IsPointerOverInterface ?? false;
}
