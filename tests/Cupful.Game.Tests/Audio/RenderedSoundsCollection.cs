/*
 * Lets test classes that join the collection by name share one RenderedSounds.
 */
namespace Cupful.Game.Tests.Audio;

[CollectionDefinition(Name)]
public sealed class RenderedSoundsCollection : ICollectionFixture<RenderedSounds>
{
    public const string Name = "Rendered sounds";
}
