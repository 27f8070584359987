using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using PokerMurlo;

namespace Bench;

/// <summary>
/// The hand screen of the main scene on the headless host. <see cref="ScrollFrame"/>: a stored hand of 200 steps
/// scrolled a little every frame (a row every twelve frames) and wrapping back to the top, a whole frame of the whole
/// scene while rows are moved and bound again; <see cref="StillFrame"/> is the same scene when nothing moves.
/// <see cref="OpenStored60"/>: a stored 60-step hand opened (its steps already loaded, as the server link hands them
/// over) up to its first drawn frame.
/// </summary>
[MemoryDiagnoser]
public class HandViewBenchmarks
{
    private const float Step = 41;

    private sealed class NoLink : Component, IServerConnection
    {
        public bool newUser { get; set; }
        public bool IsWaiting => false;
        protected override void OnCreate() => GlobalControl.serverLink = this;
        public void ConnectToServer() { }
        public void CloseWaitingScreen() { }
        public void CheckIfLoggedIn() { }
        public IEnumerator CheckUpdates() { yield break; }
    }

    private HeadlessHost host = null!;
    private MainScript main = null!;
    private HandDetailsScript screen = null!;
    private RecycledCellList list = null!;
    private SceneRect content = null!;
    private List<HandStep> hand60 = null!;

    [GlobalSetup]
    public void Setup()
    {
        PictureCatalogue.RegisterAll();
        host = new HeadlessHost();
        host.RegisterScene(LoaderScript.MainSceneName, scene => MainScene.Build(scene, o => o.AddComponent<NoLink>()));
        host.LoadScene(LoaderScript.MainSceneName);
        main = MainScript.instance!;
        if (!host.RunUntil(() => MainScript.CellOf(main.SplashScreen) == new Vector2(-3, 0), 900)) throw new InvalidOperationException("the start-up did not end");
        main.currentSession = new Session { gameType = "Cash", blind1 = 1, blind2 = 2, game = "gameNLH" };
        main.currentHand = new Hand { playersDealt = 6, blind1 = 1, blind2 = 2, game = "gameNLH", position = "CO", startStack = 200, villains = 1, handNum = 4 };
        main.villainSettings.Clear();
        main.villainSettings.Add(new VillainSettings { position = "LJ", chips = 300, id = 1, type = "TAG", villainName = "V1" });
        var dest = main.HandDetailScreen;
        MainScript.PutInCell(main.MenuScreen, new Vector2(-1, 1));
        MainScript.PutInCell(dest, Vector2.Zero);
        var group = dest.GetComponent<AlphaGroup>()!;
        group.alpha = 1;
        group.blocksInput = group.interactable = true;
        dest.SetActive(true);
        GlobalControl.singleton!.activeScreen = ScreenCode.HandDetails;
        screen = dest.GetComponent<HandDetailsScript>()!;
        hand60 = Hand(60);
        Open(Hand(200));
        host.StepSeconds(1);
        list = screen.list!;
        content = list.scroll!.content!;
        // Warm: every row name made once, every code path run.
        for (int i = 0; i < 2 * 200 * list.cellAndGap / Step; i++) ScrollFrame();
    }

    private void Open(List<HandStep> steps)
    {
        main.handSteps = steps;
        screen.prepareHandDetails(false);
    }

    // The starting pot, checks of the hero and the villain, and the hero's winner row.
    private static List<HandStep> Hand(int count)
    {
        var steps = new List<HandStep> { new() { actor = "PREFLOP", name = "PREFLOP", action = "POT", amount = 3, typeName = "STARTING", playerID = -1, bigTitle = "" } };
        for (int i = 1; i < count - 1; i++)
        {
            bool hero = i % 2 == 1;
            steps.Add(new HandStep
            {
                actor = hero ? "HERO" : "villain1", name = hero ? "HERO" : "villain1", action = i % 5 == 0 ? "BET" : "CHECK", amount = i % 5 == 0 ? 10 : 0,
                currStack = 200, position = hero ? "CO" : "LJ", playerID = hero ? PlayerIds.Hero : 0, round = 1, step = i, bigTitle = "",
                card1 = hero ? "AHeart" : "Unknown", card2 = hero ? "KHeart" : "Unknown",
            });
        }
        steps.Add(new HandStep { actor = "WINNER HERO", action = "WINNER", bigTitle = "WINNER - HERO*Final Stack: $250 $", outStep = StepOutcome.Result, currStack = 250 });
        return steps;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void StillFrame() => host.Step();

    [Benchmark]
    public void ScrollFrame()
    {
        var p = content.anchoredPosition;
        float most = content.rect.height - list.scroll!.viewport!.rect.height;
        content.anchoredPosition = p with { Y = p.Y + Step > most ? 0 : p.Y + Step };
        host.Step();
    }

    [Benchmark]
    public void OpenStored60()
    {
        Open(hand60);
        host.Step();
    }
}
