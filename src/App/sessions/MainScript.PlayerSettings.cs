using Engine;

// Part of MainScript, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// What the screen singleton shows for the settings and options screens: the hero name on them, and the
// menu's badge once the options screen is left.
public sealed partial class MainScript
{
    partial void OnUserNameShown(string name)
    {
        SettingsScreen?.GetComponentInChildren<PlayerSettingsScript>(includeInactive: true)?.ShowName(name);
        OptionsScreen?.GetComponentInChildren<GameOptionsScript>(includeInactive: true)?.SetStatsTitles(name);
    }

    /// <summary>The badge after the options screen: shown only to an administrator of level 99, naming the account he acts as.</summary>
    public static (string text, Color color)? OptionsBadge(int adminLevel, bool impersonating, string userName) => adminLevel != GameOptionsScript.SuperAdminLevel
        ? null
        : impersonating ? ("IMPERSONATING: " + userName, new Color(230 / 255f, 1, 0)) : ("SUPER ADMIN USER", new Color(220 / 255f, 0, 0));

    public void ShowOptionsBadge()
    {
        if (specialID is null || specialID == null) return;
        var state = GlobalControl.singleton;
        var badge = OptionsBadge(state?.adminLevel ?? 0, state?.impersonatingUser ?? false, state?.userName ?? "");
        if (specialID.GetComponent<TextLabel>() is { } label)
        {
            label.text = badge?.text ?? "";
            label.color = badge?.color ?? new Color(0, 0, 0);
        }
        if (specialID.GetComponent<AlphaGroup>() is { } group) group.alpha = badge is null ? 0 : 1;
    }
}
