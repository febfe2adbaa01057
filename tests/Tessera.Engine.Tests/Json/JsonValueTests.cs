/*
 * Checks how JSON text is parsed into JsonValue and read back through indexers, As accessors with
 * fallbacks and TryGet lookups. Tests that expect valid text go through the Parse helper; those
 * that expect a refusal call TryParse themselves, so they can look at the value and the error left
 * behind. Two tests share one sample document: the first reads what is there, the second asks it
 * for things that are absent or of another kind.
 */
using Tessera.Engine.Json;

namespace Tessera.Engine.Tests.Json;

public sealed class JsonValueTests
{
    /// <summary>
    /// The id is 2^53 + 1, which a double cannot hold: read through one, it would come back as
    /// 9007199254740992. It is also too big for an int, h has a fraction, and whole is an integer
    /// written with a decimal point.
    /// </summary>
    private const string Document =
        "{\"name\":\"x\",\"size\":{\"w\":3,\"h\":2.5},\"tags\":[\"a\",\"b\"],\"none\":null,\"ok\":true,\"id\":9007199254740993,\"whole\":2.0}";

    private static JsonValue Parse(string text)
    {
        // The parser's error becomes the assertion message, so a sample that fails to parse says
        // why.
        Assert.True(JsonValue.TryParse(text, out var value, out var error), error);
        return value;
    }

    [Fact]
    public void Members_and_items_are_found_by_name_and_index()
    {
        var root = Parse(Document);

        Assert.True(root.IsObject);
        Assert.Equal("x", root["name"].AsString());
        Assert.Equal(3, root["size"]["w"].AsInt());
        Assert.Equal(2.5, root["size"]["h"].AsDouble());
        Assert.Equal("b", root["tags"][1].AsString());
        Assert.Equal(2, root["tags"].Items.Count);
        Assert.True(root["none"].IsNull);
        Assert.True(root["ok"].AsBool());
        Assert.Equal(9007199254740993L, root["id"].AsLong());
        Assert.Equal(2, root["whole"].AsInt());
        Assert.Equal(["name", "size", "tags", "none", "ok", "id", "whole"], root.Members.Select(m => m.Key));
        Assert.True(root.TryGetString("name", out var name));
        Assert.Equal("x", name);
        Assert.True(root["size"].TryGetDouble("h", out var h));
        Assert.Equal(2.5, h);
    }

    [Fact]
    public void Missing_or_mistyped_lookups_give_the_fallback()
    {
        var root = Parse(Document);

        Assert.False(root["missing"].IsDefined);
        // A failed lookup gives an undefined value that can itself be indexed, so a long path
        // needs one check at its end.
        Assert.False(root["missing"]["deeper"][3].IsDefined);
        Assert.False(root["tags"][2].IsDefined);
        Assert.False(root["tags"][-1].IsDefined);
        Assert.False(root["name"]["child"].IsDefined);
        Assert.Equal("fallback", root["missing"].AsString("fallback"));
        Assert.Equal(7, root["name"].AsDouble(7));
        // 2.5 is neither rounded nor cut to fit an int, and the id on the next line does not wrap;
        // both give the fallback.
        Assert.Equal(-1, root["size"]["h"].AsInt(-1));
        Assert.Equal(-1, root["id"].AsInt(-1));
        Assert.Equal("", root["size"].AsString());
        Assert.Empty(root["name"].Members);
        Assert.Empty(root.Items);
        Assert.False(root.TryGetString("size", out var notString));
        // After a failed lookup the out string is empty, not null.
        Assert.Equal("", notString);
        Assert.False(root.TryGetDouble("name", out _));
    }

    [Fact]
    public void A_repeated_name_keeps_both_members_and_looks_up_the_last()
    {
        var root = Parse("{\"a\":1,\"a\":2}");

        Assert.Equal(2, root["a"].AsInt());
        Assert.Equal(2, root.Members.Count);
    }

    [Theory]
    [InlineData("42", JsonKind.Number)]
    [InlineData("\"text\"", JsonKind.String)]
    [InlineData(" [ ] ", JsonKind.Array)]
    [InlineData("null", JsonKind.Null)]
    [InlineData("false", JsonKind.Bool)]
    public void Any_value_can_be_the_root(string text, JsonKind kind)
    {
        Assert.Equal(kind, Parse(text).Kind);
    }

    /// <summary>
    /// The last two rows hold JSON escapes for half a surrogate pair, one in a name and one in a
    /// string. The text passed in is plain ASCII, so the refusal has to come from what the escapes
    /// decode to.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,]")]
    [InlineData("[1 2]")]
    [InlineData("{\"a\":}")]
    [InlineData("{'a':1}")]
    [InlineData("{\"a\":1} x")]
    [InlineData("tru")]
    [InlineData("\"unterminated")]
    [InlineData("{\"\\uD800\":1}")]
    [InlineData("[\"\\uDC00x\"]")]
    public void Malformed_text_is_refused_with_an_error(string text)
    {
        Assert.False(JsonValue.TryParse(text, out var value, out var error));
        Assert.False(value.IsDefined);
        Assert.NotEqual("", error);
    }

    [Fact]
    public void Too_deep_or_too_long_text_is_refused_with_an_error()
    {
        // One level more than MaxDepth, with brackets that balance, so depth is the only thing to
        // object to.
        var deep = new string('[', JsonRecord.MaxDepth + 1) + new string(']', JsonRecord.MaxDepth + 1);
        Assert.False(JsonValue.TryParse(deep, out _, out var depthError));
        Assert.Contains("malformed", depthError);

        // The text is nine characters long, one over the limit.
        Assert.False(JsonValue.TryParse("[1, 2, 3]", out _, out var lengthError, maxLength: 8));
        Assert.Contains("over the limit of 8", lengthError);

        // built at run time: attribute strings cannot carry a lone surrogate
        Assert.False(JsonValue.TryParse("[\"" + '\uD800' + "\"]", out _, out var textError));
        Assert.Contains("not valid UTF-16", textError);
        Assert.False(JsonRecord.TryFromJson<SampleRecord>("{\"name\":\"" + '\uDC00' + "\"}", out _, out _));
    }
}
