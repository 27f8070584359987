/*
 * Carries one account row of the users table, read by position from a SELECT of Columns. Nullable
 * properties keep a database NULL apart from an empty text, while the others fall back to a
 * non-null default when a row is built in code.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer;

internal sealed record UserRow
{
    /// <summary>
    /// Read relies on this order: id is 0, game_flags 11, updated_at 14. Change both together.
    /// </summary>
    public const string Columns =
        "id, email, name, password_hash, legacy_salt, legacy_hash, confirmed_at, is_pro, is_admin, promo_code, " +
        "avatar_file, game_flags, apptime, created_at, updated_at";

    public long Id { get; init; }
    public string Email { get; init; } = "";
    public string Name { get; init; } = "";
    public string? PasswordHash { get; init; }
    public string? LegacySalt { get; init; }
    public string? LegacyHash { get; init; }
    public string? ConfirmedAt { get; init; }
    public bool IsPro { get; init; }
    public bool IsAdmin { get; init; }
    public string? PromoCode { get; init; }
    public string? AvatarFile { get; init; }
    public string GameFlags { get; init; } = GameKinds.DefaultFlags;
    public long AppTime { get; init; }
    public string CreatedAt { get; init; } = "";
    public string UpdatedAt { get; init; } = "";

    /// <summary>
    /// Null and empty text both count as unconfirmed; the content of any other text is not checked.
    /// </summary>
    public bool IsConfirmed => !string.IsNullOrEmpty(ConfirmedAt);

    public static UserRow Read(SqliteDataReader r) => new()
    {
        Id = r.Long(0),
        Email = r.Text(1),
        Name = r.Text(2),
        PasswordHash = r.TextOrNull(3),
        LegacySalt = r.TextOrNull(4),
        LegacyHash = r.TextOrNull(5),
        ConfirmedAt = r.TextOrNull(6),
        IsPro = r.Flag(7),
        IsAdmin = r.Flag(8),
        PromoCode = r.TextOrNull(9),
        AvatarFile = r.TextOrNull(10),
        GameFlags = r.Text(11),
        AppTime = r.Long(12),
        CreatedAt = r.Text(13),
        UpdatedAt = r.Text(14),
    };
}
