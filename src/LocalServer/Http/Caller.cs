namespace LocalServer;

/// <summary>The signed-in account of a request and the token it came with.</summary>
internal sealed record Caller(UserRow User, long TokenId)
{
    public long Id => User.Id;

    public bool IsAdmin => User.IsAdmin;

    /// <summary>E-mail addresses of other accounts are shown to administrators only.</summary>
    public bool Sees(UserRow other) => other.Id == Id || IsAdmin;
}
