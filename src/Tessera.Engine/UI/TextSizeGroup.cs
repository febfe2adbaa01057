namespace Tessera.Engine.UI;

/// <summary>
/// Best-fit texts that draw at one size, the largest at which every one of them fits, so that a row
/// of buttons whose labels differ in length still reads as one row. Texts that are destroyed or
/// switched off leave the group's measure.
/// </summary>
public sealed class TextSizeGroup
{
    private readonly List<Text> _members = [];

    public IReadOnlyList<Text> Members => _members;

    public void Add(Text text)
    {
        text.SizeGroup?._members.Remove(text);
        _members.Add(text);
        text.SizeGroup = this;
    }

    internal float SharedSize()
    {
        _members.RemoveAll(m => m.IsDestroyed || m.Node.IsDestroyed);
        var size = float.MaxValue;
        foreach (var member in _members)
            if (member.Node.ActiveInHierarchy) size = MathF.Min(size, member.FittedAlone());
        return size;
    }
}
