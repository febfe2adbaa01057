namespace Tessera.Game.Framework.Demo;

/// <summary>The demo scenes' controller: the framework's base behaviour, so the demo runs as the real scenes do.</summary>
public sealed class DemoController : BaseController;
