using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI.Input;

/// <summary>A graphic that draws nothing; it only gives a node something for rays to hit.</summary>
internal sealed class TestGraphic : Graphic;
