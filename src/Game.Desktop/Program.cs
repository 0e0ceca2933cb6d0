namespace Game.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Isles desktop: the window arrives with the engine host.");
        return 0;
    }
}
