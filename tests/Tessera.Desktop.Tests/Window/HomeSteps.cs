namespace Tessera.Desktop.Tests.Window;

/// <summary>The first steps of a new player's run, shared by the tests that start from an empty data folder.</summary>
internal static class HomeSteps
{
    /// <summary>Waits for the terms, accepts them, and waits until the home screen has filled in.</summary>
    public static void AcceptTheTerms(WindowSession session, XdoTool mouse, HomeProbe probe)
    {
        Assert.True(Waiting.For(() => probe.Last is { Scene: 0, TermsShowing: true, Accept: not null } || session.Failure != null, 120),
            $"the home screen never showed its terms: {probe.Last}");
        Assert.Null(session.Failure);
        mouse.Click(probe.Last!.Accept!.Value);
        Assert.True(Waiting.For(() => probe.Last is { TermsShowing: false }), $"the terms stayed: {probe.Last}");
        // The home screen fills in as its pictures are painted, which takes a while on a busy machine.
        Assert.True(Waiting.For(() => probe.Last is { Covered: false, SecondCategory: not null, CentredPhoto: not null }, 120),
            $"the home screen did not fill in: {probe.Last}");
    }
}
