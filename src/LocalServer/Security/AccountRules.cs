/*
 * Validates account fields and throws ApiException.Invalid at the first broken rule. Email and
 * Name return the trimmed text, so callers must store the result, not their input.
 */
namespace LocalServer;

/// <summary>Checks on account input shared by sign-up, the reset page and the account command.</summary>
internal static class AccountRules
{
    public const int MinPasswordLength = 8;

    public static string Email(string? value)
    {
        var email = (value ?? "").Trim();
        var at = email.IndexOf('@');
        if (email.Length is < 3 or > 254 || at <= 0 || at != email.LastIndexOf('@') || at == email.Length - 1
            || email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            throw ApiException.Invalid("Email is invalid");
        }
        return email;
    }

    /// <summary>
    /// Nothing is trimmed, so spaces count towards the length and must match in the confirmation.
    /// </summary>
    public static void Password(string password, string confirmation)
    {
        if (password.Length < MinPasswordLength)
        {
            throw ApiException.Invalid($"Password is too short (minimum is {MinPasswordLength} characters)");
        }
        if (password != confirmation) throw ApiException.Invalid("Password confirmation doesn't match Password");
    }

    public static string Name(string? value)
    {
        var name = (value ?? "").Trim();
        if (name.Length == 0) throw ApiException.Invalid("Name can't be blank");
        if (name.Length > 100 || name.Any(char.IsControl)) throw ApiException.Invalid("Name is invalid");
        return name;
    }

    /// <summary>
    /// Unknown kinds are refused before any flags are built; an empty list passes the check.
    /// </summary>
    public static string GameFlags(IReadOnlyList<string> kinds)
    {
        foreach (var kind in kinds)
        {
            if (!GameKinds.IsKnown(kind)) throw ApiException.Invalid("Unknown game kind " + kind);
        }
        return GameKinds.FlagsFromKinds(kinds);
    }
}
