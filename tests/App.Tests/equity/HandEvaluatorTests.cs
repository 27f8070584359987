using Poker.Cards;
using Poker.Evaluation;

namespace App.Tests.equity;

public class HandEvaluatorTests
{
    private static HandEvaluation Fast(string cards)
    {
        HandEvaluator.EvaluateHand(CardText.Parse(cards), out var evaluation);
        return evaluation;
    }

    private static HandEvaluation Plain(string cards) => HandEvaluator.EvaluateByRankGroups(CardText.Parse(cards));

    [Theory]
    [InlineData("As Ks Qs Js Ts 2h 3d", HandType.RoyalFlush, 0x900000)]
    [InlineData("7c 7d 7h 7s Ac Kd Qh", HandType.FourOfKind, 0x70005C)]
    [InlineData("9c 9d 9h Ks Kh 2c 3d", HandType.FullHouse, 0x60007B)]
    [InlineData("Ah Kh 9h 7h 2h 2c 3d", HandType.Flush, 0x5018A1)]
    [InlineData("Ac 2d 3h 4s 5c 6d Jh", HandType.Straight, 0x40001F)]
    [InlineData("Jc Jd Jh 9s 4c 3d 2h", HandType.ThreeOfKind, 0x300972)]
    [InlineData("Kc Kd Qh Qs 2c 2d Ah", HandType.TwoPairs, 0x200BAC)]
    [InlineData("Ac Ad Kh Qs 9c 4d 2h", HandType.OnePair, 0x10CBA7)]
    [InlineData("Ac Kd 9h 7s 4c 3d 2h", HandType.HighCard, 0x18A4)]
    [InlineData("5h 4h 3h 2h Ah Kc Kd", HandType.StraightFlush, 0x800000 + HandEvaluator.WheelValue)]
    [InlineData("Ac 2d 3h 4s 5c 9d Jh", HandType.Straight, 0x400000 + HandEvaluator.WheelValue)]
    public void WorkedExamplesScoreTheSameOnBothPaths(string cards, HandType type, int score)
    {
        Assert.Equal(new HandEvaluation(score, type), Fast(cards));
        Assert.Equal(new HandEvaluation(score, type), Plain(cards));
    }

    [Theory]
    // Straights: the wheel is the lowest straight and still beats three of a kind.
    [InlineData("2c 3d 4h 5s 6c 9d Jh", "Ac 2d 3h 4s 5c 9d Jh")]
    [InlineData("Ac 2d 3h 4s 5c 9d Jh", "Ac Ad Ah Ks 9c 4d 2h")]
    [InlineData("6s 5s 4s 3s 2s Kc Kd", "5h 4h 3h 2h Ah Kc Kd")]
    [InlineData("5h 4h 3h 2h Ah Kc Kd", "Ac Ad Ah As Kc 2d 3h")]
    // Kickers beside four of a kind and two pair are the best card left.
    [InlineData("7c 7d 7h 7s Ac 2d 3h", "7c 7d 7h 7s Kc 2d 3h")]
    [InlineData("Kc Kd Qh Qs 2c 2d Ah", "Kc Kd Qh Qs 3c 3d 4h")]
    [InlineData("Kc Kd Qh Qs 2c 2d 5h", "Kc Kd Qh Qs 4c 3d 3h")]
    // Three of a kind keeps two kickers, one pair three.
    [InlineData("Jc Jd Jh As Kc 3d 2h", "Jc Jd Jh As Qc 3d 2h")]
    [InlineData("Jc Jd Ah Ks 9c 3d 2h", "Jc Jd Ah Ks 8c 7d 2h")]
    // Full houses: the higher set leads; a second set serves as the pair.
    [InlineData("9c 9d 9h 8s 8h 8c 2d", "9c 9d 9h 7s 7h 7c Ad")]
    [InlineData("9c 9d 9h Ks Kh 2c 2d", "9c 9d 9h Qs Qh Jc Jd")]
    // Flushes compare all five ranks; a flush beats a straight in the same cards.
    [InlineData("Ah Kh 9h 7h 3h 2c 3d", "Ah Kh 9h 7h 2h 2c 3d")]
    [InlineData("9h 8h 7h 6h 2h Tc 3d", "Ac Kd Qh Js Tc 2c 3d")]
    [InlineData("2c 3c 4c 5c 6c", "Ac Kd Qh Js 9c")]
    [InlineData("Ac Ad Kh Ks 9c 9d", "Ac Ad Kh Ks 8c 8d")]
    public void TheFirstHandBeatsTheSecond(string better, string worse)
    {
        Assert.True(Fast(better).Scores > Fast(worse).Scores, $"{Fast(better)} should beat {Fast(worse)}");
        Assert.True(Plain(better).Scores > Plain(worse).Scores);
    }

    [Theory]
    [InlineData("As Ks Qs Js Ts 2h 3d", "Ah Kh Qh Jh Th 2c 3d")]
    [InlineData("Ac Kd 9h 7s 5c 3d 2h", "Ac Kd 9h 7s 5c 4d 2h")]
    [InlineData("7c 7d 7h 7s Ac 2d 3h", "7c 7d 7h 7s Ah Kd Qh")]
    [InlineData("Ac 2d 3h 4s 5c 9d Jh", "Ac 2d 3h 4s 5c Kd Kh")]
    [InlineData("Kc Kd Qh Qs 2c 2d Ah", "Kc Kd Qh Qs Ac 3d 3h")]
    public void EqualBestHandsTie(string first, string second)
    {
        Assert.Equal(Fast(first), Fast(second));
    }

    [Theory]
    [InlineData("Ah Kh 9h 7h 2h 3d 4d 5d 6c", HandType.Flush, 0x5018A1)]
    [InlineData("9c 9d 9h 2s 2h 2c Kd Ks 3c", HandType.FullHouse, 0x60007B)]
    [InlineData("9c 9d 9h 5s 5h 5c 2d 2s 3c", HandType.FullHouse, 0x600073)]
    [InlineData("7c 7d 7h 7s 9h 8h 5h 4h 2h", HandType.FourOfKind, 0x700057)]
    [InlineData("Ac Ad Kh", HandType.OnePair, 0x10CBA9)]
    public void OtherCardCountsTakeTheBestFive(string cards, HandType type, int score)
    {
        Assert.Equal(new HandEvaluation(score, type), Fast(cards));
    }

    [Fact]
    public void EmptyOrUnknownCardsAreRefusedAndDuplicatesCountTwice()
    {
        Assert.Throws<ArgumentException>(() => Fast("As Ks Qs Js -s 2h 3d"));
        Assert.Throws<ArgumentException>(() => Fast("As Ks Qs Js T- 2h 3d"));
        Assert.Throws<ArgumentException>(() => HandEvaluator.Evaluate([new PokerCard((CardRank)14, CardSuit.Clubs), .. CardText.Parse("Ks Qs Js 2h")]));
        Assert.Equal(HandType.OnePair, Fast("As As Kh Qd 9c 4d 2h").HandType);
        Assert.Equal(Plain("As As Ks Qs 9s 4d 2h"), Fast("As As Ks Qs 9s 4d 2h"));
    }

    /// <summary>
    /// Five or more of one rank come only from a card given twice; their rank key is none a dealt hand has
    /// and once read memory past the tables (the test host crashed). Any hand may come back, but one does.
    /// </summary>
    [Theory]
    [InlineData("As As As As As")]
    [InlineData("As As Ad Ad Ah Kd")]
    [InlineData("Ac Ad Ah As As Kd Qd")]
    [InlineData("Ac Ad Ah As As Ac Ad")]
    [InlineData("2c 2d 2h 2s 2s 2c 3d")]
    [InlineData("Ks Ks Ks Ks Ks Ks Ks")]
    public void FiveOrMoreOfOneRankReadNothingOutsideTheTables(string cards)
    {
        var evaluation = Fast(cards);
        Assert.InRange((int)evaluation.HandType, (int)HandType.RoyalFlush, (int)HandType.HighCard);
    }

    [Fact]
    public void TablesHoldTheTopFiveRanksAndTheHighestStraight()
    {
        Assert.Equal(-1, HandEvaluator.FlushScores[0x0F]);
        Assert.Equal(0x7C, HandEvaluator.FlushScores[0x7F]);
        Assert.Equal(0x1F00, HandEvaluator.FlushScores[0x1FFF]);
        Assert.Equal(31, HandEvaluator.StraightScores[0x101F]);
        Assert.Equal(4111, HandEvaluator.StraightScores[0x100F]);
        Assert.Equal(0, HandEvaluator.StraightScores[0x0F0F]);
        Assert.Equal(0x7C, HandEvaluator.HighCardScores[0x7F]);
        Assert.Equal(0x03, HandEvaluator.HighCardScores[0x03]);
    }

    [Fact]
    public void SummaryOrdersGroupsByCountThenRankAndFillsUpWithAbsentRanks()
    {
        HandEvaluator.SummarizeCards(CardText.Parse("5c 5d 9h"), out var summary);
        Assert.Equal(1 << 3, summary.ClubsMask);
        Assert.Equal(1 << 3, summary.DiamondsMask);
        Assert.Equal(1 << 7, summary.HeartsMask);
        Assert.Equal(0, summary.SpadesMask);
        Assert.Equal(new CardRankGroup(3, CardRank.Five, 2), summary.RanksA);
        Assert.Equal(new CardRankGroup(7, CardRank.Nine, 1), summary.RanksB);
        Assert.Equal(new CardRankGroup(12, CardRank.Ace, 0), summary.RanksC);
        Assert.Equal(new CardRankGroup(11, CardRank.King, 0), summary.RanksD);
    }

    [Fact]
    public void SevenCardsScoreAsTheirBestFive()
    {
        // The property that the kicker faults broke: seven cards are worth exactly their best five-card subset.
        var random = new Random(7);
        var deck = CardDeck.GetAllCards();
        var five = new PokerCard[5];
        for (int hand = 0; hand < 20_000; hand++)
        {
            random.Shuffle(deck);
            var seven = deck[..7];
            int best = -1;
            for (int skipA = 0; skipA < 7; skipA++)
            {
                for (int skipB = skipA + 1; skipB < 7; skipB++)
                {
                    int n = 0;
                    for (int i = 0; i < 7; i++)
                    {
                        if (i != skipA && i != skipB)
                        {
                            five[n++] = seven[i];
                        }
                    }
                    best = Math.Max(best, HandEvaluator.EvaluateByRankGroups(five).Scores);
                }
            }
            Assert.Equal(best, HandEvaluator.EvaluateByRankGroups(seven).Scores);
        }
    }

    /// <summary>
    /// Checks that the fast scores order the hands seen exactly as the independent reference keys do: one
    /// score per key, and scores rising with the keys. The hand type must name the reference category.
    /// </summary>
    private sealed class OrderCheck
    {
        private readonly Dictionary<long, int> scoreByKey = new();

        public void Add(ReadOnlySpan<PokerCard> hand) => Add(hand, HandEvaluator.Evaluate(hand));

        public void Add(ReadOnlySpan<PokerCard> hand, HandEvaluation fast)
        {
            long key = ReferenceEvaluator.Key(hand);
            int category = fast.HandType == HandType.RoyalFlush ? ReferenceEvaluator.StraightFlush : 9 - (int)fast.HandType;
            if (category != ReferenceEvaluator.Category(key))
            {
                Assert.Fail($"{string.Join(" ", hand.ToArray())}: fast {fast}, reference category {ReferenceEvaluator.Category(key)}");
            }
            if (scoreByKey.TryGetValue(key, out int seen) && seen != fast.Scores)
            {
                Assert.Fail($"{string.Join(" ", hand.ToArray())}: equal to a hand the fast evaluator scored 0x{seen:X6}, but scores {fast}");
            }
            scoreByKey[key] = fast.Scores;
        }

        /// <summary>Takes in the hands another check saw: equal reference keys must have equal scores there too.</summary>
        public void Merge(OrderCheck other)
        {
            foreach (var (key, score) in other.scoreByKey)
            {
                if (scoreByKey.TryGetValue(key, out int seen) && seen != score)
                {
                    Assert.Fail($"reference key {key} scored 0x{seen:X6} and 0x{score:X6}");
                }
                scoreByKey[key] = score;
            }
        }

        /// <summary>The number of different hand values seen.</summary>
        public int AssertSameOrder()
        {
            int previous = -1;
            foreach (var (key, score) in scoreByKey.OrderBy(e => e.Key))
            {
                Assert.True(score > previous, $"reference key {key} scores 0x{score:X6}, not above the hand below it (0x{previous:X6})");
                previous = score;
            }
            return scoreByKey.Count;
        }
    }

    [Fact]
    public void EveryFiveCardHandIsOrderedAsTheReferenceOrdersIt()
    {
        var deck = CardDeck.GetAllCards();
        var check = new OrderCheck();
        Span<PokerCard> hand = stackalloc PokerCard[5];
        for (int a = 0; a < 52; a++)
            for (int b = a + 1; b < 52; b++)
                for (int c = b + 1; c < 52; c++)
                    for (int d = c + 1; d < 52; d++)
                        for (int e = d + 1; e < 52; e++)
                        {
                            (hand[0], hand[1], hand[2], hand[3], hand[4]) = (deck[a], deck[b], deck[c], deck[d], deck[e]);
                            check.Add(hand);
                        }
        // Poker has 7,462 different five-card hand values.
        Assert.Equal(7462, check.AssertSameOrder());
    }

    /// <summary>
    /// Every one of the 133,784,560 seven-card hands, on every core: the public entry ranks it as the reference
    /// does, scores it as the plain algorithm does, and the card-index path gives the same strength. About a
    /// minute on eight cores, so the test script runs it alone after every other test (the main run leaves
    /// out its category); the random sample below covers the same paths in the main run.
    /// </summary>
    [Fact]
    [Trait("Category", "Exhaustive")]
    public void EverySevenCardHandIsRankedAsTheReferenceRanksIt()
    {
        var deck = CardDeck.GetAllCards();
        var pairs = new List<(int, int)>();
        for (int a = 0; a < 52; a++)
        {
            for (int b = a + 1; b < 52; b++)
            {
                pairs.Add((a, b));
            }
        }
        var checks = new System.Collections.Concurrent.ConcurrentBag<(OrderCheck Check, long Hands)>();
        Parallel.ForEach(pairs, () => (Check: new OrderCheck(), Hands: 0L), (pair, _, local) =>
        {
            var hand = new PokerCard[7];
            var indices = new byte[7];
            var (a, b) = pair;
            (hand[0], hand[1], indices[0], indices[1]) = (deck[a], deck[b], (byte)a, (byte)b);
            for (int c = b + 1; c < 52; c++)
                for (int d = c + 1; d < 52; d++)
                    for (int e = d + 1; e < 52; e++)
                        for (int f = e + 1; f < 52; f++)
                            for (int g = f + 1; g < 52; g++)
                            {
                                (hand[2], hand[3], hand[4], hand[5], hand[6]) = (deck[c], deck[d], deck[e], deck[f], deck[g]);
                                (indices[2], indices[3], indices[4], indices[5], indices[6]) = ((byte)c, (byte)d, (byte)e, (byte)f, (byte)g);
                                var fast = HandEvaluator.Evaluate(hand);
                                var plain = HandEvaluator.EvaluateByRankGroups(hand);
                                if (fast.Scores != plain.Scores || fast.HandType != plain.HandType || HandStrength.ScoreOf(HandStrength.Of7(indices)) != fast.Scores)
                                {
                                    Assert.Fail($"{string.Join(" ", hand)}: public {fast}, plain {plain}, from indices 0x{HandStrength.ScoreOf(HandStrength.Of7(indices)):X6}");
                                }
                                local.Check.Add(hand, fast);
                                local.Hands++;
                            }
            return local;
        }, local => checks.Add(local));

        Assert.Equal(133_784_560, checks.Sum(c => c.Hands));
        var all = new OrderCheck();
        foreach (var (check, _) in checks)
        {
            all.Merge(check);
        }
        // Seven cards hold 4,824 of the 7,462 five-card values: no seven cards have 7-5-4-3-2 as their best, for one.
        Assert.Equal(4824, all.AssertSameOrder());
    }

    [Fact]
    public void RankWeightsGiveEveryMultisetOfUpToSevenRanksAKeyOfItsOwn()
    {
        var weights = HandTableBuilder.RankWeights;
        var keys = new HashSet<uint>();
        int multisets = 0;
        uint largest = 0;
        Span<int> counts = stackalloc int[13];
        // Every choice of a count 0 to 4 per rank, as a number in base 5.
        for (int code = 0; code < 1_220_703_125; code = NextWithAtMostSeven(code, counts))
        {
            uint key = 0;
            int cards = 0;
            for (int rank = 0; rank < 13; rank++)
            {
                key += (uint)counts[rank] * weights[rank];
                cards += counts[rank];
            }
            Assert.True(keys.Add(key), $"two multisets share the rank key {key}");
            multisets++;
            if (cards == 7)
            {
                largest = Math.Max(largest, key);
            }
        }
        // Multisets of up to seven of thirteen ranks, at most four of one: 1 + 13 + 91 + 455 + 1,820 + 6,175 + 18,395 + 49,205.
        Assert.Equal(76_155, multisets);
        Assert.True(largest < 1u << 25, $"seven cards reach {largest}");
    }

    /// <summary>The next base-5 code (one digit per rank) whose digits add up to seven or less, with its digits in <paramref name="counts"/>.</summary>
    private static int NextWithAtMostSeven(int code, Span<int> counts)
    {
        while (true)
        {
            code++;
            int rest = code, total = 0;
            for (int rank = 0; rank < 13; rank++, rest /= 5)
            {
                counts[rank] = rest % 5;
                total += counts[rank];
            }
            if (code >= 1_220_703_125 || total <= 7)
            {
                return code;
            }
            // Skip at once past every code that keeps the same too-full high digits.
            int place = 1;
            for (int rank = 0; rank < 13 && total > 7; rank++, place *= 5)
            {
                total -= counts[rank];
                code += (4 - counts[rank]) * place;
                counts[rank] = 4;
            }
        }
    }

    [Fact]
    public void TheRowOffsetTableGivesEveryKeyASlotOfItsOwnAndRefusesARepeatedKey()
    {
        var (keys, _) = HandTableBuilder.RankEntries(7);
        Assert.Equal(49_205, keys.Count);
        var table = RowOffsetTable.Build(keys, 11);
        Assert.Equal(table.Size, HandStrength.SevenCardSlots);
        // About 87 thousand 16-bit entries: within the second-level cache with the flush table beside it.
        Assert.InRange(table.Size, 80_000, 90_000);
        var slots = new HashSet<int>();
        for (int i = 0; i < keys.Count; i++)
        {
            int slot = (int)keys[i] + table.Offsets[keys[i] >> table.RowBits];
            Assert.Equal(table.Slots[i], slot);
            Assert.InRange(slot, 0, table.Size - 1);
            Assert.True(slots.Add(slot));
        }
        Assert.Throws<InvalidOperationException>(() => RowOffsetTable.Build([5u, 9u, 5u], 11));
    }

    [Theory]
    [InlineData(6, 1_000_000)]
    [InlineData(7, 1_000_000)]
    public void RandomSixAndSevenCardHandsAreOrderedAsTheReferenceOrdersThem(int cardCount, int hands)
    {
        var random = new Random(100 + cardCount);
        var deck = CardDeck.GetAllCards();
        var check = new OrderCheck();
        var hand = new PokerCard[cardCount];
        for (int i = 0; i < hands; i++)
        {
            for (int j = 0; j < cardCount; j++)
            {
                int k = random.Next(j, 52);
                (deck[j], deck[k]) = (deck[k], deck[j]);
                hand[j] = deck[j];
            }
            check.Add(hand);
        }
        check.AssertSameOrder();
    }

    [Theory]
    [InlineData(5, 1_000_000)]
    [InlineData(6, 1_000_000)]
    [InlineData(7, 2_000_000)]
    public void FastPathAgreesWithThePlainAlgorithm(int cardCount, int hands)
    {
        var random = new Random(cardCount);
        var deck = CardDeck.GetAllCards();
        var hand = new PokerCard[cardCount];
        for (int i = 0; i < hands; i++)
        {
            // A partial shuffle is enough: only the first cards are used.
            for (int j = 0; j < cardCount; j++)
            {
                int k = random.Next(j, 52);
                (deck[j], deck[k]) = (deck[k], deck[j]);
                hand[j] = deck[j];
            }
            var plain = HandEvaluator.EvaluateByRankGroups(hand);
            HandEvaluator.EvaluateHand(hand, out var fast);
            if (plain.Scores != fast.Scores || plain.HandType != fast.HandType)
            {
                Assert.Fail($"{string.Join(" ", hand)}: plain {plain}, fast {fast}");
            }
        }
    }

    [Fact]
    public void StrengthsRiseWithTheScoresTheyStandFor()
    {
        Assert.Equal(7462, HandStrength.Count);
        for (int strength = 1; strength < HandStrength.Count; strength++)
        {
            Assert.True(HandStrength.ScoreOf(strength) > HandStrength.ScoreOf(strength - 1), $"strength {strength}");
        }
        Assert.Equal(0x900000, HandStrength.ScoreOf(HandStrength.Count - 1));
    }

    [Theory]
    [InlineData(5, 1_000_000)]
    [InlineData(7, 2_000_000)]
    public void FastPathAgreesWithThePublicEntry(int cardCount, int hands)
    {
        // The simulation reads strengths from combined keys; the screens read scores from card arrays.
        var random = new Random(1000 + cardCount);
        var deck = CardDeck.GetAllCards();
        var hand = new PokerCard[cardCount];
        for (int i = 0; i < hands; i++)
        {
            var key = new HandKey();
            for (int j = 0; j < cardCount; j++)
            {
                int k = random.Next(j, 52);
                (deck[j], deck[k]) = (deck[k], deck[j]);
                hand[j] = deck[j];
                key += HandStrength.KeyOf(hand[j].GetIndex());
            }
            HandEvaluator.EvaluateHand(hand, out var evaluation);
            int fromKey = cardCount == 7 ? HandStrength.Of7(key) : HandStrength.Of5(key);
            int fromCards = HandStrength.TryOf(hand);
            int fromIndices = cardCount == 7 ? HandStrength.Of7(hand.Select(c => (byte)c.GetIndex()).ToArray()) : fromKey;
            var mapped = HandEvaluator.EvaluationOf(fromKey);
            if (fromKey != fromCards || fromKey != fromIndices || mapped.Scores != evaluation.Scores || mapped.HandType != evaluation.HandType)
            {
                Assert.Fail($"{string.Join(" ", hand)}: public {evaluation}, strength {fromCards} from cards, {fromKey} from keys");
            }
        }
    }
}
