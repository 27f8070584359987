using Engine;
using PokerMurlo;

namespace App.Tests;

public sealed class EveningJourneyTests : IDisposable
{
    private JourneyHost m = null!;

    static EveningJourneyTests() => PictureCatalogue.RegisterAll();

    [Fact]
    public void Probe()
    {
        m = new JourneyHost(legacy: false);
        m.Start();
        var p = new PlayerSteps(m);
        var log = new System.Text.StringBuilder();
        try
        {
            p.SignUp("Mira", LocalServerFixture.UniqueEmail("mira"));
            p.StartCashGame("Friday");
            var recorded = new List<RecordedHand>();
            foreach (var h in TheEvening.Hands) recorded.Add(p.RecordAndSave(h));
            var ids = m.link.handList.OrderBy(h => h.id).Select(h => h.id).ToList();
            m.Restart();
            p.OpenSession("Friday");
            for (int i = 0; i < ids.Count; i++)
            {
                p.OpenHand(ids[i]);
                var replay = p.Replay();
                log.AppendLine("hand " + i);
                foreach (var r in replay) log.AppendLine(r.ToString());
                p.LeaveHand(m.main.SelectHandScreen);
            }
            p.OpenHand(ids[0]);
            var edited = p.EditBetAndUpdate(6, 15, [["HERO"]]);
            foreach (var r in edited.rows) log.AppendLine("edited " + r);
            m.Restart();
            p.OpenSession("Friday");
            p.OpenHand(ids[0]);
            foreach (var r in p.AllRows()) log.AppendLine("again " + r);
            log.AppendLine(p.ShareText().ToString());
            log.AppendLine(m.host.shares.shared[^1].text);
            log.AppendLine(p.SharePicture().ToString());
            p.LeaveHand(m.main.SelectHandScreen);
        }
        finally { File.WriteAllText("/tmp/journey-probe.txt", log.ToString() + "\n" + m.State()); }
    }

    public void Dispose() => m?.Dispose();
}
