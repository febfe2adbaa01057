using System.Globalization;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.UI;

namespace Tessera.Game.Ads.Rewarded;

/// <summary>
/// A label that counts seconds down (or up) once a second. Counting down, it reports completion one
/// tick after it has shown zero, so the player sees the zero.
/// </summary>
public sealed class TimerText : Component
{
    public bool countUp;
    public bool runOnStart;
    public int timeValue;
    public bool showHour;
    public bool showMinute = true;
    public bool showSecond = true;
    public Action? onCountDownComplete;
    public bool isRunning;

    /// <summary>The label it writes; the one on its own node when not set.</summary>
    public Text? label;

    protected override void OnStart()
    {
        label ??= GetComponent<Text>();
        UpdateText();
        if (runOnStart) Run();
    }

    public void SetTime(int t)
    {
        timeValue = t;
        UpdateText();
    }

    public void AddTime(int t)
    {
        timeValue += t;
        UpdateText();
    }

    public void Stop() => isRunning = false;

    public void Run()
    {
        if (isRunning) return;
        if (timeValue > 0)
        {
            isRunning = true;
            StartRoutine(Ticking());
        }
        else onCountDownComplete?.Invoke();
    }

    private IEnumerator<object?> Ticking()
    {
        while (isRunning)
        {
            UpdateText();
            yield return Wait.Seconds(1);
            if (!isRunning) yield break;
            if (countUp) timeValue++;
            else if (timeValue > 0) timeValue--;
            else
            {
                isRunning = false;
                onCountDownComplete?.Invoke();
            }
        }
    }

    public string GetText()
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, timeValue));
        if (showHour && showMinute)
            return showSecond
                ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", t.Hours, t.Minutes, t.Seconds)
                : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", t.Hours, t.Minutes);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", t.Minutes, t.Seconds);
    }

    private void UpdateText()
    {
        if (label != null) label.Value = GetText();
    }
}
