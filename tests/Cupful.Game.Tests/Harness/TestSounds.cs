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
        foreach (var tag in Effects) db.Add(tag, Effect(tag));
        foreach (var tag in Tracks) db.Add(tag, Track(tag));
        return db;
    }

    /// <summary>The tracks deferred and made on <paramref name="background"/>, as the game's synthesised ones are.</summary>
    public static SoundDatabase BuildDeferred(TaskScheduler background)
    {
        var db = new SoundDatabase(background);
        foreach (var tag in Effects) db.Add(tag, Effect(tag));
        foreach (var tag in Tracks) db.AddDeferred(tag, () => Track(tag));
        return db;
    }

    /// <summary>The tracks the database holds now.</summary>
    public static List<string> HeldTracks(SoundDatabase db) => Tracks.Where(t => db.TryGetReady(t, out _)).ToList();

    private static AudioClip Effect(string tag) => new(tag, new short[11025], 22050);

    private static AudioClip Track(string tag) => new(tag, new short[22050 * 10], 22050);
}
