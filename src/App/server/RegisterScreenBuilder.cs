using Engine;

namespace PokerMurlo;

/// <summary>Builds the registration screen ("RegisterScreen"): the screen with its header; its content is built here.</summary>
public static class RegisterScreenBuilder
{
    public const string ObjectName = "RegisterScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Create Account");
}
