using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;

namespace Tessera.Engine.Tests.UI.Input;

/// <summary>Stands in for the visual text, so a test can read what a field shows.</summary>
internal sealed class TestText : Component, ITextTarget
{
    public string Value { get; set; } = "";
}
