using Engine;

namespace PokerMurlo.Frame;

// The session and hand in progress. The table and its rules live in a plain HandTable; the screens reach
// them through the members below.
public sealed partial class MainScript
{
    /// <summary>The table of the hand in progress and its rules.</summary>
    public readonly HandTable table = new();

    // The table always holds records; these say whether they stand for a session and hand in progress.
    private bool hasSession, hasHand;

    /// <summary>The session in progress; none once a slide reaches the menu.</summary>
    public Session? currentSession
    {
        get => hasSession ? table.currentSession : null;
        set
        {
            hasSession = value is not null;
            table.currentSession = value ?? new Session();
        }
    }

    /// <summary>The hand in progress or opened; none once a slide reaches the menu.</summary>
    public Hand? currentHand
    {
        get => hasHand ? table.currentHand : null;
        set
        {
            hasHand = value is not null;
            table.currentHand = value ?? new Hand();
        }
    }

    /// <summary>The steps of the hand in progress, in order.</summary>
    public List<HandStep> handSteps = new();

    /// <summary>The player types that come with every account and cannot be removed.</summary>
    public static readonly string[] defaultPlayerTypes = ["LAG", "TAG", "NIT", "LP", "AM", "FISH", "N/A", "PRO", "DONK"];

    /// <summary>The user's player types in order; the defaults until the server's list arrives.</summary>
    public List<string> playerTypeBase = [.. defaultPlayerTypes];

    public List<VillainSettings> villainSettings { get => table.villainSettings; set => table.villainSettings = value; }
    public List<OtherBet> otherBet { get => table.otherBet; set => table.otherBet = value; }
    public bool bigBlindAnte { get => table.bigBlindAnte; set => table.bigBlindAnte = value; }
    public string bigBlindAntePos { get => table.bigBlindAntePos; set => table.bigBlindAntePos = value; }
    public string[] availablePositions { get => table.availablePositions; set => table.availablePositions = value; }
    public string?[] heroCards { get => table.heroCards; set => table.heroCards = value; }

    public void setPositionsForPlayersNumbering(int num) => table.setPositionsForPlayersNumbering(num);
    public void setPreFlopOrder() => table.setPreFlopOrder();
    public void setPostFlopOrder() => table.setPostFlopOrder();
    public void calculateNotPlayingPot() => table.calculateNotPlayingPot();
    public string findPlayerAtPos(string? pos) => table.findPlayerAtPos(pos);
    public string findPosAtPlayer(string? name) => table.findPosAtPlayer(name);

    // ---- money and pictures ----

    /// <summary>An amount with the user's currency symbol on its side.</summary>
    public static string SetCurrencySymbol(string? data) =>
        MoneyText.SetCurrencySymbol(data, GlobalControl.singleton?.currencySymbol, RefreshIsUS());

    /// <summary>A result-row title with its "$" markers turned into the user's currency symbol.</summary>
    public static string SetCurrencySymbolToTitle(string? data) =>
        MoneyText.SetCurrencySymbolToTitle(data, GlobalControl.singleton?.currencySymbol, RefreshIsUS());

    // Worked out anew on every money text: the symbol and the region change after the flag was last stored.
    private static bool RefreshIsUS()
    {
        if (GlobalControl.singleton is not { } gc) return false;
        gc.isUS = MoneyText.IsUS(gc.localCode, gc.currencySymbol);
        return gc.isUS;
    }

    /// <summary>A centre crop of the picture at the target's aspect, resampled to the target size.</summary>
    public static Texture ResampleAndCrop(Texture source, int targetWidth, int targetHeight) =>
        PictureResample.ResampleAndCrop(source, targetWidth, targetHeight);
}
