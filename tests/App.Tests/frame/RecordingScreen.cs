/*
 * Replaces real screen components with one component that answers to all their interfaces and only
 * writes down what was called. A test calls StandIn for each screen with one common list, runs a
 * switch, and compares the list with the expected calls in order. The notes are plain strings, so
 * their exact format is part of what the tests compare. Apart from the keyboard's few properties
 * it holds no state.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Stands in for the component of any later screen (and for the poker keyboard): it implements every interface
/// that the screen switches call and notes each call, prefixed with the screen's name, in a journal shared by
/// all its copies.
/// </summary>
internal sealed class RecordingScreen : Component,
    IPlayerTypesScreen, IOptionsScreen, IStatisticsScreen, ICalculatorScreen, INewSessionScreen, ISessionListScreen,
    ISessionFiguresView, IHandListScreen, IEndSessionView, IHandSetupScreen, IHandDetailsScreen, IVillainListScreen,
    INewVillainForm, IRangeListScreen, IAskAProScreen, IProProfileScreen, ISubmissionsScreen, IPokerKeyboard
{
    /// <summary>
    /// Starts as a private list and is exchanged for the common one in StandIn, which is what makes
    /// the order of calls across screens visible.
    /// </summary>
    public List<string> journal = [];

    /// <summary>
    /// Nothing in this class changes it, so a test reads here what the screen switches wrote.
    /// </summary>
    public bool keyboardUp { get; set; }
    public string[] cards { get; set; } = new string[10];
    public SceneObject? canvas { get; set; }
    public SceneObject? rangeManager => null;

    /// <summary>
    /// Prefixes the scene object's name, giving for example "HandSetup.prepareHandSetup".
    /// </summary>
    private void Note(string call) => journal.Add($"{sceneObject.name}.{call}");

    /// <summary>
    /// A stand-in on <paramref name="screen"/> in place of the screen's own components that the switches would call,
    /// so that a screen built since still records its preparation here.
    /// </summary>
    public static RecordingScreen StandIn(SceneObject screen, List<string> journal)
    {
        // Read by reflection, so an interface added to this class also widens the set of
        // components that get replaced.
        var called = typeof(RecordingScreen).GetInterfaces();
        foreach (var own in screen.GetComponentsInChildren<Component>(includeInactive: true))
            if (own is not RecordingScreen && called.Any(i => i.IsInstanceOfType(own))) SceneObject.Destroy(own);
        // Added to the screen object itself, because the notes take their prefix from the object
        // that carries the component.
        var standIn = screen.AddComponent<RecordingScreen>();
        // Set only after the component exists: anything noted while it was being added stays in
        // its private list.
        standIn.journal = journal;
        return standIn;
    }

    public void FillPlayerTypes() => Note(nameof(FillPlayerTypes));
    public void ActivateScreen() => Note(nameof(ActivateScreen));
    public void AddNewPlayerType(string newType) => Note($"{nameof(AddNewPlayerType)}({newType})");
    public void prepareOptions() => Note(nameof(prepareOptions));
    /// <summary>
    /// All six arguments are noted, booleans in .NET's form: "PrepareStatistics(False, All dates,
    /// -1, -1, -1, True)".
    /// </summary>
    public void PrepareStatistics(bool hasDate, string dateFilter, int gameK, int gameT, int loc, bool firstOpen) =>
        Note($"{nameof(PrepareStatistics)}({hasDate}, {dateFilter}, {gameK}, {gameT}, {loc}, {firstOpen})");
    public void OpenCalculator() => Note(nameof(OpenCalculator));
    public void CloseCalculator() => Note(nameof(CloseCalculator));
    public void prepareNewSession() => Note(nameof(prepareNewSession));
    public void specificGameSelected() => Note(nameof(specificGameSelected));
    public void prepareNewSelect() => Note(nameof(prepareNewSelect));
    public void refreshSelect() => Note(nameof(refreshSelect));
    public void SetStatistic(Session session) => Note($"{nameof(SetStatistic)}({session.name})");
    public void updateHeader() => Note(nameof(updateHeader));
    public void prepareSelectHand() => Note(nameof(prepareSelectHand));
    public void UpdateMenu(bool ignoreAutoEndTime) => Note($"{nameof(UpdateMenu)}({ignoreAutoEndTime})");
    public void prepareHandSetup() => Note(nameof(prepareHandSetup));
    public void prepareQuickHandSetup() => Note(nameof(prepareQuickHandSetup));
    public void returnToHandSetup() => Note(nameof(returnToHandSetup));
    public void prepareHandDetails(bool isNewHand) => Note($"{nameof(prepareHandDetails)}({isNewHand})");
    public void btnHome() => Note(nameof(btnHome));
    public void FillVillainBase(int screen, bool isSearch) => Note($"{nameof(FillVillainBase)}({screen}, {isSearch})");
    public void CreateNewVillain(int screen) => Note($"{nameof(CreateNewVillain)}({screen})");
    public void Setup() => Note(nameof(Setup));
    /// <summary>
    /// Overload for screens that must know where they were opened from. It notes the origin in
    /// brackets, so it cannot be mistaken for the plain "ActivateScreen".
    /// </summary>
    public void ActivateScreen(FromScreen from) => Note($"{nameof(ActivateScreen)}({from})");
    public void prepareProfile(string name, FromScreen from) => Note($"{nameof(prepareProfile)}({name}, {from})");
    public void prepareSubmissions() => Note(nameof(prepareSubmissions));

    /// <summary>
    /// The label is left out of the note, which shows only mode and number, such as "(8, 3)".
    /// </summary>
    public void setCustomKeyboardMode(int mode, TextLabel? value, int num) => Note($"{nameof(setCustomKeyboardMode)}({mode}, {num})");
    public void setKeyboardTitles(string? leftTitle, string? title) => Note($"{nameof(setKeyboardTitles)}({leftTitle}, {title})");
    /// <summary>
    /// The parent is not noted, so a wrong parent would not show in the journal.
    /// </summary>
    public void prepareCustomKeyboard(int num, SceneObject? parent, string action) => Note($"{nameof(prepareCustomKeyboard)}({num}, {action})");
    public void prevActionAndAmount(string? action, int amt) => Note($"{nameof(prevActionAndAmount)}({action}, {amt})");
    /// <summary>
    /// Only the title and the number are noted, not the cards handed over.
    /// </summary>
    public void setCustomKeyboardCards(string title, int num, string?[] inputCards) => Note($"{nameof(setCustomKeyboardCards)}({title}, {num})");
    public void setScreenScript(int screen, SceneObject? parent) => Note($"{nameof(setScreenScript)}({screen})");
}
