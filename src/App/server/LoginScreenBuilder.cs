using Engine;

namespace PokerMurlo;

/// <summary>
/// Builds the login screen ("LoginScreen"): the felt with the wordmark where the title settles, so that the
/// login screen takes over from the title without a jump; its form is built here, below the wordmark.
/// </summary>
public static class LoginScreenBuilder
{
    public const string ObjectName = "LoginScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName);
        TitleScreenBuilder.RestingWordmark(screen);
        return screen;
    }
}
