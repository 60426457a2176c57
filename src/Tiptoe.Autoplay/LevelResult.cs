namespace Tiptoe.Autoplay;

/// <summary>One level as the autoplayer played it: won or lost, the seconds from its start, the retries before.</summary>
public sealed record LevelResult(string Level, bool Won, float Seconds, int Retries)
{
    public override string ToString() =>
        FormattableString.Invariant($"{Level} {(Won ? "won" : "lost")} in {Seconds:0.0} s, {Retries} {(Retries == 1 ? "retry" : "retries")}");
}
