using Cupful.Engine.Core;

namespace Cupful.Game.Content;

/// <summary>The floor's templates: the customer, the coin and smile pop-ups and the hints of the floor.</summary>
internal static class FloorTemplates
{
    public static void Register(GameEngine engine, GameArt art)
    {
    }
}
