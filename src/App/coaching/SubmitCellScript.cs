using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// One row of the submission lists: the coach's picture, the game, villains and players, the submitter, the date,
/// the status and the place in the queue; an administrator's rows show the days in the queue and the user id in
/// place of the player's date column.
/// </summary>
public sealed class SubmitCellScript : Component
{
    public TextLabel? title;
    public Image? coachPic;
    public AlphaGroup? coachGroup;
    public AlphaGroup? queueData, userData, adminData;
    public TextLabel? posData;
    public Image? gameIm;
    public TextLabel? gameWords;
    public TextLabel? villainsValue, playersValue, nameValue, userDateValue, adminDateValue, daysValue, userIDValue, statusValue;

    /// <summary>Fills the row from a request; an unknown coach key keeps the picture the row had.</summary>
    public void Show(AnalysisQueue r, bool adminColumns, DateTime now)
    {
        Show(userData, !adminColumns);
        Show(adminData, adminColumns);
        Show(coachGroup, true);
        if (coachPic is not null && Pros.SmallPictureOf(r.coachName) is { } picture) coachPic.pictureName = picture;
        Show(queueData, r.hasBeenCoached != 1);
        if (r.hasBeenCoached != 1) Set(posData, r.place.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StoredText.ShowGame(gameIm, gameWords, r.game);
        Set(villainsValue, r.villains.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(playersValue, r.dealt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(nameValue, r.userName ?? "");
        var date = SubmissionViews.QueueDate(r.entered_queue);
        Set(userDateValue, date);
        Set(adminDateValue, date);
        Set(statusValue, SubmissionViews.StatusOf(r));
        if (!adminColumns) return;
        Set(daysValue, SubmissionViews.DaysInQueue(r.entered_queue, now).ToString("N2", System.Globalization.CultureInfo.CurrentCulture));
        Set(userIDValue, r.userID ?? "");
    }

    /// <summary>A row whose filling failed: it shows nothing of a request.</summary>
    public void Clear()
    {
        foreach (var label in new[] { posData, villainsValue, playersValue, nameValue, userDateValue, adminDateValue, daysValue, userIDValue, statusValue })
            Set(label, "");
        Show(coachGroup, false);
        Show(queueData, false);
    }

    private static void Show(AlphaGroup? group, bool on)
    {
        if (group is not null) group.alpha = on ? 1 : 0;
    }
}
