using Tessera.Game.Framework;

namespace Tessera.Game;

/// <summary>The board's effects, played at full volume when the sound service is there.</summary>
internal static class GameSounds
{
    public static void Play(Sound.Others effect) => Sound.instance?.Play(effect, 1);
}
