using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Poker.Calculator;
using Poker.Cards;
using Poker.Evaluation;

namespace Bench;

/// <summary>
/// "equity": the evaluator's evaluations per second and the Monte Carlo loop's games per second, before
/// (the baseline copies) and after, side by side in one run on one thread. Each figure is the best of
/// several rounds, the two sides taken in turn so that a slow moment of the machine hits both.
/// </summary>
public static class EquityCommand
{
    private const int Hands = 1 << 13;
    private const int Rounds = 7;
    private static readonly TimeSpan RoundTime = TimeSpan.FromMilliseconds(300);

    /// <summary>Arguments: the rounds (default 7), then any of "eval", "exact", "games" to run only those parts.</summary>
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : Rounds;
        var parts = args.Length > 1 ? args[1..].ToHashSet() : ["eval", "exact", "games"];
        Console.WriteLine($"Single thread unless said, best of {rounds} rounds; spread lines give best / median / worst of every round.");
        Console.WriteLine(Setup());
        Console.WriteLine();
        // The evaluator's tables are built at its first use: timed here, before anything else touches them.
        // The one built first also compiles the plain algorithm both build from.
        var build = Stopwatch.StartNew();
        RuntimeHelpers.RunClassConstructor(typeof(BeforeHandStrength).TypeHandle);
        double before = build.Elapsed.TotalMilliseconds;
        build.Restart();
        RuntimeHelpers.RunClassConstructor(typeof(HandStrength).TypeHandle);
        Console.WriteLine($"Evaluator tables built at first use in {build.Elapsed.TotalMilliseconds:0} ms; before, {before:0} ms (built first, with the shared code's first compiles).");
        Console.WriteLine();
        if (parts.Contains("eval"))
        {
            StreamedEvaluations(rounds);
            Console.WriteLine();
            Console.WriteLine($"{"Random 7-card hands (8192 cycled)",-48} {"before",12} {"after",12} {"ratio",7}");
            EvaluationRows(rounds);
            Console.WriteLine();
        }
        if (parts.Contains("exact"))
        {
            ExactRows(rounds);
            Console.WriteLine();
        }
        if (parts.Contains("games"))
        {
            Console.WriteLine($"{"Games, known hole cards, board to come",-48} {"before",12} {"after",12} {"ratio",7} {"C++",12} {"vs C++",7} {"all cores",12}");
            foreach (var (name, holeCards, players) in new[] { ("heads-up hold'em", 2, 2), ("six-way hold'em", 2, 6), ("heads-up four-card", 4, 2), ("six-way four-card", 4, 6) })
            {
                GameRow(name, holeCards, players, rounds);
            }
        }
        return 0;
    }

    private const int StreamedHands = 1 << 24;

    /// <summary>
    /// Random hands streamed from memory, too many for any cache, written to one file that the C++ program
    /// reads too: the evaluator before and after through the public entry, the fast path's strengths (the
    /// C++ program's figure: the same 16-bit numbers, so the two checksums must agree) and the C++ program.
    /// </summary>
    private static void StreamedEvaluations(int rounds)
    {
        var indices = RandomHandIndices(StreamedHands, 42);
        var folder = Path.Combine(Path.GetTempPath(), "poker-murlo-bench");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, $"hands-{StreamedHands}.bin");
        File.WriteAllBytes(file, indices);
        var deck = CardDeck.GetAllCards();
        var cards = indices.Select(i => deck[i]).ToArray();
        long sink = 0, strengthSum = 0, indexSum = 0;
        // Passes in chunks, so that the loops are called often enough to reach the optimising tier as any hot caller does.
        Func<long> before = () => Chunked(cards, BeforeScores);
        Func<long> after = () => Chunked(cards, Scores);
        Func<long> strengths = () => Chunked(cards, Strengths);
        Func<long> fromIndices = () => ChunkedIndices(indices, StrengthsFromIndices);
        Func<long> asCpp = () => ChunkedIndices(indices, StrengthsAsTheCppLoop);
        // Warm passes, a pause for the background compiles to land, and more: no round runs code of a lower tier.
        for (int warm = 0; warm < 4; warm++)
        {
            sink += before() + after() + strengths() + fromIndices() + asCpp();
            if (warm == 1)
            {
                Thread.Sleep(300);
            }
        }
        var (native, output) = EquityNative.Measure("evaluations/s", "eval", file, rounds.ToString(CultureInfo.InvariantCulture));
        var nativeRounds = NativeRounds(output);
        List<double> rates0 = [], rates1 = [], rates2 = [], rates3 = [], rates4 = [];
        long portSum = 0;
        for (int round = 0; round < 2 * rounds; round++)
        {
            rates0.Add(Once(() => sink += before(), StreamedHands));
            rates1.Add(Once(() => sink += after(), StreamedHands));
            rates2.Add(Once(() => strengthSum = strengths(), StreamedHands));
            rates3.Add(Once(() => indexSum = fromIndices(), StreamedHands));
            rates4.Add(Once(() => portSum = asCpp(), StreamedHands));
        }
        // A second run of the C++ program after the C# rounds, so that it has as many rounds as each C# figure, half on either side of them.
        var second = EquityNative.Measure("evaluations/s", "eval", file, rounds.ToString(CultureInfo.InvariantCulture));
        native = Math.Max(native, second.Value);
        nativeRounds.AddRange(NativeRounds(second.Output));
        GC.KeepAlive(sink);
        double best0 = rates0.Max(), best1 = rates1.Max(), best2 = rates2.Max(), best3 = rates3.Max(), best4 = rates4.Max();
        Console.WriteLine($"{$"Random 7-card hands ({StreamedHands:N0} streamed)",-48} {"before",12} {"after",12} {"ratio",7} {"C++",12} {"vs C++",7}");
        Console.WriteLine($"{"evaluations/s, public entry (score)",-48} {Rate(best0),12} {Rate(best1),12} {best1 / best0,6:0.00}x {Rate(native),12} {best1 / native,6:0.00}x");
        Console.WriteLine($"{"evaluations/s, strength (as the C++ program)",-48} {"",12} {Rate(best2),12} {"",7} {Rate(native),12} {best2 / native,6:0.00}x");
        Console.WriteLine($"{"evaluations/s, strength from card indices as C++",-48} {"",12} {Rate(best3),12} {"",7} {Rate(native),12} {best3 / native,6:0.00}x");
        Console.WriteLine($"{"evaluations/s, the C++ loop line for line in C#",-48} {"",12} {Rate(best4),12} {"",7} {Rate(native),12} {best4 / native,6:0.00}x");
        double checksum = EquityNative.Number(output, "checksum");
        bool equal = checksum == strengthSum && checksum == indexSum && checksum == portSum;
        Console.WriteLine($"  spread, public entry: before {Spread(rates0)}; after {Spread(rates1)}; C++ {Spread(nativeRounds)}");
        Console.WriteLine($"  spread, strength: {Spread(rates2)}; from card indices {Spread(rates3)}; the C++ loop in C# {Spread(rates4)}");
        Console.WriteLine($"  strength checksums: C# {strengthSum}, C++ {checksum:0} ({(equal ? "equal" : "DIFFERENT")}); " +
            $"seven-card table {HandStrength.SevenCardSlots:N0} slots, {HandStrength.SevenCardRows:N0} row offsets");
    }

    private const int ChunkHands = 1 << 16;

    private static long ChunkedIndices(byte[] indices, Func<ReadOnlyMemory<byte>, long> pass)
    {
        long sum = 0;
        for (int start = 0; start < indices.Length; start += ChunkHands * 7)
        {
            sum += pass(indices.AsMemory(start, Math.Min(ChunkHands * 7, indices.Length - start)));
        }
        return sum;
    }

    /// <summary>The C++ program's key table: the key sum by card index, 52 entries.</summary>
    private static readonly unsafe ulong* CppKeys = CppKeyTable();

    private static unsafe ulong* CppKeyTable()
    {
        var keys = (ulong*)NativeMemory.AlignedAlloc(52 * sizeof(ulong), 64);
        for (int index = 0; index < 52; index++)
        {
            keys[index] = HandStrength.SumOf(index);
        }
        return keys;
    }

    /// <summary>
    /// The C++ program's evaluation loop as it stands, in C#: seven card indices, seven loads from one
    /// 52-entry key table, the bias and one flush test, the same seven-card tables (the rare flush through
    /// a call). It shows what the runtime's code makes of the very same loop, beside the C++ figure.
    /// </summary>
    private static unsafe long StrengthsAsTheCppLoop(ReadOnlyMemory<byte> memory)
    {
        long sum = 0;
        var all = memory.Span;
        ulong* keys = CppKeys;
        byte* tables = HandStrength.Tables;
        fixed (byte* start = all)
        {
            byte* end = start + all.Length - 6;
            for (byte* c = start; c < end; c += 7)
            {
                // Added as a tree, as the C++ compiler reorders the sum (the runtime's compiler adds in source order).
                ulong key = ((keys[c[0]] + keys[c[1]]) + (keys[c[2]] + keys[c[3]])) + ((keys[c[4]] + keys[c[5]]) + (keys[c[6]] + HandStrength.SuitBias));
                sum += (key & HandStrength.FlushBits) != 0 ? CppLoopFlush(c, key) : HandStrength.RankStrength7((uint)key, tables);
            }
        }
        return sum;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static unsafe int CppLoopFlush(byte* cards, ulong biasedKey)
    {
        ulong mask = 0;
        for (int i = 0; i < 7; i++)
        {
            mask |= HandStrength.KeyOf(cards[i]).Mask;
        }
        return HandStrength.FlushStrength7Biased(biasedKey, mask);
    }

    private static long Chunked(PokerCard[] cards, Func<ReadOnlyMemory<PokerCard>, long> pass)
    {
        long sum = 0;
        for (int start = 0; start < cards.Length; start += ChunkHands * 7)
        {
            sum += pass(cards.AsMemory(start, Math.Min(ChunkHands * 7, cards.Length - start)));
        }
        return sum;
    }

    private static long BeforeScores(ReadOnlyMemory<PokerCard> memory)
    {
        long sum = 0;
        var all = memory.Span;
        ref var hand = ref MemoryMarshal.GetReference(all);
        ref var end = ref Unsafe.Add(ref hand, all.Length - 6);
        for (; Unsafe.IsAddressLessThan(ref hand, ref end); hand = ref Unsafe.Add(ref hand, 7))
        {
            sum += BeforeHandStrength.Evaluate(MemoryMarshal.CreateReadOnlySpan(ref hand, 7)).Scores;
        }
        return sum;
    }

    private static long Scores(ReadOnlyMemory<PokerCard> memory)
    {
        long sum = 0;
        var all = memory.Span;
        ref var hand = ref MemoryMarshal.GetReference(all);
        ref var end = ref Unsafe.Add(ref hand, all.Length - 6);
        for (; Unsafe.IsAddressLessThan(ref hand, ref end); hand = ref Unsafe.Add(ref hand, 7))
        {
            sum += HandEvaluator.Evaluate(MemoryMarshal.CreateReadOnlySpan(ref hand, 7)).Scores;
        }
        return sum;
    }

    /// <summary>Seven card indices a hand, as the C++ program reads them.</summary>
    private static long StrengthsFromIndices(ReadOnlyMemory<byte> memory)
    {
        long sum = 0;
        var all = memory.Span;
        ref byte hand = ref MemoryMarshal.GetReference(all);
        ref byte end = ref Unsafe.Add(ref hand, all.Length - 6);
        for (; Unsafe.IsAddressLessThan(ref hand, ref end); hand = ref Unsafe.Add(ref hand, 7))
        {
            sum += HandStrength.Of7(MemoryMarshal.CreateReadOnlySpan(ref hand, 7));
        }
        return sum;
    }

    private static long Strengths(ReadOnlyMemory<PokerCard> memory)
    {
        long sum = 0;
        var all = memory.Span;
        ref var hand = ref MemoryMarshal.GetReference(all);
        ref var end = ref Unsafe.Add(ref hand, all.Length - 6);
        for (; Unsafe.IsAddressLessThan(ref hand, ref end); hand = ref Unsafe.Add(ref hand, 7))
        {
            sum += HandStrength.TryOf(MemoryMarshal.CreateReadOnlySpan(ref hand, 7));
        }
        return sum;
    }

    private static double Once(Action action, int operations)
    {
        var watch = Stopwatch.StartNew();
        action();
        return operations / watch.Elapsed.TotalSeconds;
    }

    /// <summary>Random seven-card hands as card indices, seven bytes a hand, distinct cards within each.</summary>
    private static byte[] RandomHandIndices(int hands, int seed)
    {
        var random = new Random(seed);
        var deck = Enumerable.Range(0, 52).Select(i => (byte)i).ToArray();
        var indices = new byte[hands * 7];
        for (int hand = 0; hand < hands; hand++)
        {
            for (int j = 0; j < 7; j++)
            {
                int k = random.Next(j, 52);
                (deck[j], deck[k]) = (deck[k], deck[j]);
                indices[hand * 7 + j] = deck[j];
            }
        }
        return indices;
    }

    private static void EvaluationRows(int rounds)
    {
        var cards = RandomHands(42);
        var indices = cards.Select(c => c.GetIndex()).ToArray();
        int sink = 0;
        Func<int> before = () =>
        {
            int sum = 0;
            var all = cards.AsSpan();
            for (int hand = 0; hand < Hands; hand++)
            {
                sum += BeforeHandStrength.Evaluate(all.Slice(hand * 7, 7)).Scores;
            }
            return sum;
        };
        Func<int> publicPath = () =>
        {
            int sum = 0;
            var all = cards.AsSpan();
            for (int hand = 0; hand < Hands; hand++)
            {
                sum += HandEvaluator.Evaluate(all.Slice(hand * 7, 7)).Scores;
            }
            return sum;
        };
        Func<int> strengths = () =>
        {
            int sum = 0;
            var all = cards.AsSpan();
            for (int hand = 0; hand < Hands; hand++)
            {
                sum += HandStrength.TryOf(all.Slice(hand * 7, 7));
            }
            return sum;
        };
        // The simulation's shape: each board combined once, then every player's two hole cards added to it.
        var boards = new HandKey[Hands];
        for (int hand = 0; hand < Hands; hand++)
        {
            for (int i = 2; i < 7; i++)
            {
                boards[hand] += HandStrength.KeyOf(indices[hand * 7 + i]);
            }
        }
        Func<int> combined = () =>
        {
            int sum = 0;
            var all = indices.AsSpan();
            for (int hand = 0; hand < Hands; hand++)
            {
                sum += HandStrength.Of7(boards[hand] + HandStrength.KeyOf(all[hand * 7]) + HandStrength.KeyOf(all[hand * 7 + 1]));
            }
            return sum;
        };
        var (old, score) = Compare(() => sink += before(), () => sink += publicPath(), Hands, rounds);
        Row("evaluations/s, public entry (score)", old, score);
        var (old2, strength) = Compare(() => sink += before(), () => sink += strengths(), Hands, rounds);
        Row("evaluations/s, fast path (strength)", old2, strength);
        var (old3, keys) = Compare(() => sink += before(), () => sink += combined(), Hands, rounds);
        Row("evaluations/s, board combined, hole cards added", old3, keys);
        GC.KeepAlive(sink);
    }

    /// <summary>
    /// Games per second on one deal: before and after on one thread, as the simulation thread plays them (a
    /// batch under the model's lock); the C++ program's loop on the same hole cards (hold'em); and the
    /// calculator unpaced on every core.
    /// </summary>
    private static void GameRow(string name, int holeCards, int players, int rounds)
    {
        const int batch = 64;
        var data = Deal(holeCards, players);
        double nativeBefore = double.NaN;
        List<double> nativeRounds = [];
        if (holeCards == 2)
        {
            var hole = data.Players.SelectMany(p => new[] { p.CardA.GetIndex(), p.CardB.GetIndex() }).Select(i => i.ToString(CultureInfo.InvariantCulture));
            var first = EquityNative.Measure("games/s", ["games", rounds.ToString(CultureInfo.InvariantCulture), .. hole]);
            nativeBefore = first.Value;
            nativeRounds.AddRange(NativeRounds(first.Output));
        }
        var baseline = new BeforeCalculator(data);
        var calculator = new PokerCalculator(data);
        var oldLock = new object();
        var newLock = new object();
        var (before, after, spread) = CompareRounds(
            () =>
            {
                lock (oldLock)
                {
                    baseline.PlayGames(batch);
                }
            },
            () =>
            {
                lock (newLock)
                {
                    calculator.PlayGames(batch);
                }
            },
            batch,
            rounds);
        // The C++ program before and after the C# rounds, the better of the two, as each C# figure is the best of its rounds.
        double native = double.NaN;
        if (holeCards == 2)
        {
            var hole = data.Players.SelectMany(p => new[] { p.CardA.GetIndex(), p.CardB.GetIndex() }).Select(i => i.ToString(CultureInfo.InvariantCulture));
            string[] args = ["games", rounds.ToString(CultureInfo.InvariantCulture), .. hole];
            var second = EquityNative.Measure("games/s", args);
            native = Math.Max(nativeBefore, second.Value);
            nativeRounds.AddRange(NativeRounds(second.Output));
        }
        const int parallelGames = 1 << 23;
        double allCores = 0;
        for (int round = 0; round < rounds; round++)
        {
            var fresh = new PokerCalculator(data);
            allCores = Math.Max(allCores, Once(() => fresh.PlayGamesOnAllCores(parallelGames), parallelGames));
        }
        Console.WriteLine($"{$"games/s, {name}",-48} {Rate(before),12} {Rate(after),12} {Ratio(after, before),7} {Rate(native),12} {Ratio(after, native),7} {Rate(allCores),12}");
        Console.WriteLine($"  spread: {spread}{(nativeRounds.Count > 0 ? $"; C++ {Spread(nativeRounds)}" : "")}");
    }

    /// <summary>
    /// Every completion counted: heads-up before the flop with both hands known, the board-only loops; a flop
    /// against a hand not known, the general walk. Before, nothing was counted: the same number of random
    /// games is the nearest figure, and a request settled on 500 games at 200 a second.
    /// </summary>
    private static void ExactRows(int rounds)
    {
        Console.WriteLine($"{"Every completion counted",-48} {"before",12} {"after",12} {"ratio",7} {"all cores",12}");
        (string, string, string, string)[] spots =
        [
            ("heads-up pre-flop, As Ah vs Ks Kh", "", "As Ah", "Ks Kh"),
            ("flop, Ts 9s vs unknown on 8s 7d 2c", "8s 7d 2c", "Ts 9s", "--"),
            ("four-card pre-flop, AsAhKdQd vs JsTs9h8h", "", "As Ah Kd Qd", "Js Ts 9h 8h"),
        ];
        foreach (var (name, board, first, second) in spots)
        {
            PokerCalculatorData Spot()
            {
                int holeCards = first.Split(' ').Length;
                var builder = new PokerCalculatorBuilder(holeCards);
                var hands = new[] { first, second }.Select(h => h == "--" ? [.. Enumerable.Repeat(PokerCard.Empty, holeCards)] : h.Split(' ').Select(ParseCard).ToArray());
                foreach (var hand in hands)
                {
                    var four = hand.Concat(Enumerable.Repeat(PokerCard.Empty, 4)).ToArray();
                    builder.AddPlayer(four[0], four[1], four[2], four[3]);
                }
                foreach (var card in board.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    builder.AddTableCard(ParseCard(card));
                }
                builder.Build();
                return builder.Data;
            }
            PokerCalculator Build() => new(Spot());
            long runouts = Build().Runouts;
            // Warm until the optimised code has landed, as for the game rows: the board walk is promoted from its
            // first tier only once the runtime sees a quiet moment, and after the streamed evaluations (a long run
            // of optimised code) it stayed in that tier through every round, nine times slower.
            for (int warm = 0; warm < 3; warm++)
            {
                Build().Enumerate();
                Build().Enumerate(allCores: true);
                new BeforeCalculator(Spot()).PlayGames((int)runouts);
                Thread.Sleep(200);
            }
            double exact = double.MaxValue, allCores = double.MaxValue, sampled = double.MaxValue;
            PokerCalculatorResult? result = null;
            for (int round = 0; round < rounds + 1; round++)
            {
                var one = Build();
                exact = Math.Min(exact, Time(() => one.Enumerate()));
                var all = Build();
                allCores = Math.Min(allCores, Time(() => all.Enumerate(allCores: true)));
                var random = new BeforeCalculator(Spot());
                sampled = Math.Min(sampled, Time(() => random.PlayGames((int)runouts)));
                result = one.GetResult();
            }
            var chances = result!.Players.Select(p => ((p.Wins + p.SplitShares) * 100 / result.GamesPlayed).ToString("0.00", CultureInfo.InvariantCulture));
            Console.WriteLine($"{$"ms, {name}",-48} {sampled,12:0.0} {exact,12:0.0} {sampled / exact,6:0.00}x {allCores,12:0.0}");
            Console.WriteLine($"  {runouts:N0} completions; chances {string.Join(" / ", chances)}; before = as many random games, not exact");
        }
    }

    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static PokerCard ParseCard(string text)
    {
        var rank = text[0] switch
        {
            'A' => CardRank.Ace,
            'K' => CardRank.King,
            'Q' => CardRank.Queen,
            'J' => CardRank.Jack,
            'T' => CardRank.Ten,
            var digit => (CardRank)(digit - '0'),
        };
        var suit = text[1] switch { 'c' => CardSuit.Clubs, 'h' => CardSuit.Hearts, 's' => CardSuit.Spades, _ => CardSuit.Diamonds };
        return new PokerCard(rank, suit);
    }

    /// <summary>As <see cref="Compare"/>, with the spread of both sides' rounds.</summary>
    private static (double Before, double After, string Spread) CompareRounds(Action before, Action after, int operations, int rounds)
    {
        List<double> rates0 = [], rates1 = [];
        // Warm until the optimised code has landed: a hot loop first runs as an on-stack replacement, its
        // caller inlines it only when it is recompiled, and the runtime waits for a quiet moment to do that.
        for (int warm = 0; warm < 3; warm++)
        {
            Measure(before, operations, TimeSpan.FromMilliseconds(300));
            Measure(after, operations, TimeSpan.FromMilliseconds(300));
            Thread.Sleep(200);
        }
        for (int round = 0; round < rounds; round++)
        {
            rates0.Add(Measure(before, operations, RoundTime));
            rates1.Add(Measure(after, operations, RoundTime));
        }
        return (rates0.Max(), rates1.Max(), $"before {Spread(rates0)}; after {Spread(rates1)}");
    }

    /// <summary>Best, median and worst of a figure's rounds: how steady the machine was while it was taken.</summary>
    private static string Spread(List<double> rates)
    {
        if (rates.Count == 0)
        {
            return "-";
        }
        var sorted = rates.Order().ToArray();
        return $"{Rate(sorted[^1])} / {Rate(sorted[sorted.Length / 2])} / {Rate(sorted[0])}";
    }

    /// <summary>The rate of every round the C++ program printed on its "rounds" line.</summary>
    private static List<double> NativeRounds(string output)
    {
        int at = output.IndexOf("rounds ", StringComparison.Ordinal);
        if (at < 0)
        {
            return [];
        }
        var line = output[(at + 7)..].Split('\n')[0];
        return [.. line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(r => double.Parse(r, CultureInfo.InvariantCulture))];
    }

    /// <summary>What the figures depend on: the cores the bench may run on (and the C++ program with it) and the runtime's tiering.</summary>
    private static string Setup()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows())
        {
            return $"C# {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription}";
        }
        long affinity = Process.GetCurrentProcess().ProcessorAffinity;
        var cores = Enumerable.Range(0, 64).Where(c => (affinity & (1L << c)) != 0).ToArray();
        // The runtime's processor count already follows the affinity; the machine's own count is in /sys.
        int machine = Directory.Exists("/sys/devices/system/cpu")
            ? Directory.GetDirectories("/sys/devices/system/cpu", "cpu*").Count(d => d.Length > 27 && char.IsDigit(d[27]))
            : Environment.ProcessorCount;
        string pinned = cores.Length >= machine
            ? $"not pinned (all {cores.Length} cores; run under taskset -c K for steady single-thread figures)"
            : $"pinned to core{(cores.Length > 1 ? "s" : "")} {string.Join(",", cores)} of {machine} (the C++ program inherits it; the all-cores column then has only these)";
        string Switch(string name, string setting)
        {
            var variable = Environment.GetEnvironmentVariable("DOTNET_" + name);
            bool on = variable is null ? AppContext.TryGetSwitch(setting, out bool set) ? set : true : variable != "0";
            return $"{name} {(on ? "on" : "off")}{(variable is null ? " (as shipped)" : " (set by DOTNET_" + name + ")")}";
        }
        return $"C# {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription}, Release, {Switch("TieredCompilation", "System.Runtime.TieredCompilation")}, " +
            $"{Switch("TieredPGO", "System.Runtime.TieredPGO")}; {pinned}.";
    }

    /// <summary>The best rate of each side over the rounds, in operations per second.</summary>
    private static (double Before, double After) Compare(Action before, Action after, int operations, int rounds)
    {
        double best0 = 0, best1 = 0;
        Measure(before, operations, TimeSpan.FromMilliseconds(100));
        Measure(after, operations, TimeSpan.FromMilliseconds(100));
        for (int round = 0; round < rounds; round++)
        {
            best0 = Math.Max(best0, Measure(before, operations, RoundTime));
            best1 = Math.Max(best1, Measure(after, operations, RoundTime));
        }
        return (best0, best1);
    }

    private static double Measure(Action action, int operations, TimeSpan time)
    {
        long done = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < time)
        {
            action();
            done += operations;
        }
        return done / watch.Elapsed.TotalSeconds;
    }

    private static void Row(string name, double before, double after) =>
        Console.WriteLine($"{name,-48} {Rate(before),12} {Rate(after),12} {after / before,6:0.00}x");

    private static string Ratio(double a, double b) => double.IsNaN(a / b) ? "-" : (a / b).ToString("0.00", CultureInfo.InvariantCulture) + "x";

    private static string Rate(double perSecond) => double.IsNaN(perSecond) ? "-" : perSecond >= 1e6
        ? (perSecond / 1e6).ToString("0.0", CultureInfo.InvariantCulture) + " M"
        : (perSecond / 1e3).ToString("0.0", CultureInfo.InvariantCulture) + " k";

    /// <summary>Random seven-card hands, distinct cards within each.</summary>
    internal static PokerCard[] RandomHands(int seed)
    {
        var random = new Random(seed);
        var deck = CardDeck.GetAllCards();
        var cards = new PokerCard[Hands * 7];
        for (int hand = 0; hand < Hands; hand++)
        {
            for (int j = 0; j < 7; j++)
            {
                int k = random.Next(j, 52);
                (deck[j], deck[k]) = (deck[k], deck[j]);
                cards[hand * 7 + j] = deck[j];
            }
        }
        return cards;
    }

    /// <summary>Known random hole cards for every player, the whole board to come.</summary>
    internal static PokerCalculatorData Deal(int holeCards, int players)
    {
        var deck = CardDeck.GetAllCards();
        new Random(7).Shuffle(deck);
        var builder = new PokerCalculatorBuilder(holeCards);
        for (int p = 0; p < players; p++)
        {
            var hole = deck.AsSpan(p * 4, 4);
            builder.AddPlayer(hole[0], hole[1], holeCards == 4 ? hole[2] : PokerCard.Empty, holeCards == 4 ? hole[3] : PokerCard.Empty);
        }
        builder.Build();
        return builder.Data;
    }
}
