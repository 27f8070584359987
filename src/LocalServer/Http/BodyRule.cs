namespace LocalServer;

/// <summary>Route metadata: whose body a route reads (see <see cref="BodyGuard"/>).</summary>
internal sealed class BodyRule(BodyRule.Owner needs)
{
    public enum Owner
    {
        /// <summary>A signed-in REST caller: the token is checked before the body is read.</summary>
        Token,
        /// <summary>Sign-up: the application key is checked first, and the body is small.</summary>
        ApplicationKey,
        /// <summary>Anyone: the body is small.</summary>
        Anyone,
        /// <summary>The form protocol: the full body with a valid session cookie, a small one without.</summary>
        FormSession,
    }

    public static BodyRule Token { get; } = new(Owner.Token);
    public static BodyRule ApplicationKey { get; } = new(Owner.ApplicationKey);
    public static BodyRule Anyone { get; } = new(Owner.Anyone);
    public static BodyRule FormSession { get; } = new(Owner.FormSession);

    public Owner Needs { get; } = needs;
}
