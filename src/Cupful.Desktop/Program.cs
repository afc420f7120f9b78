namespace Cupful.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Cupful");
        return 0;
    }
}
