using Tessera.Engine.Audio;
using Tessera.Engine.Files;
using Tessera.Engine.Logging;

namespace Tessera.Game.Content.Audio;

/// <summary>
/// The background tracks kept in the data folder as 16-bit WAV files, under a folder named after the
/// renderer's version so that changed music is made anew (older versions are cleared away). A track
/// is rendered the first time it is asked for; after that it plays from its file, never held in memory.
/// </summary>
public sealed class MusicCache(string dataFolder)
{
    /// <summary>The tracks' folder in the data folder.</summary>
    public const string RootName = "music";

    private readonly string _dataFolder = dataFolder;

    public string Root { get; } = Path.Combine(dataFolder, RootName);

    public string Folder => Path.Combine(Root, "v" + MusicRenderer.Version);

    public string PathOf(Song song) => Path.Combine(Folder, song.Name + ".wav");

    /// <summary>
    /// The track streamed from its file, rendered and stored first when no sound file is there. When it
    /// cannot be stored, the rendered track itself, held in memory, with a warning.
    /// </summary>
    public AudioClip Get(Song song)
    {
        var path = PathOf(song);
        if (File.Exists(path))
        {
            if (TryOpen(song, path, out var cached, out var error)) return cached;
            Log.Warning($"Music: '{path}' is damaged ({error}); making it again.");
        }
        var rendered = MusicRenderer.Render(song);
        string? reason = null;
        if (Store(path, rendered) && TryOpen(song, path, out var stored, out reason)) return stored;
        Log.Warning($"Music: '{path}' could not be kept{(reason == null ? "" : $" ({reason})")}; {song.Name} plays from memory this time.");
        return rendered;
    }

    /// <summary>Removes the folders of older renderer versions.</summary>
    public void ClearOldVersions() => VersionFolders.ClearOthers(Root, Folder, "Music");

    private static bool TryOpen(Song song, string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioClip? clip, out string? error)
    {
        if (!AudioClip.TryOpenWavFile(path, song.Name, out clip, out var reason))
        {
            error = reason;
            return false;
        }
        if (clip.Channels == 2 && clip.SampleRate == Synth.SampleRate && clip.Frames == MusicRenderer.FramesOf(song))
        {
            error = null;
            return true;
        }
        error = $"{clip.Frames} frames of {clip.Channels} channels at {clip.SampleRate} Hz";
        clip = null;
        return false;
    }

    private bool Store(string path, AudioClip clip)
    {
        // A track that finishes after its data folder was removed (a test's, or the player's) must not make the folder again.
        if (!Directory.Exists(_dataFolder))
        {
            Log.Warning($"Music: the data folder '{_dataFolder}' is gone; '{path}' is not stored.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(path, clip.WriteWav);
            ClearOldVersions();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Music: could not store '{path}': {e.Message}");
            return false;
        }
    }
}
