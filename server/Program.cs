namespace Frontier.Server;

/// <summary>The stand-in game server's entry point.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Frontier stand-in server");
        return 0;
    }
}
