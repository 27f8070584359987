// Part of GlobalControl, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// Follow-ups of the boxes of the player settings.
public sealed partial class GlobalControl
{
    static partial void RegisterSettingsCodes()
    {
        // "Open" of the picture-file box: the typed path is read as the picker would read it.
        rightCodes.Set(BoxCode.AvatarFile, static state =>
            MainScript.instance?.SettingsScreen.GetComponentInChildren<PlayerSettingsScript>(includeInactive: true)?.LoadImageFromPath(state._tmpInput.Trim()));
    }
}
