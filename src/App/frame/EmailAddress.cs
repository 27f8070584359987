using System.Text.RegularExpressions;

namespace PokerMurlo.Frame;

/// <summary>The e-mail check of the login and registration screens.</summary>
public static class EmailAddress
{
    /// <summary>
    /// A permissive address: a local part of word characters and the usual specials ("+" among them),
    /// "@", then two or more labels of word characters and hyphens with a last label of at least two
    /// characters. Long endings and sub-domains pass; blanks and a second "@" do not.
    /// </summary>
    public const string MatchEmailPattern = @"^[\w.!#$%&'*+/=?^`{|}~-]+@[\w-]+(\.[\w-]+)*\.[\w-]{2,}\z";

    private static readonly Regex Pattern = new(MatchEmailPattern, RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));

    public static bool IsEmail(string? email)
    {
        if (email is null) return false;
        try
        {
            return Pattern.IsMatch(email);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }
}
