namespace Spanline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Spanline " + typeof(Program).Assembly.GetName().Version);
        return args.Length == 0 ? 0 : 2;
    }
}
