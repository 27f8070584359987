namespace LocalServer;

internal static class RequestStore
{
    public static long Insert(DbScope db, long handId, long userId, long proId, string payment) =>
        db.Insert("""
            INSERT INTO requests(hand_id, user_id, pro_id, payment, created_at, updated_at)
            VALUES($h, $u, $p, $pay, $now, $now) RETURNING id
            """, ("$h", handId), ("$u", userId), ("$p", proId), ("$pay", payment), ("$now", ServerTime.Now()));

    /// <summary>
    /// Refuses a new request when the user already waits on as many as allowed: requests land in a pro's
    /// queue, which one user must not be able to flood.
    /// </summary>
    public static void CheckRoomFor(DbScope db, long userId)
    {
        var open = db.Count("SELECT COUNT(*) FROM requests WHERE user_id = $u AND resolved = 0", ("$u", userId));
        if (open >= Limits.OpenRequestsPerUser)
        {
            throw ApiException.Invalid($"Too many open coaching requests (maximum is {Limits.OpenRequestsPerUser})");
        }
    }

    /// <summary>Sets one of the request's marks ("viewed", "resolved" or "accepted").</summary>
    public static void Mark(DbScope db, long id, string mark)
    {
        var column = mark switch
        {
            "viewed" => "viewed",
            "resolved" => "resolved",
            "accepted" => "accepted",
            _ => throw new ArgumentOutOfRangeException(nameof(mark)),
        };
        db.Exec($"UPDATE requests SET {column} = 1, updated_at = $now WHERE id = $id", ("$now", ServerTime.Now()), ("$id", id));
    }

    /// <summary>Stores the pro's answer. A comment is matched by its id, else by its step, so saving twice adds nothing.</summary>
    public static void Resolve(DbScope db, long id, string? summary, IReadOnlyList<CommentInput> comments)
    {
        if (summary is not null)
        {
            db.Exec("UPDATE requests SET summary = $s WHERE id = $id", ("$s", summary), ("$id", id));
        }
        foreach (var comment in comments) UpsertComment(db, id, comment);
        Mark(db, id, "resolved");
    }

    public static long UpsertComment(DbScope db, long requestId, CommentInput c)
    {
        var now = ServerTime.Now();
        if (c.Id != 0)
        {
            var existing = Comment(db, c.Id);
            if (existing is null || existing.RequestId != requestId) throw ApiException.NotFound("Comment");
            // Moving a comment onto a step that already has one would break the one-comment-per-step rule.
            if (existing.Step != c.Step) db.Exec("DELETE FROM comments WHERE request_id = $r AND step = $s AND id <> $id",
                ("$r", requestId), ("$s", c.Step), ("$id", c.Id));
            db.Exec("UPDATE comments SET step = $s, comment = $c, updated_at = $now WHERE id = $id",
                ("$s", c.Step), ("$c", c.Comment), ("$now", now), ("$id", c.Id));
            return c.Id;
        }
        return db.Insert("""
            INSERT INTO comments(request_id, step, comment, created_at, updated_at) VALUES($r, $s, $c, $now, $now)
            ON CONFLICT(request_id, step) DO UPDATE SET comment = excluded.comment, updated_at = excluded.updated_at
            RETURNING id
            """, ("$r", requestId), ("$s", c.Step), ("$c", c.Comment), ("$now", now));
    }

    public static CommentRow? Comment(DbScope db, long id) =>
        db.One($"SELECT {CommentRow.Columns} FROM comments WHERE id = $id", CommentRow.Read, ("$id", id));
}
