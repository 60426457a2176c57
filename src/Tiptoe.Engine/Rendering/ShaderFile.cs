/*
 * Turns the text of a shader file into a Shader in one pass over its lines. Parse sends each
 * ordinary line to whichever section is open, while directive lines switch the section or change
 * the newest pass and are not copied into the GLSL. Only after the last line are the shared text,
 * vertex program and fragment programs joined into ShaderPass objects. ReadState and its helpers
 * turn the key=value words into a PassState. Any mistake in the layout stops the parse with a
 * FormatException that names the file and line, so no partly read shader is returned.
 */
using System.Text;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// The <c>.shader</c> text layout: GLSL 330 (no <c>#version</c> line) split by directive lines.
/// <code>
/// #common              text put at the top of every program of the file (uniforms, helper functions)
/// #vertex              the vertex program all passes share; without it every pass is full-screen
/// #pass NAME           starts a pass; what follows is its fragment program
/// #fragment            a single pass named after the shader
/// #state key=value ... inside a pass: blend=off|alpha|add|multiply  cull=off|front|back
///                      ztest=never|less|equal|lequal|greater|notequal|gequal|always|[MaterialFloat]
///                      zwrite=on|off  color=on|off
///                      stencil=REF:COMPARE:OP  (COMPARE as for ztest, OP keep|replace|zero), e.g. stencil=1:always:replace
/// </code>
/// </summary>
public static class ShaderFile
{
    public static Shader Parse(string name, string text)
    {
        var common = new StringBuilder();
        StringBuilder? vertex = null;
        var passes = new List<(string Name, StringBuilder Source, PassState State, int Line)>();
        // Text before the first directive counts as common, because that section is open from the
        // start.
        var current = common;
        var lineNumber = 0;

        foreach (var rawLine in text.Split('\n'))
        {
            // Counted before any check, so errors give one-based line numbers.
            lineNumber++;
            var line = rawLine.TrimEnd('\r');
            var trimmed = line.Trim();
            var word = FirstWord(trimmed);
            switch (word)
            {
                case "#common":
                    // Reopens the same builder, so several #common sections add up in file order,
                    // whereas a second #vertex is an error.
                    current = common;
                    continue;
                case "#vertex":
                    if (vertex != null) throw Error(name, lineNumber, "a second #vertex section.");
                    current = vertex = new StringBuilder();
                    continue;
                case "#pass" or "#fragment":
                {
                    // For "#pass Glow" this cuts off the directive and leaves "Glow"; #fragment
                    // takes the shader's own name, so a second #fragment fails the duplicate check
                    // below.
                    var passName = word == "#fragment" ? name : trimmed[word.Length..].Trim();
                    if (passName.Length == 0) throw Error(name, lineNumber, "#pass needs a name.");
                    if (passes.Exists(p => p.Name == passName)) throw Error(name, lineNumber, $"a second pass named '{passName}'.");
                    passes.Add((passName, new StringBuilder(), PassState.None, lineNumber));
                    current = passes[^1].Source;
                    continue;
                }
                case "#state":
                {
                    // Compares builders by reference: once #common or #vertex has been opened
                    // after a pass, that pass can no longer take #state lines.
                    if (passes.Count == 0 || current != passes[^1].Source) throw Error(name, lineNumber, "#state belongs inside a pass.");
                    var last = passes[^1];
                    // The list holds value tuples, so the changed copy must be stored back.
                    // Starting from last.State lets several #state lines build on each other.
                    passes[^1] = last with { State = ReadState(last.State, trimmed[word.Length..], name, lineNumber) };
                    continue;
                }
                case "#version":
                    throw Error(name, lineNumber, "leave out #version; every program is GLSL 330.");
            }
            // Keep line numbers meaningful in GPU compiler messages.
            current.Append(line).Append('\n');
        }

        if (passes.Count == 0) throw Error(name, lineNumber, "no pass (add #pass NAME or #fragment).");
        // Read after the loop, so common text written below a pass still reaches the top of every
        // program.
        var prefix = common.ToString();
        var result = new List<ShaderPass>();
        foreach (var (passName, source, state, _) in passes)
            result.Add(new ShaderPass(passName, vertex == null ? null : prefix + vertex, prefix + source, state));
        return new Shader(name, result);
    }

    /// <summary>
    /// Applies the pairs from left to right, so a repeated key takes its later value. Pairs are
    /// split at whitespace, which means "blend = alpha" is rejected: its first piece has no equals
    /// sign.
    /// </summary>
    private static PassState ReadState(PassState state, string text, string file, int line)
    {
        foreach (var pair in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            // Zero is refused too, since "=off" has no key. An empty value gets past here and is
            // rejected by the key's own value check.
            if (eq <= 0) throw Error(file, line, $"'{pair}' is not key=value.");
            var key = pair[..eq].ToLowerInvariant();
            // Lower-casing makes keywords case-insensitive, but a bracketed ztest name is cut from
            // the untouched pair to keep its case: in "ztest=[MyTest]" eq is 5, so the slice
            // starts at 7, drops the closing bracket and gives "MyTest". Empty brackets fail the
            // length test and end up as an error in Compare.
            var value = pair[(eq + 1)..].ToLowerInvariant();
            state = key switch
            {
                "blend" => state with { Blend = value switch
                {
                    "off" => BlendMode.Off, "alpha" => BlendMode.Alpha, "add" => BlendMode.Additive, "multiply" => BlendMode.Multiply,
                    _ => throw Error(file, line, $"blend '{value}' (use off, alpha, add or multiply)."),
                } },
                "cull" => state with { Cull = value switch
                {
                    "off" => CullMode.Off, "front" => CullMode.Front, "back" => CullMode.Back,
                    _ => throw Error(file, line, $"cull '{value}' (use off, front or back)."),
                } },
                "ztest" when value.StartsWith('[') && value.EndsWith(']') && value.Length > 2 =>
                    state with { DepthTestProperty = pair[(eq + 2)..^1] },
                "ztest" => state with { DepthTest = Compare(value, file, line) },
                "zwrite" => state with { DepthWrite = OnOff(value, file, line) },
                "stencil" => state with { Stencil = ReadStencil(value, file, line) },
                "color" => state with { ColorWrite = OnOff(value, file, line) },
                _ => throw Error(file, line, $"unknown state '{key}' (blend, cull, ztest, zwrite, color, stencil)."),
            };
        }
        return state;
    }

    /// <summary>
    /// Shared by ztest and the middle part of stencil; expects text already in lower case.
    /// </summary>
    private static DepthTest Compare(string value, string file, int line) => value switch
    {
        "never" => DepthTest.Never, "less" => DepthTest.Less, "equal" => DepthTest.Equal,
        "lequal" => DepthTest.LessEqual, "greater" => DepthTest.Greater, "notequal" => DepthTest.NotEqual,
        "gequal" => DepthTest.GreaterEqual, "always" => DepthTest.Always,
        _ => throw Error(file, line, $"'{value}' is not a comparison (never, less, equal, lequal, greater, notequal, gequal, always)."),
    };

    /// <summary>
    /// For "1:always:replace" the three parts give reference 1, DepthTest.Always and
    /// StencilOp.Replace.
    /// </summary>
    private static StencilTest ReadStencil(string value, string file, int line)
    {
        var parts = value.Split(':');
        if (parts.Length != 3 || !int.TryParse(parts[0], out var reference) || reference is < 0 or > 255)
            throw Error(file, line, $"stencil '{value}' (write REF:COMPARE:OP with REF 0 to 255).");
        var op = parts[2] switch
        {
            "keep" => StencilOp.Keep, "replace" => StencilOp.Replace, "zero" => StencilOp.Zero,
            _ => throw Error(file, line, $"stencil operation '{parts[2]}' (keep, replace or zero)."),
        };
        return new StencilTest(reference, Compare(parts[1], file, line), op);
    }

    private static bool OnOff(string value, string file, int line) => value switch
    {
        "on" => true,
        "off" => false,
        _ => throw Error(file, line, $"'{value}' is not on or off."),
    };

    /// <summary>
    /// Returns the whole word, so "#passes" is not taken for "#pass". Other GLSL lines such as
    /// "#define X 1" match no directive and stay in the source.
    /// </summary>
    private static string FirstWord(string trimmed)
    {
        if (!trimmed.StartsWith('#')) return "";
        var end = trimmed.IndexOfAny([' ', '\t']);
        return end < 0 ? trimmed : trimmed[..end];
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can use it in throw expressions inside
    /// switch arms.
    /// </summary>
    private static FormatException Error(string file, int line, string message) => new($"{file}.shader:{line}: {message}");
}
