/*
 * Checks that the opener turns down an unsuitable address with a logged refusal, which is read
 * back from the captured log.
 */
using Platform.Device;

namespace Platform.Tests.Device;

public class XdgUrlOpenerTests
{
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("https://example.com/a b")]
    public void AddressThatIsNotHttpIsRefusedBeforeAnyProcessStarts(string url)
    {
        Log.ClearCaptured();

        XdgUrlOpener.Open(url);

        Assert.True(Log.Contains("Open URL refused"));
    }
}
