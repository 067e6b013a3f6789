namespace Caldrake.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("caldrake: the window host is not wired yet");
        return 0;
    }
}
