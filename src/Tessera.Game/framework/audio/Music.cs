using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;

namespace Tessera.Game.Framework;

/// <summary>
/// The background music: one track at a time, faded out before the next one starts, playing on
/// across scene loads from the persistent root. "music_enabled" (on by default) switches it.
/// </summary>
public sealed class Music : Component
{
    public enum Type
    {
        None = 0,
        MainMusic1 = 1,
        MainMusic2 = 2,
    }

    private const string EnabledKey = "music_enabled";
    private const float RotationSeconds = 90f;

    /// <summary>The player of the track; the music's own node's source when not set.</summary>
    public AudioSource? audioSource;

    /// <summary>Tracks by <see cref="Type"/>; entry 0 is never played.</summary>
    public AudioClip?[] musicClips = [];

    /// <summary>Makes a track that <see cref="musicClips"/> lacks, by its index; the track starts once it is ready if it is still the one asked for.</summary>
    public Func<int, Task<AudioClip?>>? makeMusicClip;

    public Type currentType;

    /// <summary>Game time of the last automatic change; far in the past so the first change always happens.</summary>
    public float lastChangeTime = int.MinValue;

    private readonly HashSet<Type> _making = [];

    /// <summary>The next track of the automatic rotation, 0 or 1.</summary>
    public int selectMusicIndex;

    static Music() => StaticResets.Register(() => instance = null);

    public static Music? instance { get; private set; }

    public static bool IsEnabled() => GameStores.Secure.GetBool(EnabledKey, true);

    public static bool IsMuted() => !IsEnabled();

    public static void SetEnabled(bool enabled, bool updateMusic)
    {
        GameStores.Secure.SetBool(EnabledKey, enabled);
        if (updateMusic) instance?.UpdateSetting();
    }

    /// <summary>Plays the current track when music is on, stops the player when it is off.</summary>
    public void UpdateSetting()
    {
        if (audioSource == null) return;
        if (IsEnabled()) Play(currentType);
        else audioSource.Stop();
    }

    /// <summary>
    /// Fades to <paramref name="type"/>. <see cref="Type.None"/> keeps whatever plays, and the track
    /// that is already playing is left alone; a stopped one starts again.
    /// </summary>
    public void Play(Type type)
    {
        if (type == Type.None || audioSource == null || type == currentType && audioSource.IsPlaying) return;
        StartRoutine(Change(audioSource, type));
    }

    public void Play() => Play(currentType);

    public void Stop() => audioSource?.Stop();

    /// <summary>The home screen's rotation: the other track, but only once more than 90 s have passed since the last change.</summary>
    public void ChangeGameMusic()
    {
        var now = (float)World.Time.Time;
        if (now - lastChangeTime <= RotationSeconds) return;
        Play(selectMusicIndex == 0 ? Type.MainMusic1 : Type.MainMusic2);
        selectMusicIndex = (selectMusicIndex + 1) % 2;
        lastChangeTime = now;
    }

    protected override void OnCreated()
    {
        instance = this;
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource == null) Log.Warning($"Music on '{Node.Path}' has no audio source; the music stays silent");
        selectMusicIndex = Random.Shared.Next(2);
    }

    /// <summary>True while the track asked for is still being made.</summary>
    public bool IsWaitingForTrack => _making.Count > 0;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    // The track comes in when it is made; it starts then if it is still the one asked for.
    private IEnumerator<object?> TakeClip(Type type, Task<AudioClip?> making)
    {
        yield return Wait.ForTask(making);
        _making.Remove(type);
        var clip = making.IsCompletedSuccessfully ? making.CompletedResult() : null;
        if (clip == null)
        {
            Log.Error($"Music: {type} could not be made; it stays silent");
            yield break;
        }
        // a copy: the array handed in may be shared
        var clips = new AudioClip?[Math.Max(musicClips.Length, (int)type + 1)];
        musicClips.CopyTo(clips, 0);
        clips[(int)type] = clip;
        musicClips = clips;
        if (audioSource == null || currentType != type || audioSource.IsPlaying) yield break;
        audioSource.Clip = clip;
        if (IsEnabled()) audioSource.Play();
        audioSource.Volume = 1f;
    }

    // Five steps of 0.2 every 0.1 s take a full track down in half a second.
    private IEnumerator<object?> Change(AudioSource audioSource, Type type)
    {
        while (audioSource.Volume >= 0.1f)
        {
            audioSource.Volume -= 0.2f;
            yield return Wait.Seconds(0.1f);
        }
        audioSource.Stop();
        currentType = type;
        audioSource.Clip = ClipOf(type);
        if (IsEnabled()) audioSource.Play();
        audioSource.Volume = 1f;
    }

    private AudioClip? ClipOf(Type type)
    {
        var index = (int)type;
        if (index < musicClips.Length && musicClips[index] is { } clip) return clip;
        if (makeMusicClip != null)
        {
            if (_making.Add(type)) StartRoutine(TakeClip(type, makeMusicClip(index)));
        }
        // without a device nothing could be heard anyway
        else if (World.Audio.HasDevice) Log.Warning($"Music: no clip for {type}; the music stays silent");
        return null;
    }
}
