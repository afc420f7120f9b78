using System.Globalization;
using System.Numerics;
using Cupful.Engine.Animation;
using Cupful.Engine.Rendering;

namespace Cupful.Game.Content;

/// <summary>
/// Names and pivots of the floor's pictures (shared by every branch) and the clips built from them.
/// Pivots must be set before a folder is first packed, so <see cref="SetPivots"/> runs at start-up.
/// </summary>
internal static class FloorArt
{
    /// <summary>The folder under assets/art every branch's floor draws from.</summary>
    public const string Folder = "floor";

    public const int HeadCount = 14;
    public const int HatCount = 4;
    public const int ScarfCount = 4;
    public static readonly string[] BaristaLooks = ["a", "b", "c", "d"];

    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private static readonly string[] StandingFurniture =
    [
        "machine", "machine2", "register", "grinder", "plant_big", "plant_small", "lamp", "shelf", "menu_board",
        "painting", "bench", "flower_box", "coat_rack", "parasol_table", "bike", "bench_outdoor", "tree", "lamp_post",
        "flower_bed", "sign_board",
    ];

    public static void SetPivots(GameArt art, IEnumerable<string> branchFolders)
    {
        foreach (var name in CustomerParts()) art.SetPivot(name, BottomCentre);
        foreach (var look in BaristaLooks)
            foreach (var name in BaristaFrames(look, "idle", 2).Concat(BaristaFrames(look, "work", 4)))
                art.SetPivot(name, BottomCentre);
        foreach (var folder in branchFolders)
            foreach (var item in StandingFurniture) art.SetPivot(folder + "/" + item, BottomCentre);
        // The bar fills from its left edge.
        art.SetPivot("floor/bar_fill", new Vector2(0f, 0.5f));
    }

    public static IEnumerable<string> CustomerParts()
    {
        for (var i = 0; i < 2; i++) yield return $"floor/customer_body_idle_{i}";
        for (var i = 0; i < 4; i++) yield return $"floor/customer_body_walk_{i}";
        for (var i = 0; i < HeadCount; i++) yield return Head(i);
        for (var i = 0; i < HatCount; i++) yield return $"floor/customer_hat_{i}";
        for (var i = 0; i < ScarfCount; i++) yield return $"floor/customer_scarf_{i}";
        yield return "floor/customer_glasses_0";
    }

    public static string Head(int i) => "floor/customer_head_" + i.ToString("00", CultureInfo.InvariantCulture);

    public static IEnumerable<string> BaristaFrames(string look, string clip, int count)
    {
        for (var i = 0; i < count; i++) yield return $"floor/barista_{look}_{clip}_{i}";
    }

    /// <summary>A clip of the frames that exist; null when none does yet (missing pictures are warned about by the art).</summary>
    public static AnimationClip? Clip(GameArt art, string name, IEnumerable<string> frames, float frameRate)
    {
        var sprites = new List<Sprite>();
        foreach (var frame in frames)
            if (art.Get(frame) is { } sprite) sprites.Add(sprite);
        return sprites.Count == 0 ? null : new AnimationClip(name, sprites, frameRate);
    }

    /// <summary>An idle and a moving clip, or none at all when either is missing, so clip 0 is always idle.</summary>
    public static AnimationClip[] IdleAndMoving(AnimationClip? idle, AnimationClip? moving) =>
        idle is not null && moving is not null ? [idle, moving] : [];
}
