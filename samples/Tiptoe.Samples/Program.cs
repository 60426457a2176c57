/*
 * Passes the arguments and console streams to SampleCommands and returns its exit code.
 */
namespace Tiptoe.Samples;

public static class Program
{
    public static int Main(string[] args) => SampleCommands.Run(args, Console.Out, Console.Error);
}
