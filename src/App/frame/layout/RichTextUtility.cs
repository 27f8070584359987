/*
 * Maps a clicked link's id to a fixed path and opens it under the site address held in the
 * settings.
 */
using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>Opens the privacy-policy page ("id_1") or the terms page ("id_2") when their link in its text is clicked.</summary>
public sealed class RichTextUtility : Component, IPointerClickHandler
{
    public const string PrivacyPath = "/policy-1";
    public const string TermsPath = "/terms-%26-conditions";

    private TextLabel? text;

    protected override void OnCreate() => text = GetComponent<TextLabel>();

    public void OnPointerClick(PointerEvent e)
    {
        // Other ids, or a missing label, give null and the click is ignored.
        var path = text?.FindLinkAt(e.position) switch
        {
            "id_1" => PrivacyPath,
            "id_2" => TermsPath,
            _ => null,
        };
        if (path is null) return;
        // Both paths start with a slash, so the address drops its trailing ones.
        var site = AppSettings.current.webSiteAddress.TrimEnd('/');
        if (site.Length == 0)
        {
            Log.Warning("No web site address in the settings; the link opens nothing");
            return;
        }
        Application.OpenURL(site + path);
    }
}
