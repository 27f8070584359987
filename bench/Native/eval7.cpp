// Seven-card evaluator and Monte Carlo loop, written for the bench's side-by-side figures against the C#
// engine: per card one 64-bit key (a rank weight in the low bits, a suit counter per nibble above bit 32)
// and a 64-bit rank mask (16 bits per suit); the sum of seven keys shows a flush by one mask test; the
// flush table is indexed by the 13-bit mask of the flush suit, the rest by the rank key through a
// row-offset perfect hash. Values are dense hand strengths, 0 (7-5-4-3-2) to 7461 (royal flush): the same
// numbers as the C# engine's strengths, so that the two checksums of one hand file must be equal.
//
// Build: g++ -O3 -march=native -std=c++17 -o eval7 eval7.cpp
// Usage: eval7 eval <hands file> <rounds>            (7 card indices a hand, one byte each)
//        eval7 games <rounds> <card index>...         (two known hole cards a player, board to come)
// Card index: suit * 13 + rank - 1, rank 1 the ace to 13 the king, suits clubs, hearts, spades, diamonds.
#include <algorithm>
#include <chrono>
#include <cstdint>
#include <cstdio>
#include <cstdlib>
#include <cstring>
#include <vector>

namespace {

// Rank weights by rank score (0 the two, 12 the ace): every multiset of up to seven ranks, at most four of
// one rank, sums to a value of its own (found by a greedy search; the C# tests check the property).
const uint32_t kWeights[13] = {1, 5, 24, 112, 521, 2247, 9244, 30823, 103066, 250154, 667453, 1526359, 3453520};
const int kRowBits = 11;
const uint64_t kSuitBias = 0x3333ull << 32;      // a nibble reaching 5 sets its top bit
const uint64_t kFlushBits = 0x8888ull << 32;

// Fixed-size arrays, not vectors: their addresses are link-time constants, so the hot loops keep no table
// pointer in a register or on the stack (the vectors' data pointers were spilled in the loops).
const int kMaxRows = 8982, kMaxSlots = 90000;
uint64_t g_key[52], g_mask[52];
uint16_t g_flush[8192];
int32_t g_offsets[kMaxRows];
uint16_t g_ranks[kMaxSlots];
size_t g_slots;

// A five-card value from the rules: category, then the tie-breaking ranks high first, 4 bits each.
uint32_t FiveValue(const int* scores, bool flush) {
  int count[13] = {0};
  for (int i = 0; i < 5; i++) count[scores[i]]++;
  int ordered[5], n = 0;
  for (int times = 4; times >= 1; times--)
    for (int s = 12; s >= 0; s--)
      if (count[s] == times)
        for (int k = 0; k < times; k++) ordered[n++] = s;
  int mask = 0;
  for (int i = 0; i < 5; i++) mask |= 1 << scores[i];
  int top = -1;
  for (int s = 12; s >= 4; s--)
    if (((mask >> (s - 4)) & 31) == 31) { top = s; break; }
  if (top < 0 && mask == 0x100F) top = 3;  // the wheel: five high
  int category;
  if (top >= 0 && flush) category = 8;
  else if (count[ordered[0]] == 4) category = 7;
  else if (count[ordered[0]] == 3 && count[ordered[3]] == 2) category = 6;
  else if (flush) category = 5;
  else if (top >= 0) category = 4;
  else if (count[ordered[0]] == 3) category = 3;
  else if (count[ordered[0]] == 2 && count[ordered[2]] == 2) category = 2;
  else if (count[ordered[0]] == 2) category = 1;
  else category = 0;
  uint32_t value = category;
  if (category == 8 || category == 4) return (value << 20) | top;
  for (int i = 0; i < 5; i++) value = (value << 4) | ordered[i];
  return value;
}

std::vector<uint32_t> g_values;  // every different five-card value, rising

int Dense(uint32_t value) {
  return int(std::lower_bound(g_values.begin(), g_values.end(), value) - g_values.begin());
}

// Best strength of n ranks (n = 5 to 7) read as one suit (flush) or as no flush.
int BestOf(const int* scores, int n, bool flush) {
  int best = -1, five[5];
  for (int skip = 0; skip < (1 << n); skip++) {
    if (__builtin_popcount(skip) != n - 5) continue;
    int k = 0;
    for (int i = 0; i < n; i++) if (!(skip >> i & 1)) five[k++] = scores[i];
    best = std::max(best, Dense(FiveValue(five, flush)));
  }
  return best;
}

void Build() {
  int s[7];
  for (int mask = 0; mask < 8192; mask++) {
    if (__builtin_popcount(mask) != 5) continue;
    int k = 0;
    for (int b = 0; b < 13; b++) if (mask >> b & 1) s[k++] = b;
    g_values.push_back(FiveValue(s, true));
  }
  for (int a = 0; a < 13; a++) for (int b = a; b < 13; b++) for (int c = b; c < 13; c++)
    for (int d = c; d < 13; d++) for (int e = d; e < 13; e++) {
      if (a == e) continue;
      int five[5] = {a, b, c, d, e};
      g_values.push_back(FiveValue(five, false));
    }
  std::sort(g_values.begin(), g_values.end());
  g_values.erase(std::unique(g_values.begin(), g_values.end()), g_values.end());

  for (int mask = 0; mask < 8192; mask++) {
    int k = 0;
    for (int b = 0; b < 13 && k < 7; b++) if (mask >> b & 1) s[k++] = b;
    // Of more than seven ranks only the seven highest can matter to a seven-card hand; none is dealt.
    g_flush[mask] = __builtin_popcount(mask) >= 5 && __builtin_popcount(mask) <= 7 ? BestOf(s, k, true) : 0;
  }
  for (int i = 0; i < 52; i++) {
    int rank = i % 13 + 1, suit = i / 13, score = rank == 1 ? 12 : rank - 2;
    g_key[i] = kWeights[score] | (1ull << (32 + 4 * suit));
    g_mask[i] = 1ull << (16 * suit + score);
  }

  // Every multiset of seven ranks, by its rank key, then rows of 2^kRowBits keys placed by first fit, the fullest first.
  std::vector<std::pair<uint32_t, uint16_t>> entries;
  struct Walk {
    std::vector<std::pair<uint32_t, uint16_t>>* out;
    int counts[13];
    void Go(int r, int left) {
      if (r == 13) {
        if (left) return;
        int sc[7], n = 0;
        uint32_t key = 0;
        for (int i = 0; i < 13; i++) for (int k = 0; k < counts[i]; k++) { sc[n++] = i; key += kWeights[i]; }
        out->push_back({key, (uint16_t)BestOf(sc, 7, false)});
        return;
      }
      for (int k = 0; k <= 4 && k <= left; k++) { counts[r] = k; Go(r + 1, left - k); }
      counts[r] = 0;
    }
  } walk{&entries, {0}};
  walk.Go(0, 7);

  uint32_t maxKey = 0;
  for (auto& e : entries) maxKey = std::max(maxKey, e.first);
  int rows = (maxKey >> kRowBits) + 1;
  if (rows > kMaxRows) { fprintf(stderr, "too many rows\n"); exit(1); }
  std::vector<std::vector<std::pair<int, uint16_t>>> byRow(rows);
  for (auto& e : entries) byRow[e.first >> kRowBits].push_back({int(e.first & ((1 << kRowBits) - 1)), e.second});
  std::vector<int> order(rows);
  for (int r = 0; r < rows; r++) order[r] = r;
  std::stable_sort(order.begin(), order.end(), [&](int x, int y) { return byRow[x].size() > byRow[y].size(); });
  // Taken slots as a bit set; 64 candidate offsets are tried at once: bit j of the OR over the row's columns
  // of the taken bits from (offset + column) on is set when offset + j collides.
  std::vector<uint64_t> taken(((size_t)entries.size() * 4 >> 6) + 64, 0);
  auto bitsFrom = [&](size_t slot) {
    size_t word = slot >> 6, shift = slot & 63;
    uint64_t low = taken[word] >> shift;
    return shift == 0 ? low : low | taken[word + 1] << (64 - shift);
  };
  size_t firstFree = 0, top = 0;
  for (int r : order) {
    auto& row = byRow[r];
    if (row.empty()) continue;
    std::sort(row.begin(), row.end());
    // Every slot below the first free one is taken, so the row's lowest column cannot land there.
    while (taken[firstFree >> 6] >> (firstFree & 63) & 1) firstFree++;
    long at = long(firstFree) - row[0].first;
    for (;; at += 64) {
      if (((size_t(at) + row.back().first) >> 6) + 2 >= taken.size()) taken.resize(taken.size() * 2, 0);
      uint64_t collides = 0;
      for (auto& e : row) {
        collides |= bitsFrom(size_t(at + e.first));
        if (collides == ~0ull) break;
      }
      if (collides != ~0ull) { at += __builtin_ctzll(~collides); break; }
    }
    for (auto& e : row) {
      size_t slot = size_t(at + e.first);
      taken[slot >> 6] |= 1ull << (slot & 63);
      top = std::max(top, slot + 1);
      if (top > size_t(kMaxSlots)) { fprintf(stderr, "too many slots\n"); exit(1); }
      g_ranks[slot] = e.second;
    }
    g_offsets[r] = int32_t(at - (long(r) << kRowBits));
  }
  g_slots = top;
}

inline int Evaluate7(const uint8_t* c) {
  uint64_t key = kSuitBias + g_key[c[0]] + g_key[c[1]] + g_key[c[2]] + g_key[c[3]] + g_key[c[4]] + g_key[c[5]] + g_key[c[6]];
  uint64_t flush = key & kFlushBits;
  if (flush) {
    uint64_t mask = g_mask[c[0]] | g_mask[c[1]] | g_mask[c[2]] | g_mask[c[3]] | g_mask[c[4]] | g_mask[c[5]] | g_mask[c[6]];
    int suit = (__builtin_ctzll(flush) - 35) >> 2;
    return g_flush[(mask >> (16 * suit)) & 0x1FFF];
  }
  // The rank key is the low 25 bits; bits 25 to 31 stay clear, so the low half is the key as it is.
  uint32_t rank = uint32_t(key);
  return g_ranks[rank + g_offsets[rank >> kRowBits]];
}

double Seconds(std::chrono::steady_clock::time_point from) {
  return std::chrono::duration<double>(std::chrono::steady_clock::now() - from).count();
}

int EvalCommand(const char* path, int rounds) {
  FILE* f = fopen(path, "rb");
  if (!f) { fprintf(stderr, "cannot open %s\n", path); return 1; }
  std::vector<uint8_t> cards;
  uint8_t buffer[1 << 16];
  size_t got;
  while ((got = fread(buffer, 1, sizeof buffer, f)) > 0) cards.insert(cards.end(), buffer, buffer + got);
  fclose(f);
  size_t hands = cards.size() / 7;
  double best = 0;
  uint64_t checksum = 0;
  std::vector<double> rates;
  for (int round = 0; round < rounds; round++) {
    auto start = std::chrono::steady_clock::now();
    uint64_t sum = 0;
    const uint8_t* hand = cards.data();
    for (size_t h = 0; h < hands; h++, hand += 7) sum += Evaluate7(hand);
    double rate = hands / Seconds(start);
    rates.push_back(rate);
    best = std::max(best, rate);
    checksum = sum;
  }
  printf("evaluations/s %.0f checksum %llu hands %zu ranks %zu offsets %d\nrounds", best, (unsigned long long)checksum, hands, g_slots, kMaxRows);
  for (double r : rates) printf(" %.0f", r);
  printf("\n");
  return 0;
}

// xoshiro256**, seeded by splitmix64.
struct Random {
  uint64_t s[4];
  explicit Random(uint64_t seed) {
    for (auto& x : s) {
      uint64_t z = (seed += 0x9E3779B97F4A7C15ull);
      z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ull;
      z = (z ^ (z >> 27)) * 0x94D049BB133111EBull;
      x = z ^ (z >> 31);
    }
  }
  static uint64_t Rotl(uint64_t x, int k) { return (x << k) | (x >> (64 - k)); }
  uint64_t Next() {
    uint64_t result = Rotl(s[1] * 5, 7) * 9, t = s[1] << 17;
    s[2] ^= s[0]; s[3] ^= s[1]; s[1] ^= s[2]; s[0] ^= s[3]; s[2] ^= t; s[3] = Rotl(s[3], 45);
    return result;
  }
};

// Known hole cards for every player, the five board cards dealt from the rest: one random number gives all
// five draws of a partial Fisher-Yates shuffle as the digits of a mixed-radix number (with a redraw below
// the threshold that keeps every board equally likely); each game adds one to the count of its winner set.
int GamesCommand(int rounds, const std::vector<int>& hole) {
  int players = int(hole.size() / 2);
  // Plain arrays, not vectors, here too: no data pointer to keep beside the loop's other values.
  static uint64_t holeKey[10], holeMask[10];
  bool used[52] = {false};
  for (int p = 0; p < players; p++) {
    holeKey[p] = g_key[hole[2 * p]] + g_key[hole[2 * p + 1]];
    holeMask[p] = g_mask[hole[2 * p]] | g_mask[hole[2 * p + 1]];
    used[hole[2 * p]] = used[hole[2 * p + 1]] = true;
  }
  uint8_t pool[52];
  int n = 0;
  for (int c = 0; c < 52; c++) if (!used[c]) pool[n++] = uint8_t(c);
  unsigned __int128 product = 1;
  for (int i = 0; i < 5; i++) product *= unsigned(n - i);
  uint64_t range = uint64_t(product), threshold = (0 - range) % range;
  static uint64_t winners[1 << 10];
  const size_t sets = size_t(1) << players;
  Random random(7);
  const uint64_t games = 1 << 22;
  double best = 0;
  std::vector<double> rates;
  for (int round = 0; round < rounds; round++) {
    auto start = std::chrono::steady_clock::now();
    for (uint64_t g = 0; g < games; g++) {
      uint64_t rest;
      do {
        rest = random.Next();
        uint64_t r = rest;
        for (int i = 0; i < 5; i++) {
          unsigned __int128 m = (unsigned __int128)r * unsigned(n - i);
          int pick = i + int(uint64_t(m >> 64));
          r = uint64_t(m);
          std::swap(pool[i], pool[pick]);
        }
        rest = r;
      } while (rest < threshold);
      uint64_t key = kSuitBias;
      for (int i = 0; i < 5; i++) key += g_key[pool[i]];
      int strongest = -1;
      uint32_t set = 0;
      for (int p = 0; p < players; p++) {
        uint64_t k = key + holeKey[p];
        int strength;
        if (uint64_t flush = k & kFlushBits) {
          // The rank masks only for the rare flush, as the C# loop gathers them.
          uint64_t mask = holeMask[p];
          for (int i = 0; i < 5; i++) mask |= g_mask[pool[i]];
          int suit = (__builtin_ctzll(flush) - 35) >> 2;
          strength = g_flush[(mask >> (16 * suit)) & 0x1FFF];
        } else {
          uint32_t rank = uint32_t(k);
          strength = g_ranks[rank + g_offsets[rank >> kRowBits]];
        }
        // Without a branch, as the C# loop does: which hand is ahead is a coin toss.
        int ahead = (strongest - strength) >> 31, level = (strongest - strength - 1) >> 31;
        set = (set & ~uint32_t(ahead)) | ((1u << p) & uint32_t(level));
        strongest ^= (strongest ^ strength) & ahead;
      }
      winners[set]++;
    }
    double rate = games / Seconds(start);
    rates.push_back(rate);
    best = std::max(best, rate);
  }
  double first = 0, total = double(games) * rounds;
  for (size_t set = 1; set < sets; set++)
    if (set & 1) first += double(winners[set]) / __builtin_popcountll(set);
  printf("games/s %.0f first player's share %.4f\nrounds", best, first / total);
  for (double r : rates) printf(" %.0f", r);
  printf("\n");
  return 0;
}

}  // namespace

int main(int argc, char** argv) {
  Build();
  if (argc >= 4 && strcmp(argv[1], "eval") == 0) return EvalCommand(argv[2], atoi(argv[3]));
  if (argc >= 5 && strcmp(argv[1], "games") == 0) {
    std::vector<int> hole;
    for (int i = 3; i < argc; i++) hole.push_back(atoi(argv[i]));
    if (hole.size() % 2 == 0 && hole.size() <= 20) return GamesCommand(atoi(argv[2]), hole);
  }
  fprintf(stderr, "usage: eval7 eval <hands file> <rounds> | eval7 games <rounds> <card index>...\n");
  return 2;
}
