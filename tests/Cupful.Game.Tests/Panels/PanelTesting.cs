/*
 * Lets the panel cases address objects by full scene path through the harness's Find, and read
 * components, visibility and recorded sounds there. The paths must match the object names in the
 * scene hierarchy.
 */
using Cupful.Engine.Audio;
using Cupful.Engine.UI;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests.Panels;

/// <summary>Paths and small steps the panel cases share.</summary>
internal static class PanelTesting
{
    public const string Settings = "Main/Canvas/Panel/Setting";
    public const string SettingsBox = Settings + "/Box";
    public const string SettingsButton = "Main/Canvas/Panel/BottomBar/Slot4Place/Slot4";
    public const string Automation = "Main/Canvas/Panel/AutomationPanel";
    public const string AutomationButton = "Main/Canvas/Panel/BottomBar/Slot3Place/Slot3";

    /// <summary>
    /// Filtered lazily: events are matched when the result is enumerated, not when this is called.
    /// </summary>
    public static IEnumerable<AudioEvent> Plays(this GameHarness game, string tag) =>
        game.Audio.Events.Where(e => e.Kind == AudioEventKind.Play && e.ClipName == tag);

    /// <summary>
    /// Throws naming type and path, so callers need no null check.
    /// </summary>
    public static T Get<T>(this GameHarness game, string path) where T : class =>
        game.Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at '{path}'.");

    public static bool Shown(this GameHarness game, string path) => game.Find(path).ActiveInHierarchy;

    public static Label LabelAt(this GameHarness game, string path) => game.Get<Label>(path);
}
