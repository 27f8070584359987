/*
 * Finds, adds, changes and deletes accounts in the users table, with UserRow supplying the column
 * list and the reader. Lookups give null when no row fits. Insert and Update stamp the time
 * themselves, and Delete hands back file names for the caller to deal with.
 */
namespace LocalServer;

internal static class UserStore
{
    public static UserRow? Find(DbScope db, long id) =>
        db.One($"SELECT {UserRow.Columns} FROM users WHERE id = $id", UserRow.Read, ("$id", id));

    /// <summary>
    /// Only the searched text is trimmed, not the stored address.
    /// </summary>
    public static UserRow? FindByEmail(DbScope db, string email) =>
        db.One($"SELECT {UserRow.Columns} FROM users WHERE email = $e", UserRow.Read, ("$e", email.Trim()));

    /// <summary>
    /// NOCASE folds ASCII letters only, so "abc" finds "ABC". Ordering by id puts the oldest id
    /// first should several pros match.
    /// </summary>
    public static UserRow? FindProByPromoCode(DbScope db, string promoCode) =>
        db.One($"SELECT {UserRow.Columns} FROM users WHERE is_pro = 1 AND promo_code = $p COLLATE NOCASE ORDER BY id",
            UserRow.Read, ("$p", promoCode.Trim()));

    /// <summary>
    /// One $now fills both created_at and updated_at, so they start equal. The avatar is not part
    /// of the insert; Update stores it.
    /// </summary>
    public static long Insert(DbScope db, UserRow u) =>
        db.Insert("""
            INSERT INTO users(email, name, password_hash, legacy_salt, legacy_hash, confirmed_at, is_pro, is_admin,
                promo_code, game_flags, apptime, created_at, updated_at)
            VALUES($email, $name, $ph, $ls, $lh, $conf, $pro, $admin, $promo, $flags, $apptime, $now, $now) RETURNING id
            """,
            ("$email", u.Email), ("$name", u.Name), ("$ph", u.PasswordHash), ("$ls", u.LegacySalt), ("$lh", u.LegacyHash),
            ("$conf", u.ConfirmedAt), ("$pro", u.IsPro), ("$admin", u.IsAdmin), ("$promo", u.PromoCode),
            ("$flags", u.GameFlags), ("$apptime", u.AppTime), ("$now", ServerTime.Now()));

    /// <summary>
    /// Email and created_at stay as they are, whatever the row holds. All other listed columns are
    /// overwritten, so a null AvatarFile clears the stored one.
    /// </summary>
    public static void Update(DbScope db, UserRow u) =>
        db.Exec("""
            UPDATE users SET name = $name, password_hash = $ph, legacy_salt = $ls, legacy_hash = $lh, confirmed_at = $conf,
                is_pro = $pro, is_admin = $admin, promo_code = $promo, avatar_file = $avatar, game_flags = $flags,
                apptime = $apptime, updated_at = $now
            WHERE id = $id
            """,
            ("$name", u.Name), ("$ph", u.PasswordHash), ("$ls", u.LegacySalt), ("$lh", u.LegacyHash),
            ("$conf", u.ConfirmedAt), ("$pro", u.IsPro), ("$admin", u.IsAdmin), ("$promo", u.PromoCode),
            ("$avatar", u.AvatarFile), ("$flags", u.GameFlags), ("$apptime", u.AppTime), ("$now", ServerTime.Now()),
            ("$id", u.Id));

    /// <summary>True when another pro already uses this promo code (codes are compared without case).</summary>
    public static bool PromoCodeTaken(DbScope db, string promoCode, long exceptUserId) =>
        db.Count("SELECT COUNT(*) FROM users WHERE is_pro = 1 AND promo_code = $p COLLATE NOCASE AND id <> $id",
            ("$p", promoCode), ("$id", exceptUserId)) > 0;

    /// <summary>Deletes the account with everything it owns; gives the picture files that are no longer used.</summary>
    public static List<string> Delete(DbScope db, long id)
    {
        // File names must be collected before the delete, while the rows that hold them still
        // exist.
        var files = db.Query("SELECT avatar_file FROM users WHERE id = $id AND avatar_file IS NOT NULL", r => r.Text(0), ("$id", id));
        files.AddRange(db.Query("SELECT photo_file FROM villains WHERE user_id = $id AND photo_file IS NOT NULL", r => r.Text(0), ("$id", id)));
        db.Exec("DELETE FROM users WHERE id = $id", ("$id", id));
        // Only names are returned; no file is removed from disk here.
        return files;
    }
}
