using Tessera.Engine.Audio;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Support;

/// <summary>Tiny silent clips named after what they stand for ("MainMusic1", "Default", "PieceIn"...).</summary>
public static class TestClips
{
    public static FrameworkClips All { get; } = new(
        [null, Clip("MainMusic1"), Clip("MainMusic2")],
        Enum.GetNames<Sound.Button>().Select(Clip).ToArray(),
        Enum.GetNames<Sound.Others>().Select(Clip).ToArray());

    private static AudioClip? Clip(string name) => AudioClip.Create(name, new float[8], 8000, 1);
}
