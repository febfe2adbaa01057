/*
 * Checks JsonRecord, which writes the public fields of a record as compact JSON and reads them
 * back. The writing tests compare exact text, the round trips compare values or bits, and the
 * reading tests cover unknown, missing, null, mistyped and malformed input. A failed read returns
 * false with an error that names the fault, usually with the field's path, instead of throwing.
 * Problems met while writing go to the log, so those tests open Log.Capture before calling ToJson.
 */
using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Tests.Json;

public sealed class JsonRecordTests
{
    [Fact]
    public void Writes_public_fields_in_declaration_order_compactly()
    {
        var json = JsonRecord.ToJson(new SampleRecord());

        // Base fields first, then the derived ones as declared; properties and private fields left out.
        Assert.Equal("{\"zeta\":1,\"name\":\"a\",\"on\":false,\"scale\":0.1,\"mode\":1,\"items\":[],\"alpha\":2}", json);
    }

    [Fact]
    public void Read_ignores_unknown_keys_and_keeps_constructor_defaults_for_missing_ones()
    {
        // The nested value under "extra" must be skipped whole for "alpha" after it to be found.
        // "Property" and "_hidden" name members that are not public fields, so they count as
        // unknown and their values stay 9 and 5.
        var ok = JsonRecord.TryFromJson<SampleRecord>(
            "{\"extra\":{\"deep\":[1,{\"x\":null}]},\"alpha\":7,\"Property\":1,\"_hidden\":1}", out var record, out var error);

        Assert.True(ok, error);
        Assert.Equal(7, record!.alpha);
        Assert.Equal("a", record.name);
        Assert.Equal(0.1f, record.scale);
        // The default was also written as 1 in the test above: an enum travels as its number, not
        // its name.
        Assert.Equal(Mode.Second, record.mode);
        Assert.Empty(record.items);
        Assert.Equal(9, record.Property);
        Assert.Equal(5, record.Hidden);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(1e-7f)]
    [InlineData(123456.79f)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_and_doubles_round_trip_to_the_same_bits(float value)
    {
        // Dividing by 3.0 in double precision gives d digits that a float could not hold, so a
        // double passed through float on the way would be caught. NaN and the infinities stay what
        // they are.
        var box = new FloatBox { f = value, d = value / 3.0 };

        Assert.True(JsonRecord.TryFromJson<FloatBox>(JsonRecord.ToJson(box), out var back, out var error), error);

        // Comparing bits tells -0 from 0, which ordinary equality treats as the same number.
        Assert.Equal(BitConverter.SingleToInt32Bits(box.f), BitConverter.SingleToInt32Bits(back!.f));
        Assert.Equal(BitConverter.DoubleToInt64Bits(box.d), BitConverter.DoubleToInt64Bits(back.d));
    }

    [Theory]
    [InlineData(0.1f, 0.1, "{\"f\":0.1,\"d\":0.1}")]
    [InlineData(1f, 1.0, "{\"f\":1,\"d\":1}")]
    [InlineData(-0f, 2.5e-300, "{\"f\":-0,\"d\":2.5E-300}")]
    [InlineData(float.NaN, double.NegativeInfinity, "{\"f\":\"NaN\",\"d\":\"-Infinity\"}")]
    public void Floats_are_written_in_shortest_invariant_form(float f, double d, string expected)
    {
        // JSON has no number form for NaN or the infinities, so they are written as strings. Whole
        // values lose their decimal part, and negative zero keeps its sign.
        Assert.Equal(expected, JsonRecord.ToJson(new FloatBox { f = f, d = d }));
    }

    [Fact]
    public void Floats_are_written_the_same_under_a_comma_decimal_culture()
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        // German formatting would turn 1.5 into "1,5", and the comma would break the JSON.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal("{\"f\":1.5,\"d\":0.25}", JsonRecord.ToJson(new FloatBox { f = 1.5f, d = 0.25 }));
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is put
            // back even when the assertion fails.
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Nested_records_lists_arrays_and_vectors_round_trip()
    {
        // The values are chosen for their edges: the largest long, a label full of characters that
        // need escaping, an empty string, an empty row inside the grid and a null record.
        var original = new Everything
        {
            big = long.MaxValue,
            ratio = 1.0 / 7,
            mode = Mode.Second,
            child = new Child { id = 4, label = "quote \" slash \\ line\n é ✓" },
            children = [new Child { id = 1, label = "x" }, new Child { id = 2, label = "" }],
            words = ["one", "two"],
            grid = [[1, 2], [], [3]],
            point = new Vector3(1.5f, -2, 1e-3f),
            area = new Rect(1, 2, 3, 4),
            inner = new SampleRecord { alpha = 11, items = [5, 6], name = "in" },
            absent = null,
        };

        var json = JsonRecord.ToJson(original);
        Assert.True(JsonRecord.TryFromJson<Everything>(json, out var back, out var error), error);

        // Writing the result again and comparing the text covers every written field at once; the
        // checks below guard against a fault that writing and reading share.
        Assert.Equal(json, JsonRecord.ToJson(back));
        Assert.Equal(original.child.label, back!.child.label);
        Assert.Equal([1, 2], back.children.Select(c => c.id));
        Assert.Equal([5, 6], back.inner!.items);
        Assert.Null(back.absent);
        Assert.Equal(new Vector3(1.5f, -2, 1e-3f), back.point);
        Assert.Contains("é ✓", json);
    }

    [Fact]
    public void Vectors_and_rects_use_lower_case_member_names()
    {
        var json = JsonRecord.ToJson(new Shapes { pos = new Vector2(1, 2), area = new Rect(1, 2, 3, 4.5f) });

        Assert.Equal("{\"pos\":{\"x\":1,\"y\":2},\"area\":{\"x\":1,\"y\":2,\"width\":3,\"height\":4.5}}", json);
    }

    [Fact]
    public void Vector_and_rect_read_take_members_by_name_and_ignore_others()
    {
        // Members may come in any order, and those left out become 0. "Width" with a capital is
        // not "width", so the 9 is ignored and the rectangle is (1, 0, 0, 4).
        var ok = JsonRecord.TryFromJson<Shapes>(
            "{\"area\":{\"height\":4,\"junk\":[1],\"x\":1,\"Width\":9},\"pos\":{\"y\":2}}", out var shapes, out var error);

        Assert.True(ok, error);
        Assert.Equal(new Rect(1, 0, 0, 4), shapes!.area);
        Assert.Equal(new Vector2(0, 2), shapes.pos);
    }

    [Fact]
    public void Null_strings_and_lists_are_written_empty_and_read_back_empty()
    {
        var json = JsonRecord.ToJson(new SampleRecord { name = null!, items = null! });
        Assert.Contains("\"name\":\"\"", json);
        Assert.Contains("\"items\":[]", json);

        // An explicit null is treated like the empty value, so code that uses a record read from
        // text gets a string and a list it can use without null checks.
        Assert.True(JsonRecord.TryFromJson<SampleRecord>("{\"name\":null,\"items\":null}", out var back, out var error), error);
        Assert.Equal("", back!.name);
        Assert.NotNull(back.items);
    }

    [Fact]
    public void Struct_records_round_trip_at_the_top_level()
    {
        // Child is a struct, so the result is a plain value rather than a reference that may be
        // null.
        Assert.True(JsonRecord.TryFromJson<Child>(JsonRecord.ToJson(new Child { id = 3, label = "c" }), out var back, out var error), error);

        Assert.Equal(3, back.id);
        Assert.Equal("c", back.label);
    }

    [Fact]
    public void A_reference_loop_is_cut_with_an_error_and_still_gives_readable_JSON()
    {
        using var log = Log.Capture();
        var node = new Node { value = 1 };
        // The node points to itself, so writing it without a depth limit would not end.
        node.next = node;

        var json = JsonRecord.ToJson(node);

        Assert.True(log.Contains("nested deeper"));
        // The cut must fall within the depth the reader accepts, so the two limits have to agree.
        // The next line shows that at least two levels of the loop survive.
        Assert.True(JsonRecord.TryFromJson<Node>(json, out var back, out var error), error);
        Assert.Equal(1, back!.next!.next!.value);
    }

    [Fact]
    public void Unsupported_field_types_are_left_out_with_a_warning()
    {
        using var log = Log.Capture();

        var json = JsonRecord.ToJson(new WithUnsupported());

        // A field of an unsupported type does not stop the write: its key is missing from the
        // text, and a warning names the type and field.
        Assert.Equal("{\"kept\":1}", json);
        Assert.True(log.Contains("WithUnsupported.skipped"));
        Assert.True(log.Contains("WithUnsupported.maybe"));
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("{", "malformed")]
    [InlineData("[1,2]", "found an array")]
    [InlineData("null", "found null")]
    [InlineData("{\"alpha\":}", "malformed")]
    [InlineData("{\"alpha\":1} {}", "malformed")]
    [InlineData("{\"alpha\":\"seven\"}", "alpha: expected a whole number")]
    [InlineData("{\"alpha\":1.5}", "alpha: expected a whole number")]
    [InlineData("{\"alpha\":3000000000}", "alpha: expected a whole number")]
    [InlineData("{\"on\":1}", "on: expected a bool")]
    [InlineData("{\"name\":5}", "name: expected a string")]
    [InlineData("{\"scale\":1e39}", "scale: expected a number in float range")]
    [InlineData("{\"scale\":\"fast\"}", "scale: expected a number")]
    [InlineData("{\"items\":[1,\"x\"]}", "items[1]: expected a whole number")]
    [InlineData("{\"items\":{}}", "items: expected an array")]
    [InlineData("{\"\\uD800\":1}", "malformed")]
    [InlineData("{\"name\":\"\\uDBFF\"}", "malformed")]
    public void Malformed_or_mistyped_text_gives_an_error_naming_the_fault(string text, string fragment)
    {
        // Some cases sit on type limits: 3000000000 is beyond the int maximum of 2147483647, and
        // 1e39 is beyond the largest float, about 3.4e38. The last two hold half of a surrogate
        // pair, which is not valid text. No half-filled record may come back from any of them.
        var ok = JsonRecord.TryFromJson<SampleRecord>(text, out var record, out var error);

        Assert.False(ok);
        Assert.Null(record);
        Assert.Contains(fragment, error);
    }

    [Theory]
    [InlineData("{\"child\":[1]}", "child: expected Child as an object")]
    [InlineData("{\"children\":[{\"id\":1},{\"id\":true}]}", "children[1].id: expected a whole number")]
    [InlineData("{\"area\":{\"x\":\"1\"}}", "area.x: expected a number")]
    [InlineData("{\"inner\":{\"items\":[false]}}", "inner.items[0]: expected a whole number")]
    public void Nested_errors_name_the_full_path(string text, string fragment)
    {
        // The path joins field names with dots and puts list positions, counted from 0, in
        // brackets, so children[1].id is the id of the second child.
        Assert.False(JsonRecord.TryFromJson<Everything>(text, out _, out var error));
        Assert.Contains(fragment, error);
    }

    [Theory]
    [InlineData("{\n  \"children\": [\n    {\"id\": 1},\n    {\"id\": true}\n  ]\n}", "children[1].id: expected a whole number", "(line 4, column 12)")]
    [InlineData("{\n  \"children\": [\n    {\"id\": 1},\n    {\"id\" 2}\n  ]\n}", "malformed JSON in children[1]: ", "(line 4, column 11)")]
    [InlineData("{\"words\": [\"caf\u00e9\"], \"big\": \"x\"}", "big: expected a whole number", "(line 1, column 28)")]
    public void An_error_in_a_long_text_names_its_field_line_and_column(string text, string start, string end)
    {
        // Lines and columns count from 1. In the last case é takes two bytes in UTF-8, so column
        // 28 is right only when characters are counted; counting bytes would give 29.
        Assert.False(JsonRecord.TryFromJson<Everything>(text, out _, out var error));
        Assert.StartsWith(start, error, StringComparison.Ordinal);
        Assert.EndsWith(end, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Deep_nesting_is_refused_not_thrown()
    {
        // The 200 levels are balanced and correct JSON, so it is the depth alone that gets the
        // text refused, and as an error, not an exception.
        var text = string.Concat(Enumerable.Repeat("{\"next\":", 200)) + "null" + new string('}', 200);

        Assert.False(JsonRecord.TryFromJson<Node>(text, out _, out var error));
        Assert.Contains("malformed", error);
    }

    [Fact]
    public void Records_without_a_parameterless_constructor_are_refused_on_read()
    {
        // Reading creates the record first and then fills in its fields, so a type that cannot be
        // created without arguments is refused even though the text is fine.
        Assert.False(JsonRecord.TryFromJson<NoDefaultConstructor>("{\"value\":1}", out _, out var error));
        Assert.Contains("parameterless constructor", error);
    }
}
