namespace Tessera.Game.Content.Audio;

/// <summary>
/// What a background track is: its tempo, its chords bar by bar (MIDI notes, lowest first), how many
/// times the progression comes round, its key's scale, the seed its melody grows from, and how busy it is.
/// </summary>
public sealed record Song(string Name, float Bpm, int[][] Chords, int Rounds, int[] Scale, ulong Seed, bool Arpeggio, bool Kick)
{
    public float Beat => 60f / Bpm;

    public float Bar => 4 * Beat;

    public int Bars => Chords.Length * Rounds;

    public float Length => Bars * Bar;

    /// <summary>A calm piece in C: pads, electric piano melody, soft bass and brushed hats.</summary>
    public static Song First { get; } = new("MainMusic1", 80,
        [[48, 55, 59, 64], [45, 52, 55, 60], [41, 48, 52, 57], [43, 50, 55, 59], [40, 47, 50, 55], [45, 52, 55, 60], [38, 45, 48, 53], [43, 50, 53, 59]],
        3, [0, 2, 4, 5, 7, 9, 11], 0x51A7E1UL, Arpeggio: false, Kick: false);

    /// <summary>A brighter piece in F: marimba arpeggios, a sung-out melody, bass and a light beat.</summary>
    public static Song Second { get; } = new("MainMusic2", 100,
        [[41, 48, 53, 57], [40, 48, 52, 55], [38, 45, 50, 53], [46, 50, 53, 57], [43, 50, 53, 58], [48, 52, 55, 60], [45, 52, 55, 60], [46, 50, 53, 58]],
        4, [5, 7, 9, 10, 0, 2, 4], 0xB0B5EEDUL, Arpeggio: true, Kick: true);
}
