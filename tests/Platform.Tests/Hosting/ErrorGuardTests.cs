/*
 * Exercises the guard that turns logged error lines into test failures. A watching HeadlessHost
 * throws UnexpectedErrorException from Tick when an error was logged that matches no declared
 * text. The guard is shared through the static ErrorGuard.Active and outlives a single host.
 * Finish closes it, returns the lines still undeclared and sets Active back to null, so the tests
 * here that leave errors behind call it themselves.
 */
using Platform;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

/// <summary>The test host fails a test on error lines the test did not declare.</summary>
public class ErrorGuardTests
{
    private sealed class FailsInUpdate : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom in update");
    }

    /// <summary>
    /// The exception from Update does not escape as it is: the engine logs it, and the guard then
    /// reacts to that log line.
    /// </summary>
    private static HeadlessHost HostWithFailingBehaviour() =>
        new(e => e.Scenes.Register("S", _ => new GameObject("bad").AddComponent<FailsInUpdate>()));

    [Fact]
    public void AnUndeclaredErrorFailsTheTickThatLoggedItAndIsReportedOnce()
    {
        using var host = HostWithFailingBehaviour();
        var e = Assert.Throws<UnexpectedErrorException>(() => host.Tick());
        Assert.Single(e.Lines);
        Assert.Contains("boom in update", e.Lines[0]);
        // Update fails again on this tick and logs a new line, so the guard throws a second time.
        Assert.Throws<UnexpectedErrorException>(() => host.Tick());
        ErrorGuard.Finish();
    }

    /// <summary>
    /// A declaration matches when it is a part of the logged line. The line holds both the
    /// component with its object and the exception's message, so either piece is enough, while
    /// 'boom in fixed update' occurs nowhere in it.
    /// </summary>
    [Theory]
    [InlineData("boom in update", false)]
    [InlineData("FailsInUpdate on 'bad' failed", false)]
    [InlineData("boom in fixed update", true)]
    public void ADeclaredErrorIsPartOfTheTest(string declared, bool fails)
    {
        using var host = HostWithFailingBehaviour();
        host.ExpectError(declared);
        var thrown = Record.Exception(() => host.Tick(3));
        Assert.Equal(fails, thrown is UnexpectedErrorException);
        ErrorGuard.Finish();
    }

    [Fact]
    public void WarningsAndInfoLinesNeverFail()
    {
        using var host = new HeadlessHost();
        Log.Warning("a warning");
        Log.Info("a line");
        host.Tick();
        Assert.Empty(ErrorGuard.Finish());
    }

    /// <summary>
    /// Lines are matched against the declarations again in Finish, so the order of logging and
    /// declaring does not matter there. Only 'another fault' is left, as 'damaged' covers the first
    /// line.
    /// </summary>
    [Fact]
    public void ALineDeclaredAfterItWasLoggedStillCountsAsExpectedAtTheEnd()
    {
        ErrorGuard.Watch();
        Log.Error("store file damaged");
        Log.Error("another fault");
        ErrorGuard.Active!.Expect("damaged");
        Assert.Equal(new[] { "another fault" }, ErrorGuard.Finish());
        Assert.Null(ErrorGuard.Active);
    }

    [Fact]
    public void ARestartInOneTestKeepsTheGuardAndItsDeclarations()
    {
        // The first host is disposed before the second is made, yet its declaration must still
        // cover the line logged below.
        using (var first = new HeadlessHost()) first.ExpectError("expected fault");
        using var second = new HeadlessHost();
        Log.Error("expected fault after the restart");
        second.Tick();
        Assert.Empty(ErrorGuard.Finish());
    }

    [Fact]
    public void AHostThatDoesNotWatchLetsErrorsPass()
    {
        using var host = new HeadlessHost(e => e.Scenes.Register("S", _ => new GameObject("bad").AddComponent<FailsInUpdate>()), failOnErrors: false);
        host.Tick(2);
        Assert.Null(ErrorGuard.Active);
    }
}
