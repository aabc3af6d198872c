/*
 * Tests how PopupFactory answers a request for each kind of popup. Reusable kinds keep one copy
 * per scene and show it again, some kinds get a new copy at every request, and others are refused.
 * ShowPopup returns whether something opened, and the tests compare that with the children of the
 * popup container and with SamplePopup.LiveOf. Because the factory outlives a scene while the
 * container does not, several tests load a second scene and ask again.
 */
using Game.Core;
using Platform;
using static Game.Core.BasePopup;

namespace Game.Tests.Core.Popups;

public class PopupFactoryTests
{
    [Theory]
    [InlineData(TypeOfPopup.PO_Gold)]
    [InlineData(TypeOfPopup.PO_ItemTooltip)]
    [InlineData(TypeOfPopup.PO_EffectResource)]
    [InlineData(TypeOfPopup.PO_Gem)]
    [InlineData(TypeOfPopup.PO_NoInternet)]
    [InlineData(TypeOfPopup.PO_Language)]
    public void AReusableKindIsCreatedOncePerSceneAndAfterASceneChangeAgainUnderTheNewContainer(TypeOfPopup kind)
    {
        using var w = ScreenWorld.Create();
        Assert.True(w.Popups.ShowPopup(kind));
        w.Settle();
        var first = Assert.Single(w.PopupsOf(kind));
        // Closing only deactivates the copy, which is what lets the next request find and reuse
        // it.
        first.GetComponent<BasePopup>()!.HidePopup();
        w.Settle();
        Assert.False(first.ActiveSelf);

        Assert.True(w.Popups.ShowPopup(kind));
        Assert.Same(first, Assert.Single(w.PopupsOf(kind)));
        Assert.True(first.ActiveSelf);

        // Kept for the comparison below, because w.PopupContainer gives the new scene's container
        // after the load.
        var oldContainer = w.PopupContainer;
        w.Load(ScreenWorld.SceneB);
        Assert.True(w.Popups.ShowPopup(kind));
        var second = Assert.Single(w.PopupsOf(kind));
        Assert.NotSame(first, second);
        Assert.NotSame(oldContainer, w.PopupContainer);
        Assert.Same(w.PopupContainer, second.Transform.Parent);
        // The factory must drop the old scene's container; a stale reference would put new popups
        // under an object that is gone.
        Assert.Same(w.PopupContainer, w.Popups.container);
    }

    [Theory]
    [InlineData(TypeOfPopup.PO_DailyLogin)]
    [InlineData(TypeOfPopup.PO_CantRecieveQuest)]
    public void AlwaysNewKindsMakeACopyAtEveryRequest(TypeOfPopup kind)
    {
        using var w = ScreenWorld.Create();
        Assert.True(w.Popups.ShowPopup(kind));
        Assert.True(w.Popups.ShowPopup(kind));
        w.Tick();
        // Both copies are active together: the second request neither reuses nor closes the first.
        Assert.Equal(2, w.PopupsOf(kind).Count(p => p.ActiveSelf));
    }

    [Fact]
    public void TheBoosterNoticeShowsTheLiveCopyAndAddsANewOne()
    {
        using var w = ScreenWorld.Create();
        Assert.True(w.Popups.ShowPopup(TypeOfPopup.PO_NotiBooster));
        w.Settle();
        var first = PO_NotiBooster.instance!;
        // Hidden first, so that the later check for an active copy proves the second request
        // showed it again.
        first.Hide();

        Assert.True(w.Popups.ShowPopup(TypeOfPopup.PO_NotiBooster));
        w.Tick();
        Assert.True(first.GameObject.ActiveSelf);
        // The added copy must not take over the instance, which stays with the first one.
        Assert.Same(first, PO_NotiBooster.instance);
        Assert.Equal(2, w.PopupsOf(TypeOfPopup.PO_NotiBooster).Count);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(30)]
    [InlineData(11)]
    [InlineData(40)]
    [InlineData(-1)]
    public void RefusedAndUnknownKindsFailAndCreateNothing(int value)
    {
        using var w = ScreenWorld.Create();
        // The count is compared with its value before the request, so the test doesn't depend on
        // the container starting empty.
        int before = w.PopupContainer.ChildCount;
        Assert.False(w.Popups.ShowPopup((TypeOfPopup)value));
        w.Tick();
        Assert.Equal(before, w.PopupContainer.ChildCount);
        Assert.Empty(w.Clicks);
    }

    /// <summary>
    /// The flag says whether the popup is already the last sibling at the moment it is shown. True
    /// means it is moved first and then shown, false the other way round; both orders end with it
    /// in front.
    /// </summary>
    [Theory]
    [InlineData(TypeOfPopup.PO_EffectResource, true)]
    [InlineData(TypeOfPopup.PO_Material, true)]
    [InlineData(TypeOfPopup.PO_OpenChest, true)]
    [InlineData(TypeOfPopup.PO_Gem, false)]
    [InlineData(TypeOfPopup.PO_Ruby, false)]
    [InlineData(TypeOfPopup.PO_RateUs, false)]
    public void ALivePopupBehindALaterOneIsBroughtToTheFrontBeforeOrAfterItIsShown(TypeOfPopup kind, bool frontFirst)
    {
        using var w = ScreenWorld.Create();
        w.Popups.ShowPopup(kind);
        // Opening a second popup afterwards puts the tested one behind it, which gives the move to
        // the front something to do.
        w.Popups.ShowPopup(TypeOfPopup.PO_Gold);
        w.Settle();
        var popup = SamplePopup.LiveOf(kind)!;
        popup.HidePopup();
        w.Settle();
        // Confirms the starting position; without it the check for the last place could pass with
        // no move at all.
        Assert.NotEqual(w.PopupContainer.ChildCount - 1, popup.Transform.GetSiblingIndex());

        Assert.True(w.Popups.ShowPopup(kind));
        Assert.Equal(frontFirst, popup.WasLastSiblingWhenShown);
        Assert.Equal(w.PopupContainer.ChildCount - 1, popup.Transform.GetSiblingIndex());
        Assert.True(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void APlainReusableKindStaysWhereItIsAmongItsSiblings()
    {
        using var w = ScreenWorld.Create();
        w.Popups.ShowPopup(TypeOfPopup.PO_Gold);
        w.Popups.ShowPopup(TypeOfPopup.PO_Character);
        var gold = SamplePopup.LiveOf(TypeOfPopup.PO_Gold)!;
        int index = gold.Transform.GetSiblingIndex();
        w.Popups.ShowPopup(TypeOfPopup.PO_Gold);
        // PO_Character was opened later and lies in front, and asking for PO_Gold again must not
        // change that order.
        Assert.Equal(index, gold.Transform.GetSiblingIndex());
    }

    [Fact]
    public void WithoutAContainerNothingOpensAndTheReasonIsLogged()
    {
        using var w = ScreenWorld.Create();
        w.Load(ScreenWorld.Bare);
        // The factory is still there in a scene without a container, so the request must fail with
        // a log entry and not throw.
        Assert.False(PopupFactory.instance!.ShowPopup(TypeOfPopup.PO_Gold));
        Assert.True(Log.Contains("no active object tagged CONTAINER_POPUP"));
        Assert.Null(SamplePopup.LiveOf(TypeOfPopup.PO_Gold));

        // A container added later is found at the next request.
        PopupTemplate.CreateContainer();
        Assert.True(PopupFactory.instance.ShowPopup(TypeOfPopup.PO_Gold));
        Assert.NotNull(SamplePopup.LiveOf(TypeOfPopup.PO_Gold));
    }

    [Fact]
    public void AKindWithoutATemplateFailsAndIsLoggedOnce()
    {
        Log.ClearCaptured();
        // A bare host is used in place of ScreenWorld, so there is a factory and a container but
        // no popup template.
        using var host = new Platform.Hosting.HeadlessHost(e => e.Scenes.Register("S", _ =>
        {
            new GameObject("Factories").AddComponent<PopupFactory>();
            PopupTemplate.CreateContainer();
        }));
        host.ExpectError("there is no template 'Popup/PO_Gold'");
        Assert.False(PopupFactory.instance!.ShowPopup(TypeOfPopup.PO_Gold));
        Assert.False(PopupFactory.instance.ShowPopup(TypeOfPopup.PO_Gold));
        // Both requests fail, yet the message appears once, so repeated requests don't fill the
        // log.
        Assert.Equal(1, Log.Captured.Count(e => e.Message.Contains("there is no template 'Popup/PO_Gold'")));
        Assert.Equal(0, GameObject.FindWithTag(KeySave.CONTAINER_POPUP)!.Transform.ChildCount);
    }

    [Fact]
    public void ATemplateWithoutAPopupComponentFailsAndLeavesNoCopy()
    {
        // Puts a plain object at the path of the PO_Gold template, so the factory gets a copy but
        // finds no popup on it.
        using var w = ScreenWorld.Create(engine =>
            engine.Resources.Register("Popup/PO_Gold", () => new GameObject("NotAPopup", rectTransform: true)));
        w.Host.ExpectError("holds no popup component");
        Assert.False(w.Popups.ShowPopup(TypeOfPopup.PO_Gold));
        // Gives the removal of the rejected copy a frame to finish before the container is
        // searched.
        w.Tick();
        Assert.DoesNotContain(w.PopupContainer.Children, c => c.GameObject.Name == "NotAPopup");
        Assert.True(Log.Contains("holds no popup component"));
    }

    [Fact]
    public void HideAllPopupClosesOnlyTheLiveChestOpenPopup()
    {
        using var w = ScreenWorld.Create();
        // With no chest popup alive the call must do nothing, not even play a click.
        w.Popups.HideAllPopup();
        Assert.Empty(w.Clicks);

        w.Popups.ShowPopup(TypeOfPopup.PO_Gold);
        w.Popups.ShowPopup(TypeOfPopup.PO_OpenChest);
        w.Settle();
        Assert.Same(SamplePopup.LiveOf(TypeOfPopup.PO_OpenChest), w.Popups.GetPopup(TypeOfPopup.PO_OpenChest));
        // GetPopup gives null for PO_Gold although that popup is open, so null doesn't mean that a
        // kind is closed.
        Assert.Null(w.Popups.GetPopup(TypeOfPopup.PO_Gold));

        w.Popups.HideAllPopup();
        w.Settle();
        Assert.False(SamplePopup.LiveOf(TypeOfPopup.PO_OpenChest)!.GameObject.ActiveSelf);
        Assert.True(SamplePopup.LiveOf(TypeOfPopup.PO_Gold)!.GameObject.ActiveSelf);
        // A single click shows that one popup was hidden, not both.
        Assert.Single(w.Clicks);
    }

    [Fact]
    public void TheFirstFactoryIsKeptAcrossScenesAndALaterCopyLosesOnlyItsComponent()
    {
        using var w = ScreenWorld.Create();
        var first = PopupFactory.instance!;
        w.Load(ScreenWorld.SceneB);
        Assert.Same(first, PopupFactory.instance);
        Assert.True(first.GameObject.IsPersistent);
        // The second scene brings a Factories object of its own. The persistent first one is not
        // among this scene's roots, or Single would find two and throw.
        var sceneCopy = w.Engine.Scenes.ActiveScene!.RootObjects.Single(g => g.Name == "Factories");
        Assert.Null(sceneCopy.GetComponent<PopupFactory>());
        // Only the duplicate component goes; the object stays, and so does whatever else it
        // carries.
        Assert.False(sceneCopy.IsDestroyed);
    }
}
