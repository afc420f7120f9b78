/*
 * Setup starts endless back-and-forth tweens over one float array, and the benchmark steps their
 * runner directly, leaving the rest of an engine frame out of the time.
 */
using BenchmarkDotNet.Attributes;
using Cupful.Engine.Core;
using Cupful.Engine.Tweening;

namespace Cupful.Benchmarks;

/// <summary>One runner step with 10,000 tweens running (a busy branch has a few hundred).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private GameEngine _engine = null!;
    private TweenRunner _runner = null!;
    private readonly float[] _values = new float[10_000];

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(seed: 1);
        _runner = TweenRunner.Install(_engine);
        for (var i = 0; i < _values.Length; i++)
        {
            // A copy per pass: lambdas capturing i itself would all see its final value, 10,000,
            // which is past the array's end.
            var index = i;
            _runner.To(() => _values[index], v => _values[index] = v, 1f, 0.5f + (i % 7) * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        _engine.Step(1f / 60f);
    }

    [Benchmark]
    public void Step10000Tweens() => _runner.Step(_engine.Time);
}
