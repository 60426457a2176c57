namespace Tiptoe.Tests;

/// <summary>What one run of the command line printed and how it ended.</summary>
public sealed record Run(int Exit, string Output, string Error)
{
    public static Run Of(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = CommandLine.Run(args, output, error);
        return new Run(exit, output.ToString(), error.ToString());
    }

    public override string ToString() => $"exit {Exit}\nout: {Output}\nerr: {Error}";
}
