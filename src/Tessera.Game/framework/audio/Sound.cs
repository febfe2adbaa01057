using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>
/// Short effects, played as overlapping one-shots on one effect channel. "sound_enabled" (on by
/// default) mutes the channel rather than stopping requests, so callers always just play.
/// </summary>
public sealed class Sound : Component
{
    public enum Button
    {
        Default = 0,
        Back = 1,
    }

    public enum Others
    {
        PieceConnect = 0,
        PieceConnect2 = 1,
        PieceConnect3 = 2,
        PieceOut = 3,
        PieceIn = 4,
        PieceConnectLast = 5,
        PieceConnectPreLast = 6,
    }

    private const string EnabledKey = "sound_enabled";

    private readonly HashSet<string> _missingReported = [];

    /// <summary>The effect player; the sound's own node's source when not set.</summary>
    public AudioSource? audioSource;

    /// <summary>Clips by <see cref="Button"/>.</summary>
    public AudioClip?[] buttonClips = [];

    /// <summary>Clips by <see cref="Others"/>.</summary>
    public AudioClip?[] otherClips = [];

    static Sound() => StaticResets.Register(() => instance = null);

    public static Sound? instance { get; private set; }

    public static bool IsEnabled() => GameStores.Secure.GetBool(EnabledKey, true);

    public static bool IsMuted() => !IsEnabled();

    public static void SetEnabled(bool enabled)
    {
        GameStores.Secure.SetBool(EnabledKey, enabled);
        instance?.UpdateSetting();
    }

    public void UpdateSetting()
    {
        if (audioSource != null) audioSource.Mute = !IsEnabled();
    }

    /// <summary>The click of a button, at the channel's current volume.</summary>
    public void PlayButton(Button type) => PlayOneShot(buttonClips, (int)type, type.ToString());

    /// <summary>The click every button of the game makes; silent until the sound service exists.</summary>
    public static void PlayClick() => instance?.PlayButton(Button.Default);

    /// <summary>A board effect; the volume stays set for the effects after it.</summary>
    public void Play(Others type, float volume)
    {
        if (audioSource != null) audioSource.Volume = volume;
        PlayOneShot(otherClips, (int)type, type.ToString());
    }

    public void Play(AudioClip clip) => audioSource?.PlayOneShot(clip);

    protected override void OnCreated()
    {
        instance = this;
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource == null) Log.Warning($"Sound on '{Node.Path}' has no audio source; effects stay silent");
        UpdateSetting();
    }

    protected override void OnStart() => UpdateSetting();

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private void PlayOneShot(AudioClip?[] clips, int index, string name)
    {
        if (index >= 0 && index < clips.Length && clips[index] is { } clip)
        {
            audioSource?.PlayOneShot(clip);
            return;
        }
        // without a device nothing could be heard anyway
        if (World.Audio.HasDevice && _missingReported.Add(name)) Log.Warning($"Sound: no clip for {name}; it stays silent");
    }
}
