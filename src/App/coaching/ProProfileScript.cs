using System.Globalization;
using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// A pro's profile: the picture, full name and biography, and, while a hand is open, a summary of that hand.
/// Ask now submits the open hand to the pro (after a confirmation); see submissions loads the requests and opens
/// their lists. The back button and the back key return to where the profile was opened from.
/// </summary>
public sealed class ProProfileScript : Component, IProProfileScreen
{
    public TextLabel? title;
    public TextLabel? bio;
    public Image? proPic;

    /// <summary>The open hand's summary: alpha 0 hides it, 1 shows it.</summary>
    public AlphaGroup? handCell;

    /// <summary>The profile's content panel (laid out by the layout pass).</summary>
    public SceneObject? profileContent;

    public Image? resultImage, gameImage;
    public TextLabel? gameWords;
    public TextLabel? villainNum, playerNum, startStack, endStack;
    public MainScript? mainScript;

    /// <summary>The key of the pro shown.</summary>
    public string currentPro = "";

    public FromScreen fromScreen = FromScreen.MainMenu;

    protected override void OnStart() => mainScript ??= MainScript.instance;

    private MainScript? main => mainScript ??= MainScript.instance;

    private SceneObject screen => main?.ProfileScreen ?? sceneObject;

    private static GlobalControl? gc => GlobalControl.singleton;

    private static ICoachingOperations? coaching(string what)
    {
        if (GlobalControl.serverLink is ICoachingOperations ops) return ops;
        Log.Warning($"{what}: the server link has no coaching operations");
        return null;
    }

    public void prepareProfile(string name, FromScreen from)
    {
        fromScreen = from;
        BackButtonBehavior.singletone?.AddNewExit(exitProfileScreen, screen);
        currentPro = name ?? "";
        // A key outside the three leaves the picture, name and biography of the pro shown before.
        if (Pros.Of(currentPro) is { } pro)
        {
            if (proPic is not null) proPic.pictureName = pro.largePicture;
            if (title is not null) title.text = pro.fullName;
            if (bio is not null) bio.text = pro.bio;
        }
        ShowHand(main?.currentHand);
    }

    /// <summary>The summary cell of <paramref name="hand"/>, hidden when no hand is open.</summary>
    public void ShowHand(Hand? hand)
    {
        if (handCell is not null)
        {
            handCell.alpha = hand is null ? 0 : 1;
            handCell.blocksInput = hand is not null;
        }
        if (hand is null) return;
        if (resultImage is not null) resultImage.sprite = ResultPicture(hand.state);
        StoredText.ShowGame(gameImage, gameWords, hand.game);
        if (villainNum is not null) villainNum.text = hand.villains.ToString(CultureInfo.InvariantCulture);
        if (playerNum is not null) playerNum.text = hand.playersDealt.ToString(CultureInfo.InvariantCulture);
        if (startStack is not null) startStack.text = hand.startStack.ToString("N00", CultureInfo.CurrentCulture);
        if (endStack is not null) endStack.text = hand.endStack.ToString("N00", CultureInfo.CurrentCulture);
    }

    // A lost hand shows the villain, a won one the user's avatar, an incomplete one the warning sign.
    private static Sprite? ResultPicture(int state) => state switch
    {
        0 => Pictures.Load("villain"),
        1 => Avatar() ?? Pictures.Load("hero"),
        _ => Pictures.Load("warning"),
    };

    private static Sprite? Avatar() => gc?.avatarTxtr;

    /// <summary>Asks to submit the open hand, or says why it cannot be.</summary>
    public void askNowBtn()
    {
        if (Refusal(main?.currentHand)) return;
        var name = Pros.Of(currentPro)?.fullName ?? Pros.DisplayName(currentPro);
        gc?.ShowPopUp2Btn(BoxCode.SubmitForCoaching, "Submit this hand to " + name + " for analysis?",
            "The pro comments on every step of the hand and writes a summary", "Cancel", "Proceed", false);
    }

    /// <summary>
    /// "Proceed" of the confirmation: the open hand goes to the pro shown, unless that is none of the three or the
    /// hand can no longer go.
    /// </summary>
    public void submitConfirmed()
    {
        var hand = main?.currentHand;
        if (Refusal(hand)) return;
        if (Pros.Of(currentPro.ToUpperInvariant()) is null)
        {
            gc?.ShowPopUp1Btn(BoxCode.Info, ServerComm.UnknownProLine, "Please choose another pro or try again later", "OK");
            return;
        }
        coaching(nameof(submitConfirmed))?.StartCoachingAction(ServerComm.AddAction, gc?.selectedPro ?? currentPro, hand!.id,
            gc?.userName ?? "", hand.game ?? "", hand.villains, hand.playersDealt);
    }

    // The boxes of a hand that cannot be submitted: none open, already in coaching, or not yet saved.
    private bool Refusal(Hand? hand)
    {
        if (hand is null)
        {
            gc?.ShowPopUp2Btn(BoxCode.ChooseHandForCoaching, "Please select a hand that you want analyzed from one of your sessions",
                "Then select the picture of your pro at the bottom of the hand.", "Cancel", "Sessions", false);
            return true;
        }
        if (hand.inCoaching > 0)
        {
            gc?.ShowPopUp1Btn(BoxCode.Info, SharedTexts.AlreadySubmitted, "Please select a different hand to proceed", "OK");
            return true;
        }
        if (hand.id == 0)
        {
            gc?.ShowPopUp1Btn(BoxCode.Info, "Please save this hand first!", "A pro can only review a hand that is stored", "OK");
            return true;
        }
        return false;
    }

    public void seeSubmissionsBtn() => coaching(nameof(seeSubmissionsBtn))?.GetAnalysisData();

    public void exitProfileScreen()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(screen);
        if (fromScreen == FromScreen.HandEntry) main?.exitProfileScreenToHandEntry();
        else main?.exitProfileScreen();
    }
}
