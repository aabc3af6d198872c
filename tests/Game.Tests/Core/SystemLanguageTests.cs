using Game.Core;
using Game.Tests.Support;

namespace Game.Tests.Core;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("vi", true)]
    [InlineData("vi-VN", true)]
    [InlineData("vi_VN.UTF-8", true)]
    [InlineData("VI_vn", true)]
    [InlineData("en_US.UTF-8", false)]
    [InlineData("C", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("vix", false)]
    public void RecognisesVietnameseLocaleNames(string? tag, bool vietnamese) =>
        Assert.Equal(vietnamese, SystemLanguage.IsVietnameseTag(tag));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnInstalledAnswerWins(bool vietnamese)
    {
        TestWorld.NewEngine(systemVietnamese: vietnamese);
        Assert.Equal(vietnamese, SystemLanguage.IsSystemVietnamese());
    }
}
