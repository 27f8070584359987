using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>A button on a screen that opens the locations screen to choose a location and shows the choice as its caption.</summary>
public sealed class LocationButtonScript : Component
{
    /// <summary>The screen the button sits on.</summary>
    public SceneObject? screen;

    public LocationMenu? locationMenu;
    public TextLabel? buttonText;

    private LocationMenu? menu => locationMenu ?? LocationMenu.current;

    /// <summary>Chooses the session's location: the session and the caption take the name.</summary>
    public void Button_LocationMenu()
    {
        if (screen is not null) menu?.OpenFromButton(screen, SetButtonName);
    }

    /// <summary>Chooses a name for the caption only.</summary>
    public void Button_ChoseLocation()
    {
        if (screen is not null) menu?.OpenFromButton(screen, SetButtonNameJustForButton);
    }

    public void SetButtonName(string name)
    {
        if (MainScript.instance?.currentSession is { } session) session.location = name;
        SetButtonNameJustForButton(name);
    }

    public void SetButtonNameJustForButton(string name)
    {
        if (buttonText is not null) buttonText.text = name;
    }
}
