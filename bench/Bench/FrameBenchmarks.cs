using BenchmarkDotNet.Attributes;
using Engine;
using Engine.RaylibBackend;

namespace Bench;

/// <summary>
/// One frame of a screen that is a scroll view of 500 labelled rows (a chip picture, two labels and an amount
/// each) on the headless host: input and hit-testing, frame handlers, layout, and the draw walk with culling.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;
    private ScrollView scroll = null!;
    private float position;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        DemoPictures.Register();
        host.Load(_ => DemoScene.BuildRowList(500), "Rows");
        host.Step(3);
        scroll = host.Get<ScrollView>("Rows");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A frame in which nothing moves.</summary>
    [Benchmark]
    public void StillFrame() => host.Step();

    /// <summary>A frame in which the list scrolls, so every placement is worked out again.</summary>
    [Benchmark]
    public void ScrollingFrame()
    {
        position = position >= 1 ? 0 : position + 0.003f;
        scroll.verticalNormalizedPosition = position;
        host.Step();
    }
}
