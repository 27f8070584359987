using Engine;

namespace PokerMurlo.Frame;

/// <summary>The title: plays its animation at the hand-over and reports the animation's end to the screens.</summary>
public sealed class MainTitle : Component
{
    public const string ObjectName = "MainTitle";
    public const string MurloTrigger = "Murlo";

    public MainScript? mainScript;
    public AnimationController? animator;

    protected override void OnCreate() => animator = GetComponent<AnimationController>();

    protected override void OnStart() => mainScript = MainScript.instance;

    public void animateMurlo() => animator?.SetTrigger(MurloTrigger);

    /// <summary>Bound to the end event of the title animation.</summary>
    public void TitleAnimationDone() => mainScript?.MurloAnimationDone();
}
