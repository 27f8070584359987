using Engine;

namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen grid and the switches ask of the villain form on <see cref="MainScript.NewVillainScreen"/>.</summary>
public interface INewVillainForm
{
    /// <summary>The form's range grid; made active when the scene is created.</summary>
    SceneObject? rangeManager { get; }

    /// <summary>Clears the form for a new villain and pushes <see cref="MainScript.exitNewVillain"/> as its exit.</summary>
    void CreateNewVillain(int screen);
}
