using Cupful.Engine.Audio;

namespace Cupful.Game.Tests.Harness;

/// <summary>Short stand-in clips under every tag the game plays, so sound tests need no synthesis.</summary>
internal static class TestSounds
{
    public static readonly string[] Effects =
    {
        "coin", "pop", "pop2", "happy", "click", "brew", "fillup", "alert", "success", "bonus", "win", "purchase", "special", "click2", "close",
    };

    public static readonly string[] Tracks = { "coffeeshop", "coffeebreak", "shopjam", "patio", "shop", "groove" };

    public static SoundDatabase Build()
    {
        var db = new SoundDatabase();
        foreach (var tag in Effects) db.Add(tag, new AudioClip(tag, new short[11025], 22050));
        foreach (var tag in Tracks) db.Add(tag, new AudioClip(tag, new short[22050 * 10], 22050));
        return db;
    }
}
