namespace LocalServer.Tests;

/// <summary>A server that mails confirmation links instead of confirming new accounts at once.</summary>
public sealed class UnconfirmedServerFixture : ServerFixture
{
    protected override bool ConfirmAtOnce => false;
}
