using Engine;

namespace PokerMurlo;

/// <summary>The villain form as the screen grid sees it: its range grid is made active when the scene is created.</summary>
public interface INewVillainForm
{
    SceneObject? rangeManager { get; }
}
