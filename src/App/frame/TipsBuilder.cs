/*
 * Turns a table of names and texts into closed pop-ups on one container and registers them with
 * the TutorialManager there. Build creates the container and its manager first, then calls Tip for
 * each table row and adds the PopUp it returns to the manager's list. The close button acts on its
 * own pop-up, while the video link goes through the manager shared by the tips.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The one-time tips ("Tips and Tricks"): one pop-up per tip, each a card over a dimmed screen with its text,
/// a close button and a link to the video site. All start closed.
/// </summary>
public static class TipsBuilder
{
    /// <summary>The tips in list order, with their texts.</summary>
    public static readonly (string name, string text)[] tips =
    [
        (TutorialManager.HomeButton, "Tap the home button at the top of any screen to come straight back to this menu."),
        (TutorialManager.HandEntry, "Start a session, then tap the plus in its hand list to record a hand street by street."),
        (TutorialManager.QuickEntry, "In a hurry at the table? Save a quick hand with your seat and a note, and finish it later."),
        (TutorialManager.QuickEntryHandViewer, "Quick hands wait in the hand list with their own mark. Open one to record it in full."),
        (TutorialManager.HandStatistics, "Every step shows each player's chance to win. Tap a step to change its action."),
        (TutorialManager.HandStatisticsControl, "Switch the win chances on or off here; the choice holds for every hand."),
        (TutorialManager.FavoriteVillain, "Star a villain to keep him at the top of your list."),
        (TutorialManager.HandsPlayedWithVillain, "Open the hands you played against this villain to review them again."),
        (TutorialManager.ShareYourHand, "Your hand is complete. Share it with your friends as text or as a picture."),
        (TutorialManager.AskAPro, "Want a second opinion? Send this hand to a coaching pro for a review of every step."),
    ];

    /// <summary>
    /// Pop-ups are appended in table order, so reordering the table reorders the manager's list
    /// too.
    /// </summary>
    public static TutorialManager Build(SceneObject canvas)
    {
        var holder = ScreenPanel.Container(canvas, "Tips");
        var manager = holder.AddComponent<TutorialManager>();
        foreach (var (name, text) in tips) manager.popUps.Add(Tip(holder, name, text));
        return manager;
    }

    /// <summary>
    /// The name is both the object's name and the visible heading, so rewording a heading also
    /// renames its object.
    /// </summary>
    private static PopUp Tip(SceneObject holder, string name, string text)
    {
        var tip = new SceneObject(name, holder);
        tip.rect.Stretch();
        // The veil takes every touch, so nothing under an open tip can be pressed by mistake.
        tip.AddComponent<Image>().color = Theme.veil;
        var popUp = tip.AddComponent<PopUp>();

        var card = new SceneObject("Card", tip);
        // On the 1080-wide reference canvas a 900-wide card leaves 90 at each side.
        card.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 660), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var plate = card.AddComponent<Image>();
        plate.sprite = ScreenPanel.plateSprite;
        plate.color = Theme.feltLight;

        var kicker = Widgets.Label(card, "Kicker", "TIPS & TRICKS", Theme.smallSize, TextAnchor.MiddleCenter, Theme.gold);
        kicker.fontStyle = FontStyle.Bold;
        kicker.rect.TopRow(70, 40);
        var heading = Widgets.Label(card, "Heading", name, Theme.headingSize + 8, TextAnchor.MiddleCenter, Theme.text);
        heading.fontStyle = FontStyle.Bold;
        // The row starts at 110, where the kicker's ends (40 + 70), and ends at 200, 30 above the
        // body text.
        heading.rect.TopRow(90, 110, 40, 40);
        // A long tip name ("Quick Entry Hand Viewer") shrinks to its one line rather than run past the card.
        heading.wrap = false;
        heading.bestFit = true;
        heading.maxFontSize = Theme.headingSize + 8;
        heading.minFontSize = Theme.smallSize;
        var body = Widgets.Label(card, "Text", text, Theme.bodySize, TextAnchor.UpperCenter, Theme.text);
        // Insets of 250 below and 230 above leave 180 of the card's 660 for the text, clear of the
        // close button, whose top is at 215.
        body.rect.Stretch(70, 250, 70, 230);

        var close = Widgets.Button(card, "CloseButton", "GOT IT", color: Theme.accent, fontSize: Theme.buttonSize, look: Theme.widgets);
        close.sceneObject.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        // Centred 150 above the card's bottom and 130 high, it spans 85 to 215; the link below
        // spans 10 to 80.
        close.rect.Place(new Vector2(0.5f, 0), new Vector2(560, Theme.buttonHeight), new Vector2(0, 150), new Vector2(0.5f, 0.5f));
        close.onClick.Bind(popUp, p => p.Close());

        var videos = Widgets.Button(card, "VideosButton", "Watch the video guides", color: Color.Clear, fontSize: Theme.smallSize, look: Theme.widgets);
        videos.rect.Place(new Vector2(0.5f, 0), new Vector2(600, 70), new Vector2(0, 45), new Vector2(0.5f, 0.5f));
        // Relies on the button's label child being named "Text"; under another name this would
        // throw while the tips are built.
        var label = videos.sceneObject.FindChild("Text")!.GetComponent<TextLabel>()!;
        label.color = Theme.muted;
        label.fontStyle = FontStyle.Normal;
        // The manager is looked up on the container at each click, and a missing one makes the
        // click do nothing.
        videos.onClick.Bind(holder, h => h.GetComponent<TutorialManager>()?.GoToYoutube());

        tip.SetActive(false);
        return popUp;
    }
}
