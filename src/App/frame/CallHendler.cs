using Engine;

namespace PokerMurlo.Frame;

/// <summary>Gives the screen steps direct access to three screen components, set in the scene.</summary>
public sealed class CallHendler : SceneSingleton<CallHendler>
{
    public static CallHendler? instance
    {
        get => Current;
        set => Current = value;
    }

    /// <summary>The player settings screen.</summary>
    public IPlayerSettingsScreen? playerSettings;

    /// <summary>The end-of-session view of the hand list.</summary>
    public IEndSessionView? sessionManager;

    /// <summary>The Ask-a-Pro screen.</summary>
    public IAskAProScreen? askAProScript;

}
