using System.Globalization;
using System.Text;
using CsCheck;

namespace Tessera.Game.Tests.Fuzz;

/// <summary>Generators of JSON text: any value at all, and objects whose members are the ones a reader looks for.</summary>
internal static class JsonGen
{
    public static readonly Gen<string> Number = Gen.Frequency(
        (3, Gen.Int[-5, 40].Select(n => n.ToString(CultureInfo.InvariantCulture))),
        (2, Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "1e400")),
        (1, Gen.OneOf<string>("0.0", "-0", "1e300", "-1e300", "1e39", "4294967296", "-2147483649", "99999999999999999999999", "0.25", "3.0", "1E2")));

    public static readonly Gen<string> Text = Gen.Frequency(
        (6, Gen.String[Gen.Char.AlphaNumeric, 0, 12]),
        (2, Gen.String[Gen.Char, 0, 12]),
        (1, Gen.OneOf<string>("NaN", "Infinity", "-Infinity", "\\uD800", "\\uDFFF\\uD800", "\\u0000", "\\\"", "é拼🧩")),
        (1, Gen.Int[0, 70_000].Select(n => new string('x', n))));

    /// <summary>Any JSON value down to <paramref name="depth"/> levels, mostly small; strings may hold escapes that decode to lone surrogates.</summary>
    public static Gen<string> Value(int depth) => depth <= 0
        ? Scalar
        : Gen.Frequency(
            (6, Scalar),
            (1, Value(depth - 1).Array[0, 4].Select(items => "[" + string.Join(",", items) + "]")),
            (1, Gen.Select(Text, Value(depth - 1)).Array[0, 4].Select(Object)));

    /// <summary>An object drawing its member names mostly from <paramref name="names"/> and each value from <paramref name="value"/> or anything.</summary>
    public static Gen<string> ObjectOf(string[] names, Func<string, Gen<string>> value) =>
        Gen.Frequency((8, Gen.Int[0, names.Length - 1].Select(i => names[i])), (1, Text))
            .SelectMany(name => Gen.Frequency((6, value(name)), (1, Value(2))).Select(v => (name, v)))
            .Array[0, names.Length + 2]
            .Select(Object);

    private static readonly Gen<string> Scalar = Gen.Frequency(
        (3, Number),
        (3, Text.Select(Quote)),
        (1, Gen.OneOf<string>("true", "false", "null")));

    public static string Quote(string text) => "\"" + text.Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    private static string Object((string Name, string Value)[] members)
    {
        var builder = new StringBuilder("{");
        for (var i = 0; i < members.Length; i++)
            builder.Append(i == 0 ? "" : ",").Append(Quote(members[i].Name)).Append(':').Append(members[i].Value);
        return builder.Append('}').ToString();
    }
}
