using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The singletons and settings a scene leaves in statics, cleared between the server link's tests.</summary>
internal static class SceneStatics
{
    /// <param name="instantClips">Whether animation clips end at once (the state after a box or spinner has gone is what counts).</param>
    public static void Reset(bool instantClips)
    {
        AnimationController.instantMode = instantClips;
        GlobalControl.singleton = null;
        GlobalControl.serverLink = null;
        GlobalControl.statisticsToggle = null;
        ServerComm.singleton = null;
        WaitingScript.onShow = null;
        MainScript.instance = null;
        MainScript.winChanceSystem = null;
        TutorialManager.instance = null;
        BackButtonBehavior.singletone = null;
        CallHendler.instance = null;
        AppSettings.current = new AppSettings();
    }
}
