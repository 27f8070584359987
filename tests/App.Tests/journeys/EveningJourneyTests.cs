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
        p.SignUp("Mira", LocalServerFixture.UniqueEmail("mira"));
        p.StartCashGame("Friday");
        var log = new System.Text.StringBuilder();
        foreach (var h in TheEvening.Hands)
        {
            try
            {
                var r = p.RecordAndSave(h);
                log.AppendLine(h.name);
                foreach (var row in r.rows) log.AppendLine(row.ToString());
                log.AppendLine("final " + r.finalPot);
            }
            finally { File.WriteAllText("/tmp/journey-probe.txt", log.ToString() + "\n" + m.State()); }
        }
        lock (m.host.logs) File.WriteAllLines("/tmp/journey-errors.txt", m.host.logs.Where(e => e.level != LogLevel.Info).Select(e => e.level + " " + e.message));
    }

    public void Dispose() => m?.Dispose();
}
