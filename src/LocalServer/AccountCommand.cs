/*
 * Creates an account or grants a role to an existing one, looked up by the checked e-mail address.
 * Options are checked first, and their ArgumentException leaves Run before the database is
 * touched. A read connection then decides between the two cases, the password is asked for if
 * needed, and one write connection stores the result. An ApiException from any of these later
 * steps is printed and gives exit code 1.
 */
namespace LocalServer;

/// <summary>
/// The console command that creates administrator and pro accounts (there is no route for it and no
/// built-in account). A new account's password is asked for twice; an existing account gets the role.
/// </summary>
internal static class AccountCommand
{
    public static int Run(CommandLine line, TextWriter output, Func<string, string?> readSecret, int iterations = 600_000)
    {
        var data = line.Value("--data") ?? throw new ArgumentException("--data is required");
        var role = line.Value("--role");
        if (role is not ("admin" or "pro")) throw new ArgumentException("--role must be admin or pro");
        // Trimmed before the check, so a code of spaces only becomes empty and is refused for a
        // pro.
        var promo = line.Value("--promo-code")?.Trim();
        if (role == "pro" && string.IsNullOrEmpty(promo)) throw new ArgumentException("A pro needs --promo-code");

        PrivateFile.CreateFolder(data);
        var database = new Database(Path.Combine(Path.GetFullPath(data), "localserver.db"));
        database.Initialise();
        var hasher = new PasswordHasher(iterations);
        try
        {
            var email = AccountRules.Email(line.Value("--email"));
            UserRow? existing;
            using (var read = database.Read()) existing = UserStore.FindByEmail(read, email);
            Credentials? credentials = null;
            string? name = null;
            if (existing is null)
            {
                name = AccountRules.Name(line.Value("--name"));
                var password = readSecret("Password: ") ?? "";
                // A null from readSecret, such as the end of redirected input, counts as an empty
                // password.
                AccountRules.Password(password, readSecret("Password again: ") ?? "");
                credentials = Credentials.For(hasher, password);
            }

            // Opened only after the prompts and the hashing, so no write connection is held while
            // someone types.
            using var db = database.Write();
            var user = existing ?? credentials!.ApplyTo(new UserRow { Email = email, Name = name!, ConfirmedAt = ServerTime.Now() });
            // The copy changes only the role asked for: a pro made admin stays a pro and keeps the
            // promo code, so the check below runs for that account too.
            user = role == "admin" ? user with { IsAdmin = true } : user with { IsPro = true, PromoCode = promo };
            if (user.IsPro && UserStore.PromoCodeTaken(db, user.PromoCode!, user.Id))
            {
                throw ApiException.Invalid("Promo code is already taken");
            }
            // A new account's id is known only after Insert, so Update gets a copy that carries
            // it.
            var id = existing is null ? UserStore.Insert(db, user) : user.Id;
            UserStore.Update(db, user with { Id = id });
            db.Commit();
            output.WriteLine($"{(existing is null ? "Created" : "Updated")} {role} account {email} (id {id})");
            return 0;
        }
        catch (ApiException e)
        {
            output.WriteLine(e.Message);
            return 1;
        }
    }
}
