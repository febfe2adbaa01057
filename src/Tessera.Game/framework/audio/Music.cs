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

    /// <summary>Tracks still being made: they replace <see cref="musicClips"/> when ready, and the requested track starts then.</summary>
    public Task<AudioClip?[]>? musicClipsLoading;

    public Type currentType;

    /// <summary>Game time of the last automatic change; far in the past so the first change always happens.</summary>
    public float lastChangeTime = int.MinValue;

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

    protected override void OnStart()
    {
        if (musicClipsLoading != null) StartRoutine(TakeClips(musicClipsLoading));
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private IEnumerator<object?> TakeClips(Task<AudioClip?[]> loading)
    {
        yield return Wait.ForTask(loading);
        musicClipsLoading = null;
        if (!loading.IsCompletedSuccessfully)
        {
            Log.Error($"Music: the tracks could not be made ({loading.Exception?.GetBaseException().Message}); the music stays silent");
            yield break;
        }
        musicClips = loading.Result;
        if (IsEnabled() && currentType != Type.None && audioSource?.IsPlaying == false) Play(currentType);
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
        // Tracks that are still being made start as soon as they are ready.
        if (musicClipsLoading == null) Log.Warning($"Music: no clip for {type}; the music stays silent");
        return null;
    }
}
