namespace Tessera.Game.Framework;

public static partial class CUtils
{
    private static readonly DateTime Epoch = new(1970, 1, 1);

    /// <summary>
    /// Seconds since 1970-01-01 00:00 on the local wall clock, without any time-zone conversion, so it
    /// follows the player's clock (and jumps when they change it).
    /// </summary>
    public static double GetCurrentTime() => (Clock.GetLocalNow().DateTime - Epoch).TotalSeconds;

    public static void SetActionTime(string action) => SetActionTime(action, GetCurrentTime());

    public static void SetActionTime(string action, double time) => GameStores.Secure.SetDouble(ActionKey(action), time);

    /// <summary>When the action last happened; 0 when it never did.</summary>
    public static double GetActionTime(string action) => GameStores.Secure.GetDouble(ActionKey(action));

    /// <summary>Seconds since the action last happened; 0 when it never did (not the whole clock reading).</summary>
    public static double GetActionDeltaTime(string action)
    {
        var time = GetActionTime(action);
        return time == 0 ? 0 : GetCurrentTime() - time;
    }

    /// <summary>
    /// Whether at least <paramref name="time"/> whole seconds have passed since the action last
    /// happened. An action that never happened is available when <paramref name="availableFirstTime"/>
    /// is set (the caller stores the time when it really happens); otherwise its first period starts now.
    /// A stored time in the future (the clock was moved back) keeps the action unavailable until the
    /// clock has passed it by <paramref name="time"/>.
    /// </summary>
    public static bool IsActionAvailable(string action, int time, bool availableFirstTime)
    {
        var store = GameStores.Secure;
        if (store.HasKey(ActionKey(action)))
            return WholeSeconds(GetCurrentTime() - GetActionTime(action)) >= time;
        if (availableFirstTime) return true;
        SetActionTime(action);
        return false;
    }

    /// <summary>
    /// A stored time in the future (set while the clock ran far ahead) becomes now, so the action's
    /// period runs from here instead of from a moment the real clock may not reach for years.
    /// </summary>
    public static void ForgetFutureActionTime(string action)
    {
        var now = GetCurrentTime();
        if (!GameStores.Secure.HasKey(ActionKey(action)) || GetActionTime(action) <= now) return;
        SetActionTime(action, now);
    }

    private static string ActionKey(string action) => action + "_time";

    // Truncated toward zero; spans beyond the int range saturate instead of wrapping around.
    private static int WholeSeconds(double span) =>
        double.IsNaN(span) ? 0 : (int)Math.Clamp(Math.Truncate(span), int.MinValue, int.MaxValue);
}
