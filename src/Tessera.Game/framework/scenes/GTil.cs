using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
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
        var request = WebRequests.GetAsync(url, null, cancel);
        yield return Wait.ForTask(request);
        // A failed request has already said why in its own log line.
        var response = request.Result;
        if (!response.Ok) yield break;
        if (!JsonValue.TryParse(response.Text, out var settings, out var error) || !settings.IsObject)
        {
            Log.Warning($"Remote settings from {url} ignored: {(error.Length > 0 ? error : "the reply is not a JSON object")}");
            yield break;
        }
        var store = GameStores.Plain;
        var copied = new List<string>();
        var skipped = new List<string>();
        foreach (var key in Keys)
        {
            var value = settings[key];
            if (!value.IsDefined) continue;
            if (value.IsString)
            {
                store.SetString(key, value.AsString());
                copied.Add(key);
            }
            else
            {
                skipped.Add(key);
            }
        }
        var line = $"Remote settings: copied {(copied.Count == 0 ? "nothing" : string.Join(", ", copied))}";
        if (skipped.Count == 0) Log.Info(line);
        else Log.Warning($"{line}; not a string, so left as they were: {string.Join(", ", skipped)}");
    }
}
