/*
 * Checks EmailAddress.IsEmail against two tables, one of addresses it must accept and one of
 * texts, null among them, that it must refuse without throwing.
 */
using PokerMurlo;

namespace App.Tests;

public class EmailAddressTests
{
    [Theory]
    [InlineData("ann@example.com")]
    [InlineData("ann.lee-smith@example.co.uk")]
    [InlineData("ann@example.info")]
    [InlineData("ann@mail.example.com")]
    [InlineData("ann+poker@example.com")]
    [InlineData("ann_1@my-host.example.museum")]
    [InlineData("jörg@beispiel.de")]
    public void OrdinaryAddressesPass(string email)
    {
        Assert.True(EmailAddress.IsEmail(email));
    }

    /// <summary>
    /// The row ending in a newline needs its own check because in .NET a pattern closed with $ also
    /// matches just before a final newline.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ann")]
    [InlineData("ann@example")]
    [InlineData("ann@example.c")]
    [InlineData("@example.com")]
    [InlineData("ann@@example.com")]
    [InlineData("ann@exa mple.com")]
    [InlineData("ann @example.com")]
    [InlineData("ann@example.com\n")]
    [InlineData("ann@.example.com")]
    [InlineData("ann@example..com")]
    public void NonAddressesFail(string? email)
    {
        Assert.False(EmailAddress.IsEmail(email));
    }
}
