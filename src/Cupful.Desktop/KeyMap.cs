/*
 * Builds one table of device and engine key pairs when the type is first used, which
 * DesktopInputFeed walks by index each frame to copy every key's state.
 */
using Cupful.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Cupful.Desktop;

/// <summary>MonoGame's keys for each key the engine knows.</summary>
public static class KeyMap
{
    private static readonly (Keys Device, Key Game)[] Pairs = Build();

    public static IReadOnlyList<(Keys Device, Key Game)> All => Pairs;

    private static (Keys, Key)[] Build()
    {
        var pairs = new List<(Keys, Key)>
        {
            (Keys.Escape, Key.Escape),
            (Keys.Space, Key.Space),
            (Keys.Enter, Key.Enter),
            (Keys.Back, Key.Backspace),
            (Keys.Tab, Key.Tab),
            (Keys.Left, Key.Left),
            (Keys.Right, Key.Right),
            (Keys.Up, Key.Up),
            (Keys.Down, Key.Down),
            (Keys.LeftShift, Key.LeftShift),
            (Keys.RightShift, Key.RightShift),
            (Keys.LeftControl, Key.LeftControl),
            (Keys.RightControl, Key.RightControl),
        };
        // These loops need both enums to number letters, digits and function keys consecutively: i
        // = 2 pairs Keys.C with the value two after Key.A, so reordering Key would silently
        // mismatch them.
        for (var i = 0; i < 26; i++) pairs.Add((Keys.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((Keys.D0 + i, Key.D0 + i));
        for (var i = 0; i < 12; i++) pairs.Add((Keys.F1 + i, Key.F1 + i));
        return pairs.ToArray();
    }
}
