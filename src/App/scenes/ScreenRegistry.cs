using System.Numerics;
using System.Reflection;
using Poker;
using Engine;

namespace PokerMurlo.Scenes;

/// <summary>
/// Every screen of the main grid and every overlay, once, in build order (tree order is draw order, so a
/// screen that comes in over another stands after it). A row names the screen (the <see cref="MainScript"/>
/// field it fills, or an overlay's own name), builds it, gives its cell at creation and the exit the back key
/// runs while it is open. Adding a screen is one row here plus its builder and its behaviour.
/// </summary>
public static class ScreenRegistry
{
    public static readonly IReadOnlyList<ScreenRow> Rows =
    [
        new(nameof(MainScript.SplashScreen), b => SplashScreenBuilder.Build(b.canvas)),
        new(nameof(MainScript.TitleScreen), b => b[nameof(MainScript.SplashScreen)].FindChild("TitleScreen")!) { Preload = false },
        new(nameof(MainScript.LoginScreen), b => LoginScreenBuilder.Build(b.canvas)) { Cell = new(-3, 0) },
        new(nameof(MainScript.RegisterScreen), b => RegisterScreenBuilder.Build(b.canvas)) { Cell = new(-1, -1) },
        new(nameof(MainScript.MenuScreen), b => MenuScreenBuilder.Build(b.canvas, b.main)) { Cell = new(-1, 1) },
        new(nameof(MainScript.SettingsScreen), b => SettingsScreenBuilder.Build(b.canvas)) { Cell = new(-1, 0), Back = m => m.exitSettingsScreen },
        new(nameof(MainScript.PlayerTypeScreen), b => PlayerTypeScreenBuilder.Build(b.canvas)) { Cell = new(-2, -1), Back = m => m.exitPlayerTypesScreen },
        new(nameof(MainScript.OptionsScreen), b => OptionsScreenBuilder.Build(b.canvas)) { Cell = new(-2, 0), Back = m => m.exitOptionsScreen },
        new(nameof(MainScript.GameStatisticsScreen), b => GameStatisticsScreenBuilder.Build(b.canvas)) { Cell = new(-2, 0), Back = m => m.exitGameStatisticsScreen },
        new(nameof(MainScript.CalendarScreen), b => CalendarScreenBuilder.Build(b.canvas, b.main, b.gc)),
        new(nameof(MainScript.NewSessionScreen), b => NewSessionScreenBuilder.Build(b.canvas)) { Cell = new(1, 0), Back = m => m.exitNewSessionScreen },
        // Over the settings and the new-session form, its two callers that are screens.
        new(LocationMenuName, b =>
        {
            var locations = LocationMenuScreenBuilder.Build(b.canvas);
            b[nameof(MainScript.SettingsScreen)].GetComponentInChildren<PlayerSettingsScript>(includeInactive: true)!.locationMenu = locations.GetComponent<LocationMenu>();
            return locations;
        }) { Field = false },
        new(nameof(MainScript.SelectSessionScreen), b => SelectSessionScreenBuilder.Build(b.canvas)) { Cell = new(2, 0), Back = m => m.exitSelectSessionScreen },
        new(nameof(MainScript.SessionStatisticShortcutScreen), b => SessionStatisticShortcutScreenBuilder.Build(b.canvas)) { Cell = new(2, 0), Back = m => m.exitSessionStatisticShortcutScreen },
        new(nameof(MainScript.SelectHandScreen), b => SelectHandScreenBuilder.Build(b.canvas)) { Cell = new(3, 0), Back = m => m.exitSelectHandScreen },
        // Over the hand list, which it belongs to.
        new(EndSessionName, b => EndSessionScreenBuilder.Build(b.canvas, b[nameof(MainScript.SelectHandScreen)])) { Field = false },
        new(nameof(MainScript.HandSetupScreen), b =>
        {
            var setup = HandSetupScreenBuilder.Build(b.canvas);
            SeatWatchers.LinkHero(b.main, setup);
            return setup;
        }) { Cell = new(3, -1), Back = m => m.exitNewHandSetup },
        new(nameof(MainScript.HandDetailScreen), b =>
        {
            var details = HandDetailScreenBuilder.Build(b.canvas);
            HandEndScreens.PlugInto(details);
            return details;
        }) { Cell = new(4, 0), Back = m => m.exitDetailsHand },
        new(nameof(MainScript.AskAProScreen), b => AskAProScreenBuilder.Build(b.canvas)) { Cell = new(5, 0), Back = m => m.exitAskProScreen },
        new(nameof(MainScript.ProfileScreen), b => ProfileScreenBuilder.Build(b.canvas)) { Cell = new(6, 0), Back = m => m.exitProfileScreen },
        new(nameof(MainScript.SubmissionsScreen), b => SubmissionsScreenBuilder.Build(b.canvas)) { Cell = new(-3, 0), Back = m => m.exitSubmissionScreen },
        new(nameof(MainScript.ProDetailsScreen), b => ProDetailsScreenBuilder.Build(b.canvas)) { Cell = new(-4, 0), Back = m => m.exitProDetailsScreen },
        new(nameof(MainScript.VillainsBaseScreen), b => VillainsBaseScreenBuilder.Build(b.canvas)) { Cell = new(0, -2), Back = m => m.exitVillainsBase },
        new(nameof(MainScript.NewVillainScreen), b => NewVillainScreenBuilder.Build(b.canvas)) { Cell = new(1, -2), Back = m => m.exitNewVillain },
        new(nameof(MainScript.VillainHandsPlayedScreen), b => VillainHandsPlayedScreenBuilder.Build(b.canvas)) { Cell = new(2, -2), Back = m => m.exitVillainPlayedHands },
        new(nameof(MainScript.VillainHandTangeListScreen), b => VillainHandTangeListScreenBuilder.Build(b.canvas)) { Back = m => m.CloseVillainHandRangeList },
        new(nameof(MainScript.VillainHandNotesListScreen), b => VillainHandNotesListScreenBuilder.Build(b.canvas)),
        // The range grid stands over the villain screens and the hand screen, both of which open it; it starts inactive.
        new(RangeGridName, b => HandRangeCalculatorBuilder.Build(b.canvas)) { Field = false, Preload = false },
        new(nameof(MainScript.CustomKeyboardScreen), b => CustomKeyboardScreenBuilder.Build(b.canvas)) { Cell = new(0, -1), Back = m => m.exitCustomKeyboard },
        new(nameof(MainScript.CalculatorScreen), b => CalculatorScreenBuilder.Build(b.canvas, b.runner)),
        // Drawn for captures only; it shows its content once filled, wherever it lies.
        new(nameof(MainScript.ScreenShotScreen), b => ScreenShotScreenBuilder.Build(b.canvas)) { ShownAtStart = true },
    ];

    public const string LocationMenuName = "LocationMenu";
    public const string EndSessionName = "EndSession";
    public const string RangeGridName = "HandRangeCalculator";

    /// <summary>Builds every row onto <paramref name="canvas"/> in order and fills the screen fields of <paramref name="main"/>.</summary>
    public static ScreenBuild BuildAll(SceneObject canvas, MainScript main, GlobalControl gc, MyMainWindow runner)
    {
        var build = new ScreenBuild(canvas, main, gc, runner);
        foreach (var row in Rows)
        {
            var screen = row.Build(build);
            build.built[row.Name] = screen;
            if (row.Field) FieldOf(row).SetValue(main, screen);
        }
        return build;
    }

    /// <summary>Every screen field with its name, in table order; a field not set yet reads as none.</summary>
    public static IEnumerable<(string field, SceneObject? screen)> Fields(MainScript main) =>
        Rows.Where(r => r.Field).Select(r => (r.Name, (SceneObject?)FieldOf(r).GetValue(main)));

    /// <summary>The screens placed on the grid at creation, with their cells (the lower-left corner of each).</summary>
    public static IEnumerable<(SceneObject screen, Vector2 cell)> Cells(MainScript main) =>
        Rows.Where(r => r.Field && r.Cell is not null).Select(r => ((SceneObject)FieldOf(r).GetValue(main)!, r.Cell!.Value));

    /// <summary>The screen in the field of that name; none until the scene has set it.</summary>
    public static SceneObject? Screen(MainScript main, string field) => (SceneObject?)FieldOf(Row(field)).GetValue(main);

    /// <summary>The row of a screen field or overlay name.</summary>
    public static ScreenRow Row(string name) => Rows.Single(r => r.Name == name);

    /// <summary>The exit the back key runs while <paramref name="screen"/> is open, when its row gives one.</summary>
    public static Action? BackEntry(MainScript main, SceneObject screen)
    {
        foreach (var row in Rows)
            if (row is { Field: true, Back: { } back } && ReferenceEquals(FieldOf(row).GetValue(main), screen)) return back(main);
        return null;
    }

    private static readonly Dictionary<string, FieldInfo> fields = new();

    private static FieldInfo FieldOf(ScreenRow row)
    {
        lock (fields)
        {
            if (!fields.TryGetValue(row.Name, out var f))
                fields[row.Name] = f = typeof(MainScript).GetField(row.Name) ?? throw new InvalidOperationException($"MainScript has no screen field {row.Name}");
            return f;
        }
    }
}

/// <summary>One screen or overlay of the main scene: see <see cref="ScreenRegistry"/>.</summary>
/// <param name="Name">The <see cref="MainScript"/> field it fills, or the overlay's own name.</param>
/// <param name="Build">Builds it onto the canvas (earlier rows' screens are at hand in the build).</param>
public sealed record ScreenRow(string Name, Func<ScreenBuild, SceneObject> Build)
{
    /// <summary>Whether <see cref="Name"/> is a screen field of <see cref="MainScript"/>; overlays are not.</summary>
    public bool Field { get; init; } = true;

    /// <summary>Its cell on the grid at creation, where it is also made opaque; none leaves it where it was built.</summary>
    public Vector2? Cell { get; init; }

    /// <summary>Opaque at creation without a cell of its own.</summary>
    public bool ShownAtStart { get; init; }

    /// <summary>Activated (so its components are created) and made transparent at creation, after the layout.</summary>
    public bool Preload { get; init; } = true;

    /// <summary>The exit the back key runs while it is open.</summary>
    public Func<MainScript, Action>? Back { get; init; }
}

/// <summary>What the builders of the main scene's screens are given, and the screens built so far.</summary>
public sealed class ScreenBuild(SceneObject canvas, MainScript main, GlobalControl gc, MyMainWindow runner)
{
    public readonly SceneObject canvas = canvas;
    public readonly MainScript main = main;
    public readonly GlobalControl gc = gc;
    public readonly MyMainWindow runner = runner;
    internal readonly Dictionary<string, SceneObject> built = new();

    /// <summary>The screen or overlay of that row name, built earlier.</summary>
    public SceneObject this[string name] => built.TryGetValue(name, out var s) ? s : throw new InvalidOperationException($"{name} is built later or not at all");
}
