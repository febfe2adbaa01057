namespace Tessera.Engine.UI.Controls;

/// <summary>Something that shows a string: a text field writes what it holds through it.</summary>
public interface ITextTarget
{
    string Value { get; set; }
}
