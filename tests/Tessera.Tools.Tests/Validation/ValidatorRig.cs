/*
 * Drives a CatalogueValidator without a window and records what it reports. The rig passes itself
 * as the validator's report, so the validator's calls fill Lines, Results, Count and Passed while
 * Run steps the host. CheckAddress and CheckContent return the rig once the check is over, so a
 * test can read the results straight from the call. Nothing is reset between checks, so the lists
 * keep growing if a rig is reused.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Shop.Tools;

namespace Tessera.Tools.Tests.Validation;

/// <summary>A validator in a headless world, with everything it reports kept.</summary>
public sealed class ValidatorRig : IDisposable, IValidatorReport
{
    private readonly HeadlessHost _host = new();

    public ValidatorRig()
    {
        Validator = _host.World.Add(new Node("Validator")).AddComponent(new CatalogueValidator { report = this });
        _host.Step();
    }

    public CatalogueValidator Validator { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public List<string> Results { get; } = [];

    /// <summary>
    /// Skips empty texts, so a blank report does not hide the last real result.
    /// </summary>
    public string Result => Results.LastOrDefault(r => r.Length > 0) ?? "";

    /// <summary>
    /// Null until a check has finished.
    /// </summary>
    public bool? Passed { get; private set; }

    public (int Done, int Total) Count { get; private set; }

    /// <summary>Lines written before the check finished, for the order of events.</summary>
    public int LinesAtFinish { get; private set; } = -1;

    public string LinesPlace => "the log panel";

    public void Line(LogLevel level, string text) => Lines.Add((level, text));

    public void Progress(string text) { }

    /// <summary>
    /// Implemented explicitly because the class already has a Result property, and a public method
    /// of that name would clash.
    /// </summary>
    void IValidatorReport.Result(string text) => Results.Add(text);

    public void Checked(int done, int total) => Count = (done, total);

    public void Finished(bool passed)
    {
        Passed = passed;
        LinesAtFinish = Lines.Count;
    }

    public ValidatorRig CheckAddress(string url, string fromIndex = "") => Run(() => Validator.CheckAddress(url, fromIndex));

    public ValidatorRig CheckContent(string text, string fromIndex = "") => Run(() => Validator.CheckContent(text, fromIndex));

    /// <summary>Steps frames until the check is over; the loopback requests answer off the main thread.</summary>
    private ValidatorRig Run(Action start)
    {
        start();
        Assert.True(_host.RunUntil(() => !Validator.IsChecking, TimeSpan.FromSeconds(60)), "the check did not end within a minute");
        return this;
    }

    public void Dispose() => _host.Dispose();
}
