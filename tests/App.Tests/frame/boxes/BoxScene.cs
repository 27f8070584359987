using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A main scene with the application state past its start-up, the back-key stack, a recording server link
/// and a canvas, with the real box and waiting-screen templates. Frames run at 60 a second unless the test chooses another frame time.
/// </summary>
public abstract class BoxScene : IDisposable
{
    internal readonly HeadlessHost host;
    internal GlobalControl gc = null!;
    internal BackButtonBehavior back = null!;
    internal RecordingLinks link = null!;
    internal SceneObject canvas = null!;

    protected BoxScene(Action<SceneObject>? addToCanvas = null, float frameTime = 1f / 60f)
    {
        host = new HeadlessHost(new HeadlessOptions { frameTime = frameTime });
        host.Load(_ =>
        {
            var main = new SceneObject("Main");
            gc = main.AddComponent<GlobalControl>();
            back = main.AddComponent<BackButtonBehavior>();
            link = new SceneObject("ServerComm").AddComponent<RecordingLinks>();
            canvas = new SceneObject("Canvas");
            canvas.rect.Stretch();
            gc.canvas = canvas;
            MessageBoxTemplates.AssignTo(gc);
            addToCanvas?.Invoke(canvas);
        });
        host.Step();
        gc.appInStartUp = false;
    }

    /// <summary>A part of the box on show, by name.</summary>
    internal SceneObject Part(string name) =>
        gc.msgScreen?.FindInDescendants(name) ?? throw new InvalidOperationException($"no box part '{name}' on show");

    /// <summary>Long enough for any open or close clip to end.</summary>
    internal void Settle() => host.StepSeconds(0.4f);

    public virtual void Dispose()
    {
        host.Dispose();
    }
}
