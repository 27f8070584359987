using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using PokerMurlo;

namespace Bench;

/// <summary>
/// The session list of the main scene on the headless host with 10,000 sessions, scrolled a little every frame (a
/// row every six frames) and wrapping back to the top at the end: a whole frame of the whole scene, every screen in
/// it, while the cells are moved and bound again. <see cref="StillFrame"/> is the same scene when nothing moves.
/// </summary>
[MemoryDiagnoser]
public class SessionListBenchmarks
{
    private const int Rows = 10_000;
    private const float Step = 37;

    /// <summary>The server link's part that the list reads: the loaded sessions.</summary>
    private sealed class LoadedSessions : Component, IServerConnection, ISessionOperations
    {
        public bool newUser { get; set; }
        public bool IsWaiting => false;
        public List<Session> sessionsList { get; } = [];
        public List<Hand> allHandsList { get; } = [];
        protected override void OnCreate() => GlobalControl.serverLink = this;
        public void ConnectToServer() { }
        public void CloseWaitingScreen() { }
        public void CheckIfLoggedIn() { }
        public IEnumerator CheckUpdates() { yield break; }
        public void GetSessionData(int fromScreen, bool needFade, bool needPopUp) { }
        public void GetHandsData(bool newHandCreated, Session currSession, bool needFade) { }
    }

    private HeadlessHost host = null!;
    private RecycledCellList list = null!;
    private SceneRect content = null!;

    [GlobalSetup]
    public void Setup()
    {
        PictureCatalogue.RegisterAll();
        host = new HeadlessHost();
        LoadedSessions? link = null;
        host.RegisterScene(LoaderScript.MainSceneName, scene => MainScene.Build(scene, o => link = o.AddComponent<LoadedSessions>()));
        host.LoadScene(LoaderScript.MainSceneName);
        var main = MainScript.instance!;
        if (!host.RunUntil(() => MainScript.CellOf(main.SplashScreen) == new Vector2(-3, 0), 900)) throw new InvalidOperationException("the start-up did not end");
        for (int i = 0; i < Rows; i++)
        {
            link!.sessionsList.Add(new Session
            {
                name = "Session " + i, game = i % 3 == 0 ? "gamePLO" : "gameNLH", gameType = i % 4 == 0 ? "Tourney" : "Cash",
                blind1 = 1 + i % 5, blind2 = 2 + i % 5, levelTime = 20, buyIn = 100, cashedOut = i % 7 * 40, isEnded = i % 2 == 0,
                startedDate = "2024-05-03T19:05:00Z",
            });
        }
        // The list on show, as the menu's button leaves it.
        var screen = main.SelectSessionScreen;
        var select = screen.GetComponent<SelectSessionScript>()!;
        select.prepareNewSelect();
        MainScript.PutInCell(main.MenuScreen, new Vector2(-1, 1));
        MainScript.PutInCell(screen, Vector2.Zero);
        var group = screen.GetComponent<AlphaGroup>()!;
        group.alpha = 1;
        group.blocksInput = group.interactable = true;
        GlobalControl.singleton!.activeScreen = ScreenCode.SessionList;
        list = select.list!;
        content = list.scroll!.content!;
        // Warm: every cell name made once, every code path run.
        for (int i = 0; i < 2 * Rows * list.cellAndGap / Step; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void StillFrame() => host.Step();

    [Benchmark]
    public void Frame()
    {
        var p = content.anchoredPosition;
        float most = content.rect.height - list.scroll!.viewport!.rect.height;
        content.anchoredPosition = p with { Y = p.Y + Step > most ? 0 : p.Y + Step };
        host.Step();
    }
}
