namespace Tiptoe;

/// <summary>Reads the command line and starts the window, a headless run or a tool.</summary>
public static class CommandLine
{
    public const string Usage = """
        Tiptoe — a stealth-and-puzzle game.

        Usage:
          Tiptoe                                   play in a window, from the stored level
          Tiptoe --headless --scene NAME --frames N [--dt S] [--seed N]
                                                   run a scene without a window and exit
          Tiptoe validate                          check every scene and template in content/
          Tiptoe --help                            show this text
        """;

    public static int Run(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        Console.Error.WriteLine("Not built yet.");
        return 1;
    }
}
