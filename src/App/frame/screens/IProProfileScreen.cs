namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of a pro's profile on <see cref="MainScript.ProfileScreen"/>.</summary>
public interface IProProfileScreen
{
    /// <summary>Fills the profile of the pro <paramref name="name"/>, remembers the origin and pushes the profile's exit.</summary>
    void prepareProfile(string name, FromScreen from);
}
