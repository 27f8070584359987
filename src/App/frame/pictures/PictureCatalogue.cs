using Engine;

namespace PokerMurlo.Frame.Artwork;

/// <summary>
/// Fills the engine's picture catalogue with every named picture the application shows: cards and card backs,
/// rank signs, game badges, chips, avatars, the share logo, icons and button faces.
/// </summary>
public static class PictureCatalogue
{
    public static void RegisterAll()
    {
        CardArt.Register();
        GameArt.Register();
        ChipArt.Register();
        PersonArt.Register();
        IconArt.Register();
        ButtonArt.Register();
        Pros.RegisterPictures();
    }
}
