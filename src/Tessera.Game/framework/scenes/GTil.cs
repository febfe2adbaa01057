using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.Storage;
using Tessera.Engine.Web;
using Tessera.Game.Ads;

namespace Tessera.Game.Framework;

/// <summary>
/// The remote settings copy, once per run: a small JSON object fetched from the configured address
/// whose six optional string members are copied into the plain store under the same keys. Any
/// failure changes nothing and leaves one log line; with no address set nothing is fetched.
/// </summary>
public static class GTil
{
    /// <summary>The largest remote document read; a longer reply is refused unread.</summary>
    public const int MaxDocumentBytes = 1024 * 1024;

    /// <summary>The longest value copied, in characters.</summary>
    public const int MaxValueLength = 64 * 1024;

    private static readonly string[] Keys = ["ba", "ia", "ra", "bi", "ii", "ri"];

    public static void Init(Component host)
    {
        var url = ConfigController.Config.linkRemoteSettings;
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Info("Remote settings: no address is configured, so nothing is fetched");
            return;
        }
        host.StartRoutine(PushInfo(url, host.DestroyToken));
    }

    public static IEnumerator<object?> PushInfo(string url, CancellationToken cancel)
    {
        var request = WebRequests.GetAsync(url, new WebGetOptions { MaxBytes = MaxDocumentBytes }, cancel);
        yield return Wait.ForTask(request);
        // A failed request has already said why in its own log line.
        var response = request.CompletedResult();
        if (!response.Ok) yield break;
        Copy(response.Text, GameStores.Plain, url);
    }

    /// <summary>
    /// Copies the six members of a fetched <paramref name="body"/> into <paramref name="store"/>,
    /// with one log line whatever the body holds. A value over <see cref="MaxValueLength"/> is
    /// left out: the store is read whole at every start, so nothing from outside may swell it.
    /// </summary>
    public static void Copy(string body, PreferenceStore store, string url)
    {
        var source = WebAddress.Printable(url);
        if (!JsonValue.TryParse(body, out var settings, out var error, MaxDocumentBytes) || !settings.IsObject)
        {
            Log.Warning($"Remote settings from {source} ignored: {(error.Length > 0 ? error : "the reply is not a JSON object")}");
            return;
        }
        var copied = new List<string>();
        var skipped = new List<string>();
        var tooLong = new List<string>();
        foreach (var key in Keys)
        {
            var value = settings[key];
            if (!value.IsDefined) continue;
            if (!value.IsString)
            {
                skipped.Add(key);
            }
            else if (value.AsString().Length > MaxValueLength)
            {
                tooLong.Add(key);
            }
            else
            {
                store.SetString(key, value.AsString());
                copied.Add(key);
            }
        }
        var line = $"Remote settings: copied {(copied.Count == 0 ? "nothing" : string.Join(", ", copied))}";
        if (skipped.Count > 0) line += $"; not a string, so left as they were: {string.Join(", ", skipped)}";
        if (tooLong.Count > 0) line += $"; over {MaxValueLength} characters, so left as they were: {string.Join(", ", tooLong)}";
        if (skipped.Count == 0 && tooLong.Count == 0) Log.Info(line);
        else Log.Warning(line);
    }
}
