using Cupful.Engine.Core;
using Cupful.Game.Content;

namespace Cupful.Desktop;

/// <summary>Sets a game up on a fresh engine and names the scene to start with.</summary>
public delegate string GameConfigurator(GameEngine engine, GameSettings settings);
