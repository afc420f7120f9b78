using BenchmarkDotNet.Attributes;
using Cupful.Engine.Core;
using Cupful.Engine.Text;

namespace Cupful.Benchmarks;

/// <summary>
/// Shaping and laying out a label, uncached (a new text on a fresh engine) and cached (the same text again on
/// a shared engine, as a label drawn every frame asks for it).
/// </summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private FontLibrary _fonts = null!;
    private TextStyle _style = null!;
    private TextLayoutEngine _shared = null!;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        _fonts = FontLibrary.LoadDefault(Path.Combine(AssetFolder.Locate(), "fonts"));
        _style = new TextStyle(_fonts.Regular, 44f) { Wrap = true };
        _shared = new TextLayoutEngine();
    }

    [Benchmark]
    public TextLayout ShapeNewThaiLabel()
    {
        var layout = new TextLayoutEngine(new TextShaper(cacheCapacity: 4), cacheCapacity: 4);
        return layout.Layout("กดค้างเพื่อชง เงินไม่พอจ่ะ " + (_counter++ % 1000), _style, new System.Numerics.Vector2(600, 200));
    }

    [Benchmark]
    public TextLayout LayOutTheSameThaiLabelAgain() =>
        _shared.Layout("กดค้างเพื่อชง เงินไม่พอจ่ะ", _style, new System.Numerics.Vector2(600, 200));

    [Benchmark]
    public TextLayout ShapeNewEnglishLabel()
    {
        var layout = new TextLayoutEngine(new TextShaper(cacheCapacity: 4), cacheCapacity: 4);
        return layout.Layout("Hold to brew a cup of coffee " + (_counter++ % 1000), _style, new System.Numerics.Vector2(600, 200));
    }
}
