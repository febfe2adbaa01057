namespace Tessera.Desktop.Options;

/// <summary>How the desktop game was asked to run; times are seconds of running.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Where stores and the log live; null means the user's usual data folder.</summary>
    public string? DataDir { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string? ScreenshotPath { get; init; }

    public float ScreenshotAfter { get; init; }

    /// <summary>For a host that embeds the window: the screenshot also waits until this holds (read once a frame).</summary>
    public Func<bool>? ScreenshotWhen { get; init; }

    /// <summary>For a host that embeds the window: asked once a frame; a path it gives gets a screenshot of that frame too.</summary>
    public Func<string?>? ScreenshotsAsked { get; init; }

    public float? QuitAfter { get; init; }

    /// <summary>A check scene to start instead of the game: "sandbox" or "framework".</summary>
    public string? Demo { get; init; }

    /// <summary>Every frame drawn, with no frame limit and no waiting for the screen's refresh, for measuring how fast frames can come.</summary>
    public bool Uncapped { get; init; }

    /// <summary>An authoring tool to open instead of the game: "pack-editor" or "validator".</summary>
    public string? Tool { get; init; }

    /// <summary>The tool's catalogue file or address, when one was given.</summary>
    public string? ToolArgument { get; init; }

    /// <summary>The puzzle to open: category, photo and difficulty; null opens the stored selection.</summary>
    public IReadOnlyList<string>? Play { get; init; }

    /// <summary>Photos to add to "My pictures" with their centred crop; the home screen then opens on them.</summary>
    public IReadOnlyList<string>? Import { get; init; }

    /// <summary>Open the shop instead of the home screen.</summary>
    public bool Shop { get; init; }
}
