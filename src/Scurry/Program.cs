namespace ScurryApp;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Scurry");
        return 0;
    }
}
