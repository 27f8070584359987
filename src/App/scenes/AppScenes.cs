using Engine;

namespace PokerMurlo.Scenes;

/// <summary>The application's scenes, registered in this order: the loader (index 0), then the main scene.</summary>
public static class AppScenes
{
    public const string LoaderName = "Loader";

    public static void Register()
    {
        SceneManager.Register(LoaderName, LoaderScene.Build);
        SceneManager.Register(LoaderScript.MainSceneName, MainScene.Build);
    }
}
