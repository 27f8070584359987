namespace Engine;

/// <summary>Captures what the screen shows, as canvas pixels (bottom row first); call it after the frame is drawn (an end-of-frame routine).</summary>
public static class ScreenCapture
{
    public static Texture CaptureScreenshotAsTexture()
    {
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("no running engine to capture");
        var frame = runtime.renderer.CaptureFrame();
        if (frame is not null) return frame;
        // A host without pixels (the headless one) draws the scene once on the CPU.
        var cpu = new SoftwareRenderer { measurer = runtime.renderer.measurer };
        runtime.RenderScene(cpu);
        return cpu.CaptureFrame()!;
    }
}
