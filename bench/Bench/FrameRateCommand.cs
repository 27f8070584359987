using Engine;
using Engine.RaylibBackend;

namespace Bench;

/// <summary>
/// <c>fps</c>: opens the real window on the 500-row list, scrolls it for a while and prints the frame rate held
/// at the 60 frames per second target and the rate without a target (the headroom). Needs a display (Xvfb will do).
/// </summary>
public static class FrameRateCommand
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        int rows = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 500;
        using var host = new RaylibHost(new RaylibHostOptions
        {
            resizable = false,
            services = FakePlatform.Create(Path.Combine(Path.GetTempPath(), "murlo-fps")),
        });
        host.Open();
        DemoPictures.Register();
        SceneManager.Register("Rows", _ => DemoScene.BuildRowList(rows));
        host.LoadScene("Rows");
        var scroll = SceneObject.Find("Rows")!.GetComponent<ScrollView>()!;

        double capped = Measure(host, scroll, frames, 60, out var cappedWork);
        double free = Measure(host, scroll, frames, 0, out var freeWork);
        Console.WriteLine($"{rows}-row list, {Screen.width}x{Screen.height} canvas in a {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()} window");
        Console.WriteLine($"target 60 fps: {capped:F1} fps held over {frames} frames (work per frame {cappedWork:F2} ms)");
        Console.WriteLine($"no target:     {free:F1} fps (work per frame {freeWork:F2} ms)");
        return capped >= 59 ? 0 : 1;
    }

    private static double Measure(RaylibHost host, ScrollView scroll, int frames, int target, out double workMs)
    {
        Application.targetFrameRate = target;
        for (int i = 0; i < 30; i++) host.RunFrame(); // warm up: atlases, textures, caches
        host.ResetFpsCount();
        double work = 0;
        float pos = 1;
        for (int i = 0; i < frames; i++)
        {
            pos = pos <= 0 ? 1 : pos - 0.002f;
            scroll.verticalNormalizedPosition = pos;
            host.RunFrame();
            work += host.lastFrameWork;
        }
        workMs = work * 1000.0 / frames;
        return host.measuredFps;
    }
}
