namespace PokerMurlo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Poker Murlo");
        return 0;
    }
}
