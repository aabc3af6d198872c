/*
 * Exercises the wallet of four currencies: which changes it accepts, how balances are loaded and
 * stored, and its effects on the energy quest counter and the talent-upgrade badge. NewWallet
 * seeds a store and then builds the modules over it, and many assertions compare the wallet's
 * memory with that store. WalletInMenu adds a talent database with a price list, which the badge
 * check needs. The last test assembles these pieces by hand because it depends on their order.
 */
using Game.Core;
using Game.Menu;
using Game.Progression;
using Game.Tests.Support;
using Platform;
using Platform.Storage;

namespace Game.Tests.Core;

public class WalletTests
{
    private static (Engine Engine, IResourceManager Wallet) NewWallet(float gold = 100, float gem = 10, float stamina = 20, float exp = 0)
    {
        var store = new MemoryKeyValueStore();
        // Writes the marker that a first run would leave, so the wallet finds a store already in
        // use.
        store.SetInt("IsTheFirst", 0);
        store.SetFloat("GOLD", gold);
        store.SetFloat("GEM", gem);
        store.SetFloat("STAMINA", stamina);
        store.SetFloat("EXP", exp);
        // Must follow the seeding, because the balances are loaded when the modules are built.
        var engine = TestWorld.WithModules(store);
        return (engine, DIContainer.GetModule<IResourceManager>());
    }

    /// <summary>
    /// The whole balance may be spent, 100 - 100 = 0, but not 101. Reducing by 0 succeeds while
    /// adding 0 is refused. Rows with an inexact name, including the digit 0, check that GOLD stays
    /// untouched.
    /// </summary>
    public static TheoryData<string, string, float, bool, float> Operations => new()
    {
        // operation, currency, amount, result, balance after (starting from GOLD 100)
        { "reduce", "GOLD", 100f, true, 0f },
        { "reduce", "GOLD", 101f, false, 100f },
        { "reduce", "GOLD", 0f, true, 100f },
        { "reduce", "GOLD", -5f, false, 100f },
        { "reduce", "GOLD", float.NaN, false, 100f },
        { "add", "GOLD", 50f, true, 150f },
        { "add", "GOLD", 0f, false, 100f },
        { "add", "GOLD", -1f, false, 100f },
        { "add", "GOLD", float.NaN, false, 100f },
        { "add", "gold", 50f, false, 100f },
        { "reduce", "Gold", 1f, false, 100f },
        { "add", "GOLDEN", 1f, false, 100f },
        { "add", "0", 1f, false, 100f },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void ChangesFollowTheRulesAndAreStoredAtOnce(string op, string currency, float amount, bool expected, float balance)
    {
        var (engine, wallet) = NewWallet(gold: 100);
        bool result = op == "add" ? wallet.AddResourceNeed(currency, amount) : wallet.ReduceResourceNeed(currency, amount);

        Assert.Equal(expected, result);
        Assert.Equal(balance, wallet.getResourceNeed("GOLD")!.value);
        // Read without a tick or a save call, so the write must happen within the change itself.
        Assert.Equal(balance, engine.Store.GetFloat("GOLD"));
    }

    [Theory]
    [InlineData("GOLD", true)]
    [InlineData("GEM", true)]
    [InlineData("STAMINA", true)]
    [InlineData("EXP", true)]
    [InlineData("gold", false)]
    [InlineData("Gem", false)]
    [InlineData("", false)]
    [InlineData(" GOLD", false)]
    public void OnlyExactMemberNamesHaveAnEntry(string name, bool present)
    {
        var (_, wallet) = NewWallet();
        Assert.Equal(present, wallet.getResourceNeed(name) is not null);
        // The conversion and the wallet must agree on what counts as a currency name.
        Assert.Equal(present, TypeOfResource.TryConvert(name, out _));
    }

    [Fact]
    public void ConvertStringToEnumRejectsANameThatIsNotAMember()
    {
        Assert.Equal(TypeOfResource.Type.STAMINA, TypeOfResource.ConvertStringToEnum("STAMINA"));
        Assert.Throws<ArgumentException>(() => TypeOfResource.ConvertStringToEnum("stamina"));
        // Enum.Parse on its own accepts digits as a value, so the conversion has to reject them
        // itself.
        Assert.Throws<ArgumentException>(() => TypeOfResource.ConvertStringToEnum("2"));
    }

    /// <summary>
    /// The fraction is cut, not rounded: 2.5 counts as 2 and 0.9 as 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(0f, 0)]
    [InlineData(3f, 3)]
    [InlineData(0.9f, 0)]
    public void SpentStaminaCountsWholeUnitsForTheEnergyQuest(float spent, int counted)
    {
        var (engine, wallet) = NewWallet(stamina: 20);
        // Starting from 7 shows that the count is added and not overwritten: spending 2.5 gives 9.
        engine.Store.SetInt("USE_50_ENERGY", 7);
        Assert.True(wallet.ReduceResourceNeed("STAMINA", spent));
        Assert.Equal(7 + counted, engine.Store.GetInt("USE_50_ENERGY"));
    }

    [Fact]
    public void RefusedSpendingAndAddingStaminaLeaveTheEnergyQuestAlone()
    {
        var (engine, wallet) = NewWallet(stamina: 20);
        Assert.False(wallet.ReduceResourceNeed("STAMINA", 21));
        Assert.True(wallet.AddResourceNeed("STAMINA", 5));
        // The key was not seeded, so its absence shows that the counter was not even written as 0.
        Assert.False(engine.Store.HasKey("USE_50_ENERGY"));
    }

    [Fact]
    public void AFreshStoreGetsTheMarkerAndFourZeroBalances()
    {
        var store = new MemoryKeyValueStore();
        TestWorld.WithModules(store);
        Assert.Equal(ValueKind.Int, store.KindOf("IsTheFirst"));
        // The fallback of -1 differs from the expected 0, so a missing key cannot pass for a
        // stored zero; the balances below use the same trick.
        Assert.Equal(0, store.GetInt("IsTheFirst", -1));
        foreach (var name in new[] { "GOLD", "GEM", "STAMINA", "EXP" })
        {
            Assert.Equal(ValueKind.Float, store.KindOf(name));
            Assert.Equal(0f, store.GetFloat(name, -1));
        }
    }

    [Fact]
    public void ALaterProcessOnlyLoadsTheBalances()
    {
        // Neither balance is 0, so a repeated first-run set-up would show.
        var (engine, wallet) = NewWallet(gold: 42, gem: 3);
        Assert.Equal(42f, wallet.getResourceNeed("GOLD")!.value);
        Assert.Equal(3f, wallet.getResourceNeed("GEM")!.value);
    }

    [Fact]
    public void LoadAllResourceReadsTheStoreAgain()
    {
        var (engine, wallet) = NewWallet(gold: 42);
        // Changed behind the wallet's back, so the new balance is seen through a reload.
        engine.Store.SetFloat("GOLD", 777);
        wallet.LoadAllResource();
        Assert.Equal(777f, wallet.getResourceNeed("GOLD")!.value);
    }

    [Theory]
    // how GOLD is stored, what the wallet reads, the log line (null: none)
    [InlineData("float 42", 42f, null)]
    [InlineData("int 42", 42f, null)]
    [InlineData("text abc", 0f, "the stored GOLD is text ('abc'), not a number; it reads as 0")]
    [InlineData("float -5", 0f, "the stored GOLD (-5) is below 0; it reads as 0")]
    [InlineData("int -5", 0f, "the stored GOLD (-5) is below 0; it reads as 0")]
    [InlineData("float NaN", 0f, "is not a finite number; it reads as 0")]
    [InlineData("float Infinity", 0f, "is not a finite number; it reads as 0")]
    public void AStoredBalanceThatIsNoAmountReadsAsZeroWithOneLogLine(string stored, float reads, string? logged)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("IsTheFirst", 0);
        // The text splits into a storage type and a value: "int 42" goes through SetInt, and "text
        // abc" takes the default branch to SetString.
        var parts = stored.Split(' ');
        switch (parts[0])
        {
            case "float": store.SetFloat("GOLD", float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); break;
            case "int": store.SetInt("GOLD", int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); break;
            default: store.SetString("GOLD", parts[1]); break;
        }
        // A second bad balance in each case checks that currencies are reported separately, one
        // line each.
        store.SetFloat("STAMINA", -3);
        // Cleared before the modules are built, because that is when the balances are read and
        // reported.
        Log.ClearCaptured();
        TestWorld.WithModules(store);
        var wallet = DIContainer.GetModule<IResourceManager>();

        Assert.Equal(reads, wallet.getResourceNeed("GOLD")!.value);
        Assert.Equal(0f, wallet.getResourceNeed("STAMINA")!.value);
        var gold = Log.Captured.Where(l => l.Message.Contains("stored GOLD", StringComparison.Ordinal)).ToList();
        if (logged is null) Assert.Empty(gold);
        else Assert.Contains(logged, Assert.Single(gold).Message);
        Assert.Single(Log.Captured, l => l.Message.Contains("stored STAMINA (-3) is below 0", StringComparison.Ordinal));
    }

    [Fact]
    public void ARefusedReductionLeavesTheBalanceExactlyAsItWas()
    {
        var stat = new BaseStat(0.1f);
        // In float, 0.1 - 1e10 + 1e10 gives 0, so subtracting and then undoing it would lose the
        // balance; a refusal has to leave the value alone.
        Assert.False(stat.ReduceValue(1e10f));
        Assert.Equal(0.1f, stat.value);
        Assert.False(stat.AddValue(-1f));
        // The stat itself accepts adding 0, unlike the wallet, which refuses it.
        Assert.True(stat.AddValue(0f));
        Assert.Equal(0.1f, stat.value);
    }

    /// <summary>
    /// NaN minus any number is NaN, and so is infinity minus infinity. Comparisons with NaN are
    /// false, so a plain test for a result below 0 would let these through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 10f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity)]
    public void SpendingThatLeavesNoNumberIsRefused(float balance, float spent)
    {
        // A stored NaN or infinity reads as 0 at load; the balance is set in memory to reach the check.
        var (engine, wallet) = NewWallet(gold: 0);
        wallet.getResourceNeed("GOLD")!.value = balance;
        engine.Store.SetFloat("GOLD", balance);
        Assert.False(wallet.ReduceResourceNeed("GOLD", spent));
        // Assert.Equal treats NaN as equal to NaN, so an unchanged balance can be checked in those
        // rows too.
        Assert.Equal(balance, wallet.getResourceNeed("GOLD")!.value);
        Assert.Equal(balance, engine.Store.GetFloat("GOLD"));
    }

    // The talent-upgrade badge follows the gold held while the menu's talent data is loaded.

    private static (Engine Engine, IResourceManager Wallet, IPingMenuManager Badges) WalletInMenu(float gold, params float[] prices)
    {
        var (engine, wallet) = NewWallet(gold: gold);
        var database = new GameObject("TalentDatabase").AddComponent<TalentDatabase>();
        // Each price becomes an upgrade whose level is its index, so 300, 600 gives levels 0 and
        // 1. The wallet already exists here, so the tests prompt the badge check by changing a
        // balance.
        database.talentSO.talentList = prices.Select((p, i) => new TalentUpgrade { level = i, gold = p }).ToList();
        return (engine, wallet, DIContainer.GetModule<IPingMenuManager>());
    }

    [Fact]
    public void GoldReachingTheNextTalentPriceRaisesTheBadgeAndSpendingBelowLowersIt()
    {
        var (_, wallet, badges) = WalletInMenu(250, 300, 600);
        // 250 + 50 meets the first price of 300 exactly, so equality is enough; spending 1 then
        // leaves 299.
        Assert.True(wallet.AddResourceNeed("GOLD", 50));
        Assert.True(badges.IsPing(TypeOfPing.UpgradeTalent));

        Assert.True(wallet.ReduceResourceNeed("GOLD", 1));
        Assert.False(badges.IsPing(TypeOfPing.UpgradeTalent));
    }

    [Fact]
    public void GemsNeverTouchTheTalentBadge()
    {
        var (_, wallet, badges) = WalletInMenu(1000, 300);
        // Lowered by hand although 1000 gold covers the price of 300, so a check prompted by gems
        // would raise it again.
        badges.SetPing(TypeOfPing.UpgradeTalent, false);
        Assert.True(wallet.AddResourceNeed("GEM", 5));
        Assert.True(wallet.ReduceResourceNeed("GEM", 1));
        Assert.False(badges.IsPing(TypeOfPing.UpgradeTalent));
    }

    [Fact]
    public void WithEveryUpgradeBoughtOrOutsideTheMenuTheBadgeKeepsItsState()
    {
        var (engine, wallet, badges) = WalletInMenu(1000, 300, 600);
        // Level 1 is the last of the two upgrades, so there is no next price to reach.
        DIContainer.GetModule<ITalentManager>().LEVEL = 1;
        badges.SetPing(TypeOfPing.UpgradeTalent, false);
        wallet.AddResourceNeed("GOLD", 1);
        Assert.False(badges.IsPing(TypeOfPing.UpgradeTalent));

        EngineObject.Destroy(TalentDatabase.instance!.GameObject);
        // The tick lets the destruction take effect before the instance is expected to be null.
        engine.Tick();
        Assert.Null(TalentDatabase.instance);
        // Back at -1 the next price would be 300, which the gold covers, so it is the missing
        // database that keeps the badge down.
        DIContainer.GetModule<ITalentManager>().LEVEL = -1;
        wallet.AddResourceNeed("GOLD", 1);
        Assert.False(badges.IsPing(TypeOfPing.UpgradeTalent));
    }

    [Fact]
    public void AStoredTalentLevelBelowMinusOneIsClampedToTheFirstPrice()
    {
        var (engine, wallet, badges) = WalletInMenu(100, 300);
        // Clamped to -1, the level points to the first price, 300, which 100 + 200 reaches.
        engine.Store.SetInt("TALENT_LEVEL", -7);
        Assert.True(wallet.AddResourceNeed("GOLD", 200));
        Assert.True(badges.IsPing(TypeOfPing.UpgradeTalent));
        Assert.True(Log.Contains("is below -1"));
    }

    [Fact]
    public void TheBadgeIsEvaluatedWhenTheWalletIsBuilt()
    {
        var store = new MemoryKeyValueStore();
        store.SetFloat("GOLD", 500);
        var engine = TestWorld.NewEngine(store);
        var database = new GameObject("TalentDatabase").AddComponent<TalentDatabase>();
        database.talentSO.talentList = new List<TalentUpgrade> { new() { level = 0, gold = 300 } };
        // Comes last on purpose: the store and the prices are in place, and 500 covers 300, so
        // building the wallet must raise the badge without any change of gold.
        InitDI.RegisterModules();
        Assert.True(DIContainer.GetModule<IPingMenuManager>().IsPing(TypeOfPing.UpgradeTalent));
    }
}
