using System.Reflection;
using Engine;
using Xunit.Sdk;

[assembly: Engine.Tests.Shared.CheckEngineExceptions]

namespace Engine.Tests.Shared;

/// <summary>
/// Around every test of the assembly: the headless hosts it makes are checked for engine exceptions after the
/// test, so a failed assertion and the exceptions are reported together rather than one hiding the other; and
/// no game a test made current on its thread is seen by the next test there.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class CheckEngineExceptionsAttribute : BeforeAfterTestAttribute
{
    readonly AsyncLocal<IDisposable?> _scope = new();

    public override void Before(MethodInfo methodUnderTest) => _scope.Value = HeadlessHost.DeferExceptionChecks();

    public override void After(MethodInfo methodUnderTest)
    {
        // the next test on this thread must not find this test's game: it makes its own or has none
        GameRuntime.OnThisThread?.LeaveThread();
        var scope = _scope.Value;
        _scope.Value = null;
        scope?.Dispose();
    }
}
