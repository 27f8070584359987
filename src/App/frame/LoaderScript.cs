using System.Collections;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>The loader scene's only component: once its first frame has been drawn, the main scene takes its place.</summary>
public sealed class LoaderScript : Component
{
    public const string MainSceneName = "MainScene";

    protected override void OnStart() => StartRoutine(Load());

    private static IEnumerator Load()
    {
        yield return Wait.EndOfFrame;
        // Nothing waits for the load: the main scene replaces this one when it is ready.
        SceneManager.LoadSceneAsync(MainSceneName);
    }
}
