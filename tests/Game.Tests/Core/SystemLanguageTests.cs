/*
 * Checks where the answer to whether the device runs in Vietnamese comes from: the engine's
 * SystemLanguage setting, or an answer installed through TestWorld, which takes precedence.
 */
using Game.Core;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Core;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("vi_VN.UTF-8", true)]
    [InlineData("Vietnamese", true)]
    [InlineData("en_US.UTF-8", false)]
    [InlineData("fr_FR", false)]
    public void TheDeviceLanguageDecides(string systemLanguage, bool vietnamese)
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", systemLanguage);
        // Building the engine is enough for the static query to read its settings, so the instance
        // is discarded.
        _ = new Engine(seed: 1, settings: settings);
        Assert.Equal(vietnamese, SystemLanguage.IsSystemVietnamese());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnInstalledAnswerWins(bool vietnamese)
    {
        TestWorld.NewEngine(systemVietnamese: vietnamese);
        Assert.Equal(vietnamese, SystemLanguage.IsSystemVietnamese());
    }
}
