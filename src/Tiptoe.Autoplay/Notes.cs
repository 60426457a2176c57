using System.Globalization;
using System.Numerics;

namespace Tiptoe.Autoplay;

/// <summary>
/// What the autoplayer sets out to do, written as it changes: one line with the game time and where the
/// character stands. Silent without a writer, so a normal run pays nothing for it.
/// </summary>
internal sealed class Notes
{
    private string? last;

    public TextWriter? Writer { get; set; }

    public bool On => Writer != null;

    public void Say(float time, Vector3 at, string what)
    {
        if (Writer == null || what == last) return;
        last = what;
        Writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {time,7:0.0} s ({at.X:0.0}, {at.Z:0.0}) {what}"));
    }
}
