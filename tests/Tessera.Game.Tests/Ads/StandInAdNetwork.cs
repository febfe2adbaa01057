using Tessera.Engine.Images;
using Tessera.Engine.Routines;
using Tessera.Game.Ads.Networks;

namespace Tessera.Game.Tests.Ads;

/// <summary>A network for tests: answers after <see cref="Delay"/> seconds of game time, fails while <see cref="Fails"/>, and never answers while <see cref="Hangs"/>.</summary>
public sealed class StandInAdNetwork(string name) : AdNetwork
{
    public float Delay { get; set; }
    public bool Fails { get; set; }
    public bool Hangs { get; set; }

    /// <summary>Where its ads lead.</summary>
    public string Link { get; set; } = "";

    /// <summary>The picture of every ad it serves.</summary>
    public Texture Picture { get; } = new(64, 46, name + " picture");

    /// <summary>Every unit asked for, by kind, in order.</summary>
    public List<(AdKind Kind, string Unit)> Fetches { get; } = [];

    public override string Name => name;

    public override IEnumerator<object?> Fetch(AdKind kind, string unit, Action<AdCreative?, string> done)
    {
        Fetches.Add((kind, unit));
        if (Delay > 0) yield return Wait.Seconds(Delay);
        if (Hangs) yield return Wait.Until(() => false);
        if (Fails) done(null, name + " has no fill");
        else done(new AdCreative(name + " " + kind, "", Picture, Link, Color.Gray), "");
    }
}
