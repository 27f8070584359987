using Engine;

namespace PokerMurlo.Frame;

/// <summary>Names the menu screen's elements for the layout pass, which fits them to the device.</summary>
public sealed class MenuScript : Component
{
    public SceneRect? menuScroll;
    public SceneRect? spadeBtn;
    public SceneRect? heartBtn;
    public SceneRect? clubBtn;
    public SceneRect? diamondBtn;
    public SceneRect? askProBtn;
}
