using System.Globalization;

namespace App.Tests;

internal static class InCulture
{
    /// <summary>Runs the body with the named culture as the current culture, then puts the old one back.</summary>
    public static T Run<T>(string name, Func<T> body)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(name);
        try { return body(); }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
