/*
 * Pins down the treatment each popup kind number receives, the template path of a kind and the
 * numbers the enum holds. Table builds the expected treatments from a short list of exceptions,
 * and a theory compares each row with PopupKinds.TreatmentOf. The other two tests check literal
 * paths and the enum's values directly.
 */
using Game.Core;

namespace Game.Tests.Core.Popups;

public class PopupKindsTests
{
    public static TheoryData<int, PopupTreatment> Table()
    {
        var data = new TheoryData<int, PopupTreatment>();
        var special = new Dictionary<int, PopupTreatment>
        {
            [3] = PopupTreatment.Refused, [30] = PopupTreatment.Refused, [11] = PopupTreatment.Refused,
            [5] = PopupTreatment.AlwaysNew, [12] = PopupTreatment.AlwaysNew,
            [9] = PopupTreatment.FrontThenShow, [10] = PopupTreatment.FrontThenShow, [19] = PopupTreatment.FrontThenShow,
            [28] = PopupTreatment.ShowThenFront, [29] = PopupTreatment.ShowThenFront, [31] = PopupTreatment.ShowThenFront,
            [27] = PopupTreatment.ShowAndNew,
            [-1] = PopupTreatment.Refused, [32] = PopupTreatment.Refused, [40] = PopupTreatment.Refused,
        };
        // Runs from -1 to 32 and adds 40, which covers both edges of 0 to 31 and a far value; a
        // number absent from special, such as 7, expects Reuse.
        for (int v = -1; v <= 40; v++)
            if (v <= 32 || v == 40) data.Add(v, special.TryGetValue(v, out var t) ? t : PopupTreatment.Reuse);
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void EveryKindValueHasItsTreatment(int value, PopupTreatment expected) =>
        Assert.Equal(expected, PopupKinds.TreatmentOf(value));

    [Theory]
    [InlineData(0, "PO_ItemTooltip")]
    [InlineData(4, "PO_ForingUpgradeCantUpgrade")]
    [InlineData(12, "PO_CantRecieveQuest")]
    [InlineData(14, "PO_NoInternet")]
    [InlineData(20, "PO_Gold")]
    [InlineData(27, "PO_NotiBooster")]
    [InlineData(31, "PO_RateUs")]
    public void TemplatesLiveUnderPopupByMemberName(int value, string member) =>
        Assert.Equal("Popup/" + member, PopupKinds.TemplatePath((BasePopup.TypeOfPopup)value));

    [Fact]
    public void TheKindsAreTheThirtyOneMembersWithElevenLeftOut()
    {
        // GetValues returns one entry per member name in numeric order, so an alias would appear
        // as a repeated number and fail.
        var values = Enum.GetValues<BasePopup.TypeOfPopup>().Select(v => (int)v).ToArray();
        Assert.Equal(Enumerable.Range(0, 32).Where(v => v != 11), values);
    }
}
