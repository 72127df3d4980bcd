namespace Burrow.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Burrow");
        return 0;
    }
}
