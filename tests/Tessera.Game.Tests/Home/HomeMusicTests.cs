/*
 * Follows the looping track across visits to the game scene (1) and back home (0), with the host's
 * stepped time deciding when the rotation may change it.
 */
using Tessera.Game.Framework;
using MusicType = Tessera.Game.Framework.Music.Type;

namespace Tessera.Game.Tests.Home;

[Collection("World")]
public sealed class HomeMusicTests
{
    /// <summary>
    /// SingleOrDefault throws when two loops sound at once, so each reading also proves that the
    /// old track has stopped.
    /// </summary>
    private static string? Track(HomeWorld home) => home.Host.Audio.Sounding.Where(v => v.Loop).Select(v => v.Clip.Name).SingleOrDefault();

    private static void Visit(HomeWorld home, int scene)
    {
        CUtils.LoadScene(scene, false);
        home.Settle();
    }

    [Fact]
    public void Every_home_start_turns_the_rotation_which_changes_the_track_only_once_ninety_seconds_have_passed()
    {
        using var home = new HomeWorld();
        home.Settle();
        var first = Track(home);
        Assert.Contains(first, new[] { "MainMusic1", "MainMusic2" });
        // The index already points at the track for the next turn, so it must differ from the one
        // now sounding.
        var next = Music.instance!.selectMusicIndex == 0 ? "MainMusic1" : "MainMusic2";
        Assert.NotEqual(first, next);

        // the game scene brings its own track; home within 90 s keeps it
        Visit(home, 1);
        Assert.Equal("MainMusic2", Track(home));
        Visit(home, 0);
        Assert.Equal("MainMusic2", Track(home));

        Visit(home, 1);
        // Lets the whole period pass in the game scene, so this return may change the track.
        home.Host.StepSeconds(90);
        Visit(home, 0);
        Assert.Equal(next, Track(home));
        Assert.Equal(next == "MainMusic1" ? MusicType.MainMusic1 : MusicType.MainMusic2, Music.instance!.currentType);
    }
}
