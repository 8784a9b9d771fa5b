namespace Noriva.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Noriva");
        return 0;
    }
}
