using System.Globalization;
using PokerMurlo;

namespace App.Tests;

/// <summary>A player with more sessions than the server puts in one reply: every one of them reaches the list.</summary>
public sealed class SessionPagingTests(LocalServerFixture server) : StatisticsScene(server), IClassFixture<LocalServerFixture>
{
    private const int Count = 1_003;

    [Fact]
    public void TheSessionListLoadsEveryPageOfAPlayerWithMoreThanAThousandSessions()
    {
        RegisterToSettings("Pia");
        var start = new DateTime(2023, 1, 1, 20, 0, 0);
        Parallel.For(0, Count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            var day = start.AddDays(i);
            PostSession("S" + i.ToString("0000", CultureInfo.InvariantCulture), "NLH", "Cash", Stamp(day), Stamp(day.AddHours(2)), 10, 15);
        });
        main.exitSettingsScreen();
        UntilShown(main.MenuScreen);
        OpenSessionList();

        Assert.Equal(Count, link.sessionsList.Count);
        Assert.Equal(Count, sessionList.list!.count);
        Assert.Equal(Count, link.sessionsList.Select(s => s.id).Distinct().Count());
        // Newest first across the pages: the ids fall all the way down.
        Assert.True(link.sessionsList.Zip(link.sessionsList.Skip(1)).All(p => p.First.id > p.Second.id));
    }

    internal static string Stamp(DateTime value) => value.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
