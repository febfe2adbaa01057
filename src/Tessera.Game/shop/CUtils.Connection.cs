using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.Web;
using Tessera.Game.Ads;

namespace Tessera.Game.Framework;

/// <summary>The two connectivity probes; their address is the configuration's <c>linkConnectionProbe</c>.</summary>
public static partial class CUtils
{
    public const int ConnectionOk = 0;
    public const int ConnectionError = 1;
    public const int ConnectionEmpty = 2;

    private const float DisconnectionRetrySeconds = 2;

    /// <summary>Tells <paramref name="connectionListener"/> 1 when the probe failed, 2 when it answered with nothing, else 0.</summary>
    public static void CheckConnection(Component behaviour, Action<int> connectionListener) =>
        behaviour.StartRoutine(Probe(behaviour, connectionListener));

    /// <summary>Calls <paramref name="onDisconnected"/> when the probe fails twice, 2 s apart; a success at either try says nothing.</summary>
    public static void CheckDisconnection(Component behaviour, Action onDisconnected) =>
        behaviour.StartRoutine(ProbeTwice(behaviour, onDisconnected));

    private static IEnumerator<object?> Probe(Component behaviour, Action<int> connectionListener)
    {
        var request = WebRequests.GetAsync(ConfigController.Config.linkConnectionProbe, null, behaviour.DestroyToken);
        yield return Wait.ForTask(request);
        var response = request.CompletedResult();
        connectionListener(!response.Ok ? ConnectionError : response.Bytes.Length == 0 ? ConnectionEmpty : ConnectionOk);
    }

    private static IEnumerator<object?> ProbeTwice(Component behaviour, Action onDisconnected)
    {
        var first = WebRequests.GetAsync(ConfigController.Config.linkConnectionProbe, null, behaviour.DestroyToken);
        yield return Wait.ForTask(first);
        if (first.CompletedResult().Ok) yield break;
        yield return Wait.RealSeconds(DisconnectionRetrySeconds);
        var second = WebRequests.GetAsync(ConfigController.Config.linkConnectionProbe, null, behaviour.DestroyToken);
        yield return Wait.ForTask(second);
        if (!second.CompletedResult().Ok) onDisconnected();
    }
}
