using Engine;

namespace Engine.Tests;

/// <summary>Engine exceptions a test's hosts caught fail the test, after its own assertions, never instead of them.</summary>
public class HostChecksTests
{
    static TestHost Throwing()
    {
        var t = new TestHost();
        new GameObject("bad").AddComponent<Callback>().OnUpdate = () => throw new InvalidOperationException("boom");
        t.Host.Step(1);
        return t;
    }

    [Fact]
    public void Every_test_runs_with_its_checks_at_the_end() => Assert.True(HeadlessHost.ChecksDeferred);

    [Fact]
    public void In_a_scope_disposing_does_not_throw_and_the_scope_reports_the_exceptions()
    {
        var scope = HeadlessHost.DeferExceptionChecks();
        var t = Throwing();
        t.Dispose();
        var e = Assert.Throws<InvalidOperationException>(scope.Dispose);
        Assert.Contains("boom", e.Message);
        Assert.Throws<InvalidOperationException>(t.Host.AssertNoEngineExceptions);
    }

    [Fact]
    public void Outside_a_scope_disposing_a_host_that_caught_exceptions_throws()
    {
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            try { Throwing().Dispose(); }
            catch (Exception e) { thrown = e; }
        });
        // a thread without the test's scope, as code outside the test framework runs
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();
        Assert.Contains("boom", Assert.IsType<InvalidOperationException>(thrown).Message);
    }
}
