/*
 * Checks how the poker panel gets its player type keys and which panel the stored game family
 * selects. Each test fills `playerTypes` or the preference first and then calls OpenPoker, because
 * the keys and the panel are worked out on opening. The label of a key is also the text it types,
 * so the tests compare both labels and the text of the notes field.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

public class PlayerTypeKeysTests : KeyboardScene
{
    private SceneObject TypeKey(int k) => Key(kb.pokerPanel!, "Type" + k);

    private void OpenPoker()
    {
        host.Tap(notes.sceneObject);
        // Through the numbers panel, whose poker key shows that panel whatever the toggle chose last.
        Letters("Numbers");
        Keys(kb.numbersPanel!, "Poker");
        Assert.True(kb.pokerPanel!.activeSelf && !kb.qwertyPanel!.activeSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void UpToEightTypesEachKeyTypesItsNameAndTheRestAreBlank(int count)
    {
        playerTypes.AddRange(new[] { "LAG", "TAG", "NIT", "LP", "AM", "FISH", "N/A", "PRO" }.Take(count));
        OpenPoker();
        for (int k = 0; k < 8; k++)
        {
            // Labels carry a trailing blank that is typed too. With three types the field ends as
            // "LAG TAG NIT ", so the five blank keys add nothing although their label is " ".
            Assert.Equal(k < count ? playerTypes[k] + " " : " ", Label(TypeKey(k)));
            host.Tap(TypeKey(k));
        }
        Assert.Equal(string.Concat(playerTypes.Select(t => t + " ")), notes.text);
    }

    [Fact]
    public void PastEightTheLastKeyOpensAPanelOfTheOthers()
    {
        playerTypes.AddRange(new[] { "LAG", "TAG", "NIT", "LP", "AM", "FISH", "N/A", "PRO", "DONK" });
        OpenPoker();
        Assert.Equal("N/A ", Label(TypeKey(6)));
        // Nine types do not fit on eight keys, so the last key gives up its own type: seven stay
        // on the panel, and the eighth and ninth move behind CUST.
        Assert.Equal("CUST", Label(TypeKey(7)));
        host.Tap(TypeKey(7));
        Assert.Equal("", notes.text);
        Assert.Equal(1f, kb.custTypes!.alpha);
        var more = kb.custTypesParent!.children;
        Assert.Equal(new[] { "PRO ", "DONK " }, more.Select(Label));
        host.Tap(more[1]);
        Assert.Equal("DONK ", notes.text);
        host.Tap(Key(kb.custTypes.sceneObject, "Back"));
        Assert.False(kb.custTypes.interactable);

        // The next open builds the list again rather than adding to it.
        kb.hideKeyBoard();
        // Dropping "DONK" leaves exactly eight, so the last key shows a type again.
        playerTypes.RemoveAt(8);
        OpenPoker();
        host.Step();
        Assert.Empty(kb.custTypesParent.children);
        Assert.Equal("PRO ", Label(TypeKey(7)));
    }

    [Theory]
    [InlineData("holdem", "HoldemPanel")]
    [InlineData("PLO", "PLOPanel")]
    [InlineData("plo", "PLOPanel")]
    [InlineData("PLO hi/lo", "PLOhiPanel")]
    [InlineData("Omaha", "OmahaPanel")]
    [InlineData("omaha", "OmahaPanel")]
    public void ThePreferenceChoosesThePokerPanel(string family, string panel)
    {
        Preferences.SetString(GamesTable.CurrentGameTypeKey, family);
        OpenPoker();
        Assert.Equal(panel, kb.pokerPanel!.name);
    }

    [Fact]
    public void AnUnknownFamilyKeepsTheOneChosenLast()
    {
        Preferences.SetString(GamesTable.CurrentGameTypeKey, "PLO hi/lo");
        OpenPoker();
        kb.hideKeyBoard();
        // "Omaha" and "omaha" are both known, but the all-capitals form matches no family, so the
        // hi/lo panel stays.
        Preferences.SetString(GamesTable.CurrentGameTypeKey, "OMAHA");
        OpenPoker();
        Assert.Equal("PLOhiPanel", kb.pokerPanel!.name);
    }
}
