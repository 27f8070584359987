/*
 * Checks small helpers by value: parsing of two list replies, the sort order of locations, the
 * avatar size rule, the currency table and the coroutine wrapper. Most tests call a static method
 * directly and need no scene. Only the coroutine test starts a headless host, because the wrapper
 * advances with the host's frames.
 */
using System.Collections;
using System.Globalization;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The player-type and location replies read as JSON, the order of locations, and the routine that hands back a result.</summary>
public class ListReplyReadersTests
{
    /// <summary>
    /// Each row pairs a reply with the names expected from it. An empty array means a list was read
    /// but held no names, while null means the text was no complete list, as with an error object,
    /// a cut-off reply, empty text or null.
    /// </summary>
    public static TheoryData<string?, string[]?> PlayerTypeReplies => new()
    {
        { "[]", [] },
        { "[{\"id\":4,\"name\":[]}]", [] },
        { "[{\"id\":4,\"name\":[\"LAG\",\"TAG\"]}]", ["LAG", "TAG"] },
        // A name holding the text that the old cut looked for stays one name.
        { "[{\"id\":4,\"name\":[\"a\\\",\\\"b\",\"c]\"]}]", ["a\",\"b", "c]"] },
        { "{\"error\":{\"message\":\"Invalid token!\"}}", null },
        { "[{\"id\":4,\"name\":[\"LAG\"", null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(PlayerTypeReplies))]
    public void APlayerTypeReplyGivesItsNamesAnEmptyListOrNoneWhenItIsNoList(string? text, string[]? names)
    {
        var read = PlayerTypeList.Read(text);
        if (names is null) Assert.Null(read);
        else Assert.Equal(names, read!.name);
    }

    [Fact]
    public void LocationsReadAsRecordsAndSortNamelessFirstThenInTheCultureOrder()
    {
        var list = Locations.ReadList("[{\"id\":1,\"location\":\"b\"},{\"id\":2,\"location\":\"A\"},{\"id\":3,\"location\":\"a\"},"
            + "{\"id\":4,\"location\":\"\"},{\"id\":5,\"location\":\"x},{y\"}]")!;
        Assert.Equal(5, list.Count);
        var sorted = Locations.Sorted(list, CultureInfo.GetCultureInfo("en-US"));
        // Names differing only in case put the lower one first, so "a" (id 3) precedes "A" (id 2).
        // An ordinal sort would reverse them.
        Assert.Equal(["", "a", "A", "b", "x},{y"], sorted.Select(l => l.location));
        Assert.Equal([4, 3, 2, 1, 5], sorted.Select(l => l.id));
        Assert.Empty(Locations.ReadList("[]")!);
        Assert.Null(Locations.ReadList("{\"error\":{\"message\":\"x\"}}"));
    }

    /// <summary>
    /// The longer side is scaled to 512 and the shorter one follows: 600 by 2000 gives 600 * 512 /
    /// 2000 = 153.6, rounded to 154. A picture already within 512 is not enlarged, so 300 by 200
    /// stays at 200.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 384)]
    [InlineData(768, 1024, 384)]
    [InlineData(300, 200, 200)]
    [InlineData(512, 512, 512)]
    [InlineData(600, 2000, 154)]
    public void AnAvatarIsTheShorterSideAfterTheLongerOneIsBroughtTo512(int width, int height, int side)
    {
        Assert.Equal(side, AvatarPicture.SquareSide(width, height));
    }

    [Fact]
    public void TheCurrencyRowIsTheLastWithTheSymbol()
    {
        Assert.Equal("Yuan", CurrencyTable.Entries[CurrencyTable.RowOf("\u00A5", -1)].name);
        // A symbol that is not in the table gives back the second argument.
        Assert.Equal(7, CurrencyTable.RowOf("?", 7));
        Assert.Equal("\u20A3  \t     Franc", CurrencyTable.RowText(6));
        Assert.Equal(22, CurrencyTable.Entries.Count);
    }

    [Fact]
    public void AWrappedRoutineKeepsItsLastValueAndWaitsAsItWaits()
    {
        using var host = new HeadlessHost();
        CoroutineWithData? wrapped = null;
        host.Load(_ => wrapped = new SceneObject("Owner").AddComponent<Probe>().Wrap(Count()));
        // The first value is there before any further step, since the routine runs to its first
        // yield while the scene loads.
        Assert.Equal(1, wrapped!.result);
        host.Step();
        Assert.Equal(2, wrapped.result);
        // Stepping past the end must leave the last value, 3, in place.
        host.Step(3);
        Assert.Equal(3, wrapped.result);
        Assert.True(wrapped.coroutine.isDone);
    }

    private static IEnumerator Count()
    {
        yield return 1;
        yield return 2;
        yield return 3;
    }

    private sealed class Probe : Component
    {
        public CoroutineWithData Wrap(IEnumerator routine) => new(this, routine);
    }
}
