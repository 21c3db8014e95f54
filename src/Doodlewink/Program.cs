namespace Doodlewink;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Doodlewink");
        return 0;
    }
}
