using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Cupful.Engine.Rendering.Texture;

namespace Cupful.Desktop.Tests.Probe;

/// <summary>
/// Puts a <see cref="TextureCache"/> on a real graphics device through its uploads, read-backs and idle
/// release, then prints what it saw as "texture-cache: name=value" lines for the case to check and quits.
/// </summary>
public sealed class TextureCacheProbe : Microsoft.Xna.Framework.Game
{
    public const string LinePrefix = "texture-cache: ";

    private const int Side = 4;
    private static readonly Microsoft.Xna.Framework.Color Red = new(255, 0, 0, 255);

    private readonly Dictionary<string, string> _facts = new(StringComparer.Ordinal);
    private bool _done;

    private TextureCacheProbe()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
    }

    public static int RunProbe()
    {
        DisplayDrivers.KeepToRealDisplays();
        using var probe = new TextureCacheProbe();
        probe.Run();
        foreach (var (name, value) in probe._facts) Console.WriteLine($"{LinePrefix}{name}={value}");
        return probe._done ? 0 : 1;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!_done)
        {
            _done = true;
            Probe();
            Exit();
        }
        base.Draw(gameTime);
    }

    private void Probe()
    {
        using var cache = new TextureCache(GraphicsDevice);

        // Odd sizes, and bytes that differ from their neighbours, alpha included: a read-back that shifts rows or premultiplies shows.
        var pattern = Pattern(37, 23);
        var page = new EngineTexture(37, 23, (byte[])pattern.Clone(), "page") { MayReleasePixels = true };
        cache.Get(page);
        Fact("released-after-upload", !page.HoldsPixels);
        Fact("read-back-matches", page.Pixels.AsSpan().SequenceEqual(pattern));

        page.Pixels[0] ^= 0xFF;
        var rewritten = (byte[])page.Pixels.Clone();
        page.MarkDirty();
        cache.Get(page);
        Fact("released-after-rewrite", !page.HoldsPixels);
        Fact("rewrite-read-back-matches", page.Pixels.AsSpan().SequenceEqual(rewritten));

        var glyphs = new EngineTexture(8, 8, name: "glyphs");
        cache.Get(glyphs);
        Fact("unmarked-kept", glyphs.HoldsPixels);

        // Read back above and drawn on: it is released again once it has sat unread long enough.
        for (var i = 0; i <= TextureCache.FramesBeforeReleasingAgain + 1; i++)
        {
            cache.Get(page);
            cache.EndFrame();
        }
        Fact("released-again-after-a-read", !page.HoldsPixels);

        Exception? offThread = null;
        var worker = new Thread(() => { try { _ = page.Pixels; } catch (Exception e) { offThread = e; } });
        worker.Start();
        worker.Join();
        Fact("off-thread-read-back", offThread?.GetType().Name ?? "none");

        ProbeBinding(cache);

        var idle = new EngineTexture(37, 23, (byte[])pattern.Clone(), "idle") { MayReleasePixels = true };
        cache.Get(idle);
        Fact("idle-released-after-upload", !idle.HoldsPixels);
        for (var i = 0; i <= TextureCache.IdleFramesBeforeRelease; i++) cache.EndFrame();
        Fact("idle-holds-pixels-after-free", idle.HoldsPixels);
        Fact("idle-pixels-match", idle.HoldsPixels && idle.Pixels.AsSpan().SequenceEqual(pattern));
    }

    /// <summary>Draws a red texture, reads a blue one back, then draws the red one again and reads what came out.</summary>
    private void ProbeBinding(TextureCache cache)
    {
        var red = new EngineTexture(1, 1, [255, 0, 0, 255], "red");
        var blue = new EngineTexture(1, 1, [0, 0, 255, 255], "blue") { MayReleasePixels = true };
        cache.Get(blue);
        using var batch = new SpriteBatch(GraphicsDevice);
        using var target = new RenderTarget2D(GraphicsDevice, Side, Side);
        GraphicsDevice.SetRenderTarget(target);
        DrawWhole(batch, cache.Get(red));
        _ = blue.Pixels;
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Transparent);
        DrawWhole(batch, cache.Get(red));
        GraphicsDevice.SetRenderTarget(null);
        var drawn = new Microsoft.Xna.Framework.Color[Side * Side];
        target.GetData(drawn);
        Fact("drawn-after-read-back", drawn.All(c => c == Red) ? "red" : $"{drawn[0]}");
    }

    private static void DrawWhole(SpriteBatch batch, Texture2D texture)
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        batch.Draw(texture, new Rectangle(0, 0, Side, Side), Microsoft.Xna.Framework.Color.White);
        batch.End();
    }

    private static byte[] Pattern(int width, int height) =>
        Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 7 + i / 256)).ToArray();

    private void Fact(string name, object value) => _facts[name] = value.ToString()!;
}
