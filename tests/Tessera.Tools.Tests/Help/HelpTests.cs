/*
 * Checks what the command line tool prints and returns when asked for help or given a line it
 * cannot use. Both tests split a line at its spaces, pass it to Commands.Run with two string
 * writers, and compare the exit code and the text of each. Help goes to the output and a problem
 * to the errors, with the other writer left empty.
 */
namespace Tessera.Tools.Tests.Help;

public sealed class HelpTests
{
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("help")]
    [InlineData("serve --help")]
    [InlineData("validate -h")]
    [InlineData("catalogue --help")]
    [InlineData("catalogue add c.json -h")]
    // help wins over a line that is wrong otherwise, and nothing is made
    [InlineData("make-pack --root R --price cheap --help")]
    [InlineData("shapes --colour red -h")]
    public void Help_prints_the_usage_and_succeeds(string line)
    {
        Assert.Equal(Commands.Done, Commands.Run(line.Split(' '), _output, _errors));

        Assert.StartsWith("usage: tessera-tools <command>", _output.ToString(), StringComparison.Ordinal);
        Assert.Empty(_errors.ToString());
        // One of the lines names R as its root, so a folder of that name would mean the command
        // ran despite the help option.
        Assert.False(Directory.Exists("R"));
    }

    /// <summary>
    /// The word help counts when it stands alone; with another word after it, it is treated as an
    /// unknown command. A repeated option gets the same message as one without a value.
    /// </summary>
    [Theory]
    [InlineData("--version", "unknown command '--version'")]
    [InlineData("help me", "unknown command 'help'")]
    [InlineData("[diagram] shapes --out a", "unknown command '[diagram]'")]
    [InlineData("shapes --out a --out b", "options come as --name value pairs")]
    [InlineData("make-ads --root", "options come as --name value pairs")]
    [InlineData("validate a.json --from", "usage: validate URL|FILE")]
    [InlineData("catalogue list", "catalogue needs an action and a FILE")]
    public void A_line_that_does_not_fit_names_its_problem_above_the_usage(string line, string problem)
    {
        Assert.Equal(Commands.BadUsage, Commands.Run(line.Split(' '), _output, _errors));

        Assert.StartsWith($"tessera-tools: {problem}", _errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("usage: tessera-tools <command>", _errors.ToString(), StringComparison.Ordinal);
        Assert.Empty(_output.ToString());
    }
}
