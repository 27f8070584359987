namespace PokerMurlo.Contract;

/// <summary>Where the two interfaces are served and the headers their requests carry.</summary>
public static class Transport
{
    /// <summary>The fixed path of the legacy form endpoint on its host.</summary>
    public const string LegacyPath = "/poker_murlo/api.php";

    /// <summary>The path under which the local server serves the REST interface.</summary>
    public const string RestBasePath = "/api";

    /// <summary>Carries the bare token (the application key on sign-up), without a scheme word.</summary>
    public const string AuthorizationHeader = "Authorization";

    /// <summary>PATCH, PUT and DELETE travel as POST with the verb in this header.</summary>
    public const string MethodOverrideHeader = "X-HTTP-Method-Override";

    /// <summary>A list reply's header with the number of records the whole list holds.</summary>
    public const string TotalCountHeader = "X-Total-Count";

    /// <summary>The query keys of one page of a list: its number from 1 and its length.</summary>
    public const string PageQuery = "page";

    public const string PerPageQuery = "per_page";
}
