using Cupful.Engine.Core;
using Cupful.Engine.Pathfinding;

namespace Cupful.Game.Content;

/// <summary>Scans the branch's walking floor when the scene is built, once every other object has joined.</summary>
internal sealed class WalkingFloorScan : Component
{
    public override void OnCreate() => Engine?.Services.Find<PathfindingService>()?.Rescan();
}
