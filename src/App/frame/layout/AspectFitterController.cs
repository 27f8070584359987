using System.Collections;
using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>Runs a list of aspect fitters on demand, at once or once the current frame has been drawn.</summary>
public sealed class AspectFitterController : Component
{
    public List<AspectFitter> aspectFitters = new();

    public void RescaleImmidiate()
    {
        foreach (var fitter in aspectFitters) fitter.RescaleElement();
    }

    public void RescaleAfterEndOfFrame() => StartRoutine(AfterEndOfFrame());

    private IEnumerator AfterEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        RescaleImmidiate();
    }
}
