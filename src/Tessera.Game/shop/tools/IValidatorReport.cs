using Tessera.Engine.Logging;

namespace Tessera.Game.Shop.Tools;

/// <summary>Where a catalogue check tells the author what it does: the validator screen, or a terminal.</summary>
public interface IValidatorReport
{
    /// <summary>How the result texts name the place where the lines are, such as "the log panel".</summary>
    string LinesPlace { get; }

    /// <summary>A line of the check's log.</summary>
    void Line(LogLevel level, string text);

    void Progress(string text);

    void Result(string text);

    /// <summary>Another picture check of the packs being checked has finished.</summary>
    void Checked(int done, int total);

    /// <summary>The check is over: passed, or stopped by a failure.</summary>
    void Finished(bool passed);
}
