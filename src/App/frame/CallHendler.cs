using Engine;

namespace PokerMurlo;

/// <summary>Gives the screen steps direct access to three screen components, set in the scene.</summary>
public sealed class CallHendler : Component
{
    public static CallHendler? instance
    {
        get => instanceSlot.value;
        set => instanceSlot.value = value;
    }

    private static readonly SceneSlot<CallHendler> instanceSlot = new("CallHendler.instance");

    /// <summary>The player settings screen.</summary>
    public IPlayerSettingsScreen? playerSettings;

    /// <summary>The end-of-session view of the hand list.</summary>
    public IEndSessionView? sessionManager;

    /// <summary>The Ask-a-Pro screen.</summary>
    public IAskAProScreen? askAProScript;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
