/*
 * Writes hands, their steps and their villain links through the caller's DbScope. Nothing here
 * commits, so the caller opens a write scope, makes its changes and commits them together. Insert
 * and Update share Args, while steps are replaced as a whole set and links are changed row by row.
 */
namespace LocalServer;

internal static class HandStore
{
    /// <summary>
    /// SQLite picks the id, so h.Id is ignored, and the new one is returned.
    /// </summary>
    public static long Insert(DbScope db, HandRow h) =>
        db.Insert("""
            INSERT INTO hands(session_id, user_id, level, level_time, hand_limit, big_blind, small_blind, ante, players_dealt,
                position, start_pot, start_stack, final_stack, state, hole_cards, table_cards, legacy_villains, legacy_rounds,
                hand_num, comment, created_at, updated_at, started_at)
            VALUES($session, $user, $level, $lt, $limit, $bb, $sb, $ante, $dealt, $pos, $pot, $start, $final, $state, $hole,
                $table, $villains, $rounds, $num, $comment, $created, $now, $started) RETURNING id
            """, Args(h));

    /// <summary>
    /// The SET list leaves out session_id and user_id, so a hand keeps its session and owner even
    /// though Args binds both. An unknown id changes nothing and raises no error.
    /// </summary>
    public static void Update(DbScope db, HandRow h) =>
        db.Exec("""
            UPDATE hands SET level = $level, level_time = $lt, hand_limit = $limit, big_blind = $bb, small_blind = $sb,
                ante = $ante, players_dealt = $dealt, position = $pos, start_pot = $pot, start_stack = $start,
                final_stack = $final, state = $state, hole_cards = $hole, table_cards = $table, legacy_villains = $villains,
                legacy_rounds = $rounds, hand_num = $num, comment = $comment, created_at = $created, updated_at = $now,
                started_at = $started
            WHERE id = $id
            """, [.. Args(h), ("$id", h.Id)]);

    /// <summary>Replaces the whole step set of a hand with these steps, stored in list order.</summary>
    public static void ReplaceSteps(DbScope db, long handId, IReadOnlyList<StepRow> steps)
    {
        // Deleting first means step ids do not survive a save. In a write scope the delete and
        // inserts land together; outside one, each would commit by itself and a failure could
        // leave the hand with part of its steps.
        db.Exec("DELETE FROM steps WHERE hand_id = $h", ("$h", handId));
        if (steps.Count == 0) return;
        // The values given here are placeholders that create the parameters; the loop overwrites
        // all but $h.
        using var command = db.Command("""
            INSERT INTO steps(hand_id, ordinal, actor, name, action, amount, stack, title, comment, legacy_actor, round,
                player_id, position, type_name, card1, card2, card3, card4, card5, card6, card7, out_step)
            VALUES($h, $o, $actor, $name, $action, $amount, $stack, $title, $comment, $lactor, $round, $pid, $pos, $type,
                $c1, $c2, $c3, $c4, $c5, $c6, $c7, $out)
            """,
            ("$h", handId), ("$o", 0), ("$actor", ""), ("$name", ""), ("$action", ""), ("$amount", 0L), ("$stack", 0L),
            ("$title", ""), ("$comment", ""), ("$lactor", ""), ("$round", 0L), ("$pid", 0L), ("$pos", ""), ("$type", ""),
            ("$c1", ""), ("$c2", ""), ("$c3", ""), ("$c4", ""), ("$c5", ""), ("$c6", ""), ("$c7", ""), ("$out", 0L));
        // Compiles the INSERT once, so each pass only binds new values.
        command.Prepare();
        var p = command.Parameters;
        for (var i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            // The list index becomes the ordinal, which HandLoader sorts by.
            p["$o"].Value = i;
            p["$actor"].Value = s.Actor;
            p["$name"].Value = s.Name;
            p["$action"].Value = s.Action;
            p["$amount"].Value = s.Amount;
            p["$stack"].Value = s.Stack;
            p["$title"].Value = s.Title;
            p["$comment"].Value = s.Comment;
            p["$lactor"].Value = s.LegacyActor;
            p["$round"].Value = s.Round;
            p["$pid"].Value = s.PlayerId;
            p["$pos"].Value = s.Position;
            p["$type"].Value = s.TypeName;
            // Fills the seven card columns: two cards set $c1 and $c2 and blank $c3 to $c7. The
            // blanks matter, as the reused command would otherwise keep the previous step's cards.
            for (var k = 0; k < 7; k++) p["$c" + (k + 1)].Value = k < s.Cards.Count ? s.Cards[k] : "";
            p["$out"].Value = s.OutStep;
            command.ExecuteNonQuery();
        }
    }

    public static List<VillainHandRow> Links(DbScope db, long handId) =>
        db.Query($"SELECT {VillainHandRow.Columns} FROM villain_hands WHERE hand_id = $h ORDER BY id", VillainHandRow.Read, ("$h", handId));

    /// <summary>
    /// Both ids must exist, or the foreign keys reject the row. No unique rule stops a second link
    /// between the same hand and villain.
    /// </summary>
    public static void InsertLink(DbScope db, long handId, long villainId, string position, long startStack, string cards) =>
        db.Exec("INSERT INTO villain_hands(hand_id, villain_id, position, start_stack, cards) VALUES($h, $v, $p, $s, $c)",
            ("$h", handId), ("$v", villainId), ("$p", position), ("$s", startStack), ("$c", cards));

    /// <summary>
    /// Finds the row by link.Id alone and leaves its hand and villain as they are.
    /// </summary>
    public static void UpdateLink(DbScope db, VillainHandRow link) =>
        db.Exec("UPDATE villain_hands SET position = $p, start_stack = $s, cards = $c WHERE id = $id",
            ("$p", link.Position), ("$s", link.StartStack), ("$c", link.Cards), ("$id", link.Id));

    /// <summary>
    /// The names must match the placeholders in both statements; Update adds $id itself. $now feeds
    /// updated_at in each, so saving always stamps the row.
    /// </summary>
    private static (string, object?)[] Args(HandRow h) =>
    [
        ("$session", h.SessionId), ("$user", h.UserId), ("$level", h.Level), ("$lt", h.LevelTime), ("$limit", h.HandLimit),
        ("$bb", h.BigBlind), ("$sb", h.SmallBlind), ("$ante", h.Ante), ("$dealt", h.PlayersDealt), ("$pos", h.Position),
        ("$pot", h.StartPot), ("$start", h.StartStack), ("$final", h.FinalStack), ("$state", h.State),
        ("$hole", CardList.Format(h.HoleCards)), ("$table", CardList.Format(h.TableCards)), ("$villains", h.LegacyVillains),
        ("$rounds", h.LegacyRounds), ("$num", h.HandNum), ("$comment", h.Comment), ("$created", h.CreatedAt),
        ("$now", ServerTime.Now()), ("$started", h.StartedAt),
    ];
}
