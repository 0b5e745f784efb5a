namespace Halcyforge.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        System.Console.WriteLine("Halcyforge desktop: window backend not built yet.");
        return 0;
    }
}
