/*
 * Checks the currency counters and the registry that redraws them. A ResourceText takes its
 * currency from its object's name and draws the wallet's balance at its first frame; later balance
 * changes show only when UpdateText or the registry's UpdateResource is called. The tests
 * therefore fund the wallet, create counters, tick once, and then compare the rich text strings.
 */
using Game.Core;
using Game.Tests.Support;
using Platform;
using Platform.UI;

namespace Game.Tests.Core.Widgets;

public class ResourceTextTests
{
    private static IResourceManager Wallet => DIContainer.GetModule<IResourceManager>();

    [Theory]
    [InlineData(TypeOfResource.Type.GOLD, 0f, "0")]
    [InlineData(TypeOfResource.Type.GOLD, 999f, "999")]
    [InlineData(TypeOfResource.Type.GOLD, 1250f, "1.2K")]
    [InlineData(TypeOfResource.Type.GOLD, 12345f, "12.3K")]
    [InlineData(TypeOfResource.Type.GEM, 1234567f, "1.2M")]
    [InlineData(TypeOfResource.Type.EXP, 2_500_000_000f, "2.5B")]
    [InlineData(TypeOfResource.Type.STAMINA, 30f, "<color=#00ff00ff>30</color>/25")]
    [InlineData(TypeOfResource.Type.STAMINA, 12f, "<color=#00ff00ff>12</color>/25")]
    [InlineData(TypeOfResource.Type.STAMINA, 1500f, "<color=#00ff00ff>1.5K</color>/25")]
    public void ACounterShowsItsCurrencyInBoldAtItsFirstFrame(TypeOfResource.Type currency, float balance, string expected)
    {
        var engine = TestWorld.WithModules();
        // The balance goes in before the tick because the counter draws itself in that first
        // frame.
        Wallet.AddResourceNeed(currency.ToString(), balance);
        var counter = CounterWidgets.CreateResourceCounter(default, currency);
        engine.Tick();

        Assert.Equal(currency.ToString(), counter.GameObject.Name);
        // Amounts from a thousand up are shortened to at most one decimal: 12345 gives 12.3K.
        // Stamina is written over 25 and is not capped there, so 30 shows as 30/25, with the
        // colour tag round the held amount only.
        Assert.Equal(expected, counter.text!.Content);
        Assert.True(counter.text.Bold);
    }

    [Fact]
    public void ANameThatIsNotACurrencyKeepsItsTextAndIsLoggedOnce()
    {
        var engine = TestWorld.WithModules();
        // The name is matched with its case, so "gold" does not count as GOLD.
        var go = new GameObject("gold", rectTransform: true);
        var label = go.AddComponent<Text>();
        label.Content = "—";
        var counter = go.AddComponent<ResourceText>();
        engine.Tick();
        // A second draw attempt after the first frame's; the log must still hold a single entry
        // for this counter.
        counter.UpdateText();

        Assert.Equal("—", label.Content);
        Assert.False(label.Bold);
        Assert.Equal(1, Log.Captured.Count(e => e.Message.Contains("Counter 'gold' shows no currency")));
    }

    [Fact]
    public void TheRegistryRedrawsItsCountersInRegistrationOrderAndDropsDestroyedOnes()
    {
        var engine = TestWorld.WithModules();
        var registry = new GameObject("ResourceTextManager").AddComponent<ResourceTextManager>();
        var gold = CounterWidgets.CreateResourceCounter(default, TypeOfResource.Type.GOLD);
        var gem = CounterWidgets.CreateResourceCounter(default, TypeOfResource.Type.GEM);
        var stamina = CounterWidgets.CreateResourceCounter(default, TypeOfResource.Type.STAMINA);
        engine.Tick();
        Assert.Same(registry, ResourceTextManager.instance);
        Assert.Equal(new[] { gold, gem, stamina }, registry.resourceTextList);

        // The gem counter goes from the middle of the list, so the final check also proves that
        // the remaining two keep their order.
        EngineObject.Destroy(gem.GameObject);
        engine.Tick();
        Wallet.AddResourceNeed("GOLD", 2000);
        Wallet.AddResourceNeed("STAMINA", 5);
        Assert.Equal("0", gold.text!.Content); // the wallet tells nobody by itself

        // One call redraws both surviving counters from the wallet; 2000 shows as 2K, without a
        // zero decimal.
        registry.UpdateResource();
        Assert.Equal("2K", gold.text.Content);
        Assert.Equal("<color=#00ff00ff>5</color>/25", stamina.text!.Content);
        Assert.Equal(new[] { gold, stamina }, registry.resourceTextList);
    }

    [Fact]
    public void EachScenesRegistryStartsEmptyAndTakesOverFromTheUnloadedOne()
    {
        var engine = TestWorld.WithModules();
        // Both scenes build the same objects, so a counter carried over from A would make B's list
        // hold two entries instead of one.
        foreach (var scene in new[] { "A", "B" })
            engine.Scenes.Register(scene, _ =>
            {
                new GameObject("ResourceTextManager").AddComponent<ResourceTextManager>();
                CounterWidgets.CreateResourceCounter(default, TypeOfResource.Type.GEM);
            });
        engine.LoadSceneNow("A");
        engine.Tick();
        var first = ResourceTextManager.instance;

        engine.LoadSceneNow("B");
        engine.Tick();
        Assert.NotNull(ResourceTextManager.instance);
        Assert.NotSame(first, ResourceTextManager.instance);
        Assert.Single(ResourceTextManager.instance!.resourceTextList);
    }
}
