using System.Text;
using CsCheck;

namespace Tessera.Game.Tests.Fuzz;

/// <summary>Generators of damaged inputs: a sound text or file with a few edits of the kinds that break readers.</summary>
internal static class Mutations
{
    /// <summary>Pieces of text that readers stumble on: broken UTF-16, odd numbers, deep nesting, stray syntax.</summary>
    private static readonly string[] Tokens =
    [
        "\\uD800", "\\uDFFF", "\\uDBFF\\u0041", "\uD800", "\uDC00", "\uFEFF", "\0", "\u00e9", "\\", "\"", ":", ",", "{", "}", "[", "]",
        "NaN", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "1e300", "-1e400", "1e39", "-0", "0.5", "4294967296", "99999999999999999999999",
        "null", "true", "[]", "{}", "\"\"", new string('[', 70), new string('{', 40), "\"tileIndex\":", "\"pieces\":", "\"tiles\":",
        "\"positionX\":", "\"progressDone\":", "\"isFixed\":", "\"ba\":", "\"admob\":", "\"rewardRubyOnComplete\":",
    ];

    /// <summary><paramref name="text"/> with one to four edits: a character changed, a token put in, a span cut or doubled, the end cut off.</summary>
    public static Gen<string> Of(string text) =>
        Edit.Array[1, 4].Select(edits => edits.Aggregate(text, (t, edit) => edit(t)));

    /// <summary><paramref name="bytes"/> with one to six bytes changed, mostly within its first <paramref name="header"/> bytes, and now and then cut short.</summary>
    public static Gen<byte[]> OfBytes(byte[] bytes, int header) =>
        Gen.Select(
            Gen.Select(Gen.Frequency((4, Gen.Int[0, Math.Min(header, bytes.Length) - 1]), (1, Gen.Int[0, bytes.Length - 1])), Gen.Byte).Array[1, 6],
            Gen.Frequency((9, Gen.Const(bytes.Length)), (1, Gen.Int[0, bytes.Length])),
            (changes, length) =>
            {
                var copy = bytes.ToArray();
                foreach (var (at, value) in changes) copy[at] = value;
                return copy[..length];
            });

    private static Gen<Func<string, string>> Edit => Gen.Frequency(
        (3, Gen.Select(Gen.Double[0, 1], Gen.Char, (at, c) => (Func<string, string>)(t => t.Length == 0 ? c.ToString() : Set(t, Index(t, at), c)))),
        (4, Gen.Select(Gen.Double[0, 1], Gen.Int[0, Tokens.Length - 1], (at, k) => (Func<string, string>)(t => t.Insert(Index(t, at), Tokens[k])))),
        (2, Gen.Select(Gen.Double[0, 1], Gen.Int[1, 40], (at, n) => (Func<string, string>)(t => Cut(t, Index(t, at), n)))),
        (1, Gen.Select(Gen.Double[0, 1], Gen.Int[1, 200], (at, n) => (Func<string, string>)(t => Double(t, Index(t, at), n)))),
        (1, Gen.Double[0, 1].Select(at => (Func<string, string>)(t => t[..Index(t, at)]))));

    private static int Index(string text, double at) => (int)(at * text.Length);

    private static string Set(string text, int at, char c) =>
        at >= text.Length ? text + c : new StringBuilder(text) { [at] = c }.ToString();

    private static string Cut(string text, int at, int count) => text.Remove(at, Math.Min(count, text.Length - at));

    private static string Double(string text, int at, int count) => text.Insert(at, text.Substring(at, Math.Min(count, text.Length - at)));
}
