/*
 * Turns the command line into one pass over a catalog of sound recipes and returns the process
 * exit code. Run reads the command and the output folder, then hands over to Generate, which
 * writes the files, or Verify, which rebuilds them in memory and compares. Both get their audio
 * from Finish and encode it with WavFile, so a file just generated matches as long as synthesis
 * gives the same samples on every run. Exit codes are 0 for success, 1 for a mismatch and 2 for
 * bad usage.
 */
using System.Text;
using SoundForge;
using SoundForge.Sounds;
using SoundForge.Wav;

Console.OutputEncoding = Encoding.UTF8;
return Cli.Run(args);

/// <summary>The command line: generate the files, or check that the files on disk are what the generator makes.</summary>
internal static class Cli
{
    /// <summary>
    /// Relative, so it resolves against the directory the tool is started from.
    /// </summary>
    private const string DefaultFolder = "content/Music";

    public static int Run(string[] args) => Run(args, Catalog.All());

    /// <summary>Runs a command over <paramref name="catalog"/> (tests give a short one).</summary>
    public static int Run(string[] args, IReadOnlyList<SoundRecipe> catalog)
    {
        string command = args.Length > 0 ? args[0] : "--help";
        string folder = DefaultFolder;
        for (int i = 1; i < args.Length; i++)
        {
            // A trailing --out with no value falls through to the error; if --out is repeated, the
            // last one wins. This loop runs before the command is looked at, so even help with an
            // extra argument exits with 2.
            if (args[i] == "--out" && i + 1 < args.Length) folder = args[++i];
            else return Fail($"unknown argument '{args[i]}'");
        }
        return command switch
        {
            "generate" => Generate(catalog, folder),
            "verify" => Verify(catalog, folder),
            "--help" or "-h" or "help" => Help(),
            _ => Fail($"unknown command '{command}'"),
        };
    }

    private static int Help()
    {
        Console.WriteLine("SoundForge: synthesises the game's music and sounds.");
        Console.WriteLine("  generate [--out DIR]   write every file under DIR (default content/Music) and print its measurements");
        Console.WriteLine("  verify [--out DIR]     regenerate in memory and compare with the files under DIR; exit 1 on any difference");
        return 0;
    }

    private static int Generate(IReadOnlyList<SoundRecipe> catalog, string folder)
    {
        foreach (var recipe in catalog)
        {
            var finished = Finish(recipe);
            byte[] bytes = WavFile.Encode(finished.Samples, Catalog.SampleRate);
            string path = Path.Combine(folder, recipe.RelativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside the target and then moved over it, so an interrupted write leaves a
            // stray .tmp and not a truncated sound file.
            string temporary = path + ".tmp";
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);

            // Measures what was decoded from the encoded bytes, so the report includes any effect
            // of the encoding.
            var (samples, rate) = WavFile.Decode(bytes);
            Console.WriteLine($"{recipe.RelativePath,-24} {SoundReport.Measure(samples, rate, recipe.IsLoop)}  {bytes.Length / 1024,5} KB" +
                              (finished.LimitedDb > 0.05 ? $"  limited {finished.LimitedDb:0.0} dB" : "") +
                              (finished.ShortfallDb > 0.05 ? $"  {finished.ShortfallDb:0.0} dB under target" : ""));
            if (recipe is MusicLoop music)
                foreach (var (track, loudness) in music.TrackLoudness)
                    Console.WriteLine($"    {track,-16} {loudness,6:0.0} dB before mastering");
        }
        return 0;
    }

    private static int Verify(IReadOnlyList<SoundRecipe> catalog, string folder)
    {
        int differences = 0;
        foreach (var recipe in catalog)
        {
            string path = Path.Combine(folder, recipe.RelativePath);
            byte[] expected = WavFile.Encode(Finish(recipe).Samples, Catalog.SampleRate);
            // The comparison is byte for byte, header included, so a one-bit change in a sample
            // counts as a difference. Files in the folder that no recipe names are not reported.
            string verdict = !File.Exists(path) ? "missing"
                : File.ReadAllBytes(path).AsSpan().SequenceEqual(expected) ? "ok" : "differs from the generator's output";
            if (verdict != "ok") differences++;
            Console.WriteLine($"{recipe.RelativePath,-24} {verdict}");
        }
        Console.WriteLine(differences == 0 ? "all files match" : $"{differences} file(s) do not match; run 'generate'");
        return differences == 0 ? 0 : 1;
    }

    /// <summary>
    /// Keep synthesis and mastering in this one place: a step added to just one of the commands
    /// would make verify fail on freshly generated files.
    /// </summary>
    private static Mastering.Finished Finish(SoundRecipe recipe)
        => Mastering.Finish(recipe, recipe.Synthesize(Catalog.SampleRate), Catalog.SampleRate);

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"soundforge: {message} (see --help)");
        return 2;
    }
}
