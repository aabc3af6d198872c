using System.Reflection;
using Platform.Hosting;
using Xunit.Sdk;

[assembly: Tests.Shared.UnexpectedErrorCheck]

namespace Tests.Shared;

/// <summary>
/// Fails every test whose world logged an error line the test did not declare expected, even
/// when the line came after the test's last check; and ends that world's watch, so the next
/// test on the thread starts clean.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class UnexpectedErrorCheckAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => ErrorGuard.Finish();

    public override void After(MethodInfo methodUnderTest)
    {
        var lines = ErrorGuard.Finish();
        if (lines.Count > 0) throw new UnexpectedErrorException(lines);
    }
}
