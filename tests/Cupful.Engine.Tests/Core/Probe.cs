/*
 * Records lifecycle callbacks as "label.step" strings, so a test can compare the order of steps
 * across objects. Probes that are given the same Journal list write into one sequence, and the two
 * optional actions let a test run code inside a start or update.
 */
using Cupful.Engine.Core;

namespace Cupful.Engine.Tests.Core;

/// <summary>Writes every step it receives into a shared journal, tagged with its own label.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    public Action? OnUpdateAction { get; set; }

    public Action? OnStartAction { get; set; }

    public override void OnCreate() => Journal.Add($"{Label}.create");

    public override void OnStart()
    {
        // The entry is written before the action runs, so whatever the action triggers appears
        // after it in the journal.
        Journal.Add($"{Label}.start");
        OnStartAction?.Invoke();
    }

    public override void OnUpdate()
    {
        Journal.Add($"{Label}.update");
        OnUpdateAction?.Invoke();
    }

    public override void OnEnable() => Journal.Add($"{Label}.enable");

    public override void OnDisable() => Journal.Add($"{Label}.disable");

    public override void OnDestroy() => Journal.Add($"{Label}.destroy");

    public override void OnApplicationPause(bool paused) => Journal.Add($"{Label}.pause:{paused}");
}
