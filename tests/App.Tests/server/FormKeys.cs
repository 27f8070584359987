namespace App.Tests;

/// <summary>The keys of the elements of the hand's and the request's lists, built as the client builds them.</summary>
internal static class FormKeys
{
    public static string Step(int index, string field) => PokerMurlo.Api.Client.Indexed(RestForms.Hand.Steps, index, field);

    public static string Seat(string field) => PokerMurlo.Api.Client.Repeated(RestForms.Hand.Seats, field);

    public static string NewVillain(int index, string field) => PokerMurlo.Api.Client.Indexed(RestForms.Hand.NewVillains, index, field);

    public static string Comment(int index, string field) => PokerMurlo.Api.Client.Indexed(RestForms.Request.Comments, index, field);
}
