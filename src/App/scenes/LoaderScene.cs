using Engine;

namespace PokerMurlo.Scenes;

/// <summary>The loader scene: the felt and the loader, which hands over to the main scene after its first frame.</summary>
public static class LoaderScene
{
    public static void Build(Scene scene)
    {
        var loader = new SceneObject("Loader");
        loader.rect.Stretch();
        loader.AddComponent<Image>().sprite = ScreenPanel.feltSprite;
        loader.AddComponent<LoaderScript>();
    }
}
