/*
 * Checks that a non-empty DISPLAY alone decides the answer, whatever WAYLAND_DISPLAY holds. The
 * variables come from a dictionary behind the lookup, so the desktop of the test machine has no
 * influence.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(":1", "wayland-0", true)]
    [InlineData(null, "wayland-0", false)] // the window library can't use Wayland itself
    [InlineData("", "wayland-0", false)]
    public void ADisplayIsAnX11One(string? display, string? wayland, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.HasDisplay(n => env.GetValueOrDefault(n)));
    }
}
