/*
 * Plain data types for the JSON tests, covering inherited and private fields, properties, nesting,
 * collections, vectors and a self-referencing class. Their public field names are the JSON member
 * names, as in the "name" read into SampleRecord, so renaming a field changes the JSON it matches.
 */
using System.Numerics;
using Tessera.Engine.Geometry;

namespace Tessera.Engine.Tests.Json;

public enum Mode
{
    First,
    Second,
}

public class BaseRecord
{
    public int zeta = 1;
}

public sealed class SampleRecord : BaseRecord
{
    public string name = "a";
    public bool on;
    public float scale = 0.1f;
    public Mode mode = Mode.Second;
    public List<int> items = new();
    public int alpha = 2;
    private readonly int _hidden = 5;

    public int Property { get; set; } = 9;

    public int Hidden => _hidden;
}

public struct Child
{
    public int id;
    public string label;
}

public sealed class Shapes
{
    public Vector2 pos;
    public Rect area;
}

public sealed class Everything
{
    public long big;
    public double ratio;
    public Mode mode;
    public Child child;
    public Child[] children = [];
    public List<string> words = new();
    public int[][] grid = [];
    public Vector3 point;
    public Rect area;
    public SampleRecord? inner;
    /// <summary>
    /// Starts non-null, so a null that was read in can be told from a field left untouched.
    /// </summary>
    public SampleRecord? absent = new();
}

public sealed class Node
{
    public int value;
    public Node? next;
}

public sealed class WithUnsupported
{
    public int kept = 1;
    public Dictionary<string, int> skipped = new() { ["a"] = 1 };
    public int? maybe = 3;
}

public sealed class FloatBox
{
    public float f;
    public double d;
}

/// <summary>
/// The primary constructor replaces the implicit parameterless one, so an instance cannot be made
/// without a value.
/// </summary>
public sealed class NoDefaultConstructor(int value)
{
    public int value = value;
}
