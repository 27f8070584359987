using Engine;

namespace PokerMurlo.Frame;

/// <summary>One tip: a pop-up of the scene whose object name is the tip's name. Open while its object is active.</summary>
public sealed class PopUp : Component
{
    public void Open() => sceneObject.SetActive(true);

    public void Hide() => sceneObject.SetActive(false);

    /// <summary>The tip's close button: closes this tip, whichever tip was opened last.</summary>
    public void Close() => TutorialManager.instance?.ClosePopUp(this);
}
