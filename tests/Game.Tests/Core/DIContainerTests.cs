/*
 * Checks how DIContainer registers, builds and looks up modules. A test first calls
 * TestWorld.NewEngine, which gives it an empty container, then registers interface and class pairs
 * with SetModule and reads them back with GetModule or FindModule. SetModule builds the module at
 * once, so the order of registrations decides what a constructor can receive. The probe,
 * dependent, wired and later modules are fixtures, each showing one way a constructor gets its
 * arguments or leaves a trace of having run.
 */
using Game.Core;
using Game.Menu;
using Game.Tests.Support;
using Platform;
using Platform.Storage;

namespace Game.Tests.Core;

public interface IProbeModule { int Builds { get; } }

public interface IDependentModule { IProbeModule Dependency { get; } }

/// <summary>Counts its constructions in the store, so a test sees a build that should not happen.</summary>
public sealed class ProbeModule : IProbeModule
{
    /// <summary>
    /// Needs a current engine, because the count is kept in that engine's store. The count is read
    /// back after the write, so Builds is the number of this instance: the first build on a store
    /// without the key gives 0 + 1 = 1.
    /// </summary>
    public ProbeModule()
    {
        var store = Engine.Require().Store;
        store.SetInt("probe_builds", store.GetInt("probe_builds") + 1);
        Builds = store.GetInt("probe_builds");
    }

    public int Builds { get; }
}

public sealed class DependentModule : IDependentModule
{
    public DependentModule(IProbeModule dependency) => Dependency = dependency;
    public IProbeModule Dependency { get; }
}

/// <summary>
/// Implements nothing, so pairing it with IProbeModule has to be refused.
/// </summary>
public sealed class NotAProbe { }

public interface ILaterModule { }

public sealed class LaterModule : ILaterModule { }

public interface IWiredModule
{
    IKeyValueStore Store { get; }
    GameRandom Random { get; }
    /// <summary>
    /// Resolved when it is called and not when WiredModule is built, so the module can exist before
    /// ILaterModule is registered.
    /// </summary>
    Func<ILaterModule> Later { get; }
}

public sealed class WiredModule : IWiredModule
{
    public WiredModule(IKeyValueStore store, GameRandom random, Func<ILaterModule> later) => (Store, Random, Later) = (store, random, later);
    public IKeyValueStore Store { get; }
    public GameRandom Random { get; }
    public Func<ILaterModule> Later { get; }
}

public class DIContainerTests
{
    [Fact]
    public void TheRequiredLookUpFailsOnAnAbsentModuleAndTheOptionalOneAnswersNullSayingItOnceWhenAPartIsNamed()
    {
        TestWorld.NewEngine();
        Log.ClearCaptured();
        var e = Assert.Throws<InvalidOperationException>(() => DIContainer.GetModule<IProbeModule>());
        Assert.Equal("IProbeModule Module not register", e.Message);
        Assert.Null(DIContainer.FindModule<IProbeModule>());
        // Neither the throwing look-up nor the optional one without a part name may write to the
        // log.
        Assert.DoesNotContain(Log.Captured, l => l.Message.Contains("IProbeModule", StringComparison.Ordinal));
        Assert.Null(DIContainer.FindModule<IProbeModule>("Battle"));
        // The same call a second time must add no second line, which the Assert.Single below
        // relies on.
        Assert.Null(DIContainer.FindModule<IProbeModule>("Battle"));
        Assert.Single(Log.Captured, l => l.Message == "Battle: module IProbeModule is not registered; its part is skipped");

        DIContainer.SetModule<IProbeModule, ProbeModule>();
        Assert.Same(DIContainer.GetModule<IProbeModule>(), DIContainer.FindModule<IProbeModule>("Battle"));
    }

    [Fact]
    public void AModuleThatDoesNotImplementItsInterfaceIsRefused()
    {
        TestWorld.NewEngine();
        var e = Assert.Throws<InvalidOperationException>(() => DIContainer.SetModule(typeof(IProbeModule), typeof(NotAProbe)));
        Assert.Equal("Wrong Module type", e.Message);
        // The refused pair must leave no entry behind, or a later correct registration would meet
        // an occupied slot.
        Assert.Empty(DIContainer.ResgisteredModules);
    }

    [Fact]
    public void AskingForAnUnregisteredInterfaceNamesIt()
    {
        TestWorld.NewEngine();
        var e = Assert.Throws<InvalidOperationException>(() => DIContainer.GetModule<IMapManager>());
        Assert.Equal("IMapManager Module not register", e.Message);
    }

    [Fact]
    public void ASecondRegistrationFailsAndKeepsTheFirstModuleUnbuiltAgain()
    {
        var engine = TestWorld.NewEngine();
        DIContainer.SetModule<IProbeModule, ProbeModule>();
        var first = DIContainer.GetModule<IProbeModule>();

        // The interface already has an entry, so the second registration throws and the first one
        // stays in force.
        Assert.Throws<ArgumentException>(() => DIContainer.SetModule<IProbeModule, ProbeModule>());

        Assert.Same(first, DIContainer.GetModule<IProbeModule>());
        // Comparing instances alone would miss a second ProbeModule that was built and thrown
        // away. The count in the store shows it: 1 means the constructor ran once.
        Assert.Equal(1, engine.Store.GetInt("probe_builds"));
    }

    [Fact]
    public void ConstructorParametersAreResolvedFromModulesRegisteredBefore()
    {
        TestWorld.NewEngine();
        DIContainer.SetModule<IProbeModule, ProbeModule>();
        DIContainer.SetModule<IDependentModule, DependentModule>();
        Assert.Same(DIContainer.GetModule<IProbeModule>(), DIContainer.GetModule<IDependentModule>().Dependency);
    }

    [Fact]
    public void AModuleCannotFetchOneRegisteredAfterIt()
    {
        TestWorld.NewEngine();
        // The exception comes from SetModule itself, since the constructor's arguments are looked
        // up during registration and not at the first GetModule.
        var e = Assert.Throws<InvalidOperationException>(() => DIContainer.SetModule<IDependentModule, DependentModule>());
        Assert.Equal("IProbeModule Module not register", e.Message);
        Assert.Empty(DIContainer.ResgisteredModules);
    }

    [Fact]
    public void AModuleFetchedInItsConstructorMustAlreadyBeRegistered()
    {
        // The talent module takes the wallet and the badge module while it is built.
        TestWorld.NewEngine();
        var e = Assert.Throws<InvalidOperationException>(() => DIContainer.SetModule<Game.Progression.ITalentManager, Game.Progression.TalentManager>());
        // The message names the missing module and not the one being registered.
        Assert.Equal("IResourceManager Module not register", e.Message);
    }

    [Fact]
    public void EachNewEngineStartsWithAnEmptyContainer()
    {
        TestWorld.NewEngine();
        DIContainer.SetModule<IProbeModule, ProbeModule>();
        Assert.Single(DIContainer.ResgisteredModules);

        TestWorld.NewEngine();
        Assert.Empty(DIContainer.ResgisteredModules);
        // InitDI.begin is static, so a new engine has to bring it back to 0 along with the
        // container.
        Assert.Equal(0, InitDI.begin);
    }

    [Fact]
    public void TheStoreAndRandomSourceAreInstancesAndAFuncIsADeferredLookUp()
    {
        var engine = TestWorld.NewEngine();
        DIContainer.SetModule<IWiredModule, WiredModule>();
        var wired = DIContainer.GetModule<IWiredModule>();

        Assert.Same(engine.Store, wired.Store);
        Assert.Same(engine.Random, wired.Random);
        // The store and the random source reach the constructor without being listed as modules,
        // so IWiredModule is the only entry.
        Assert.Single(DIContainer.ResgisteredModules);
        // Building WiredModule succeeded without ILaterModule; only the call of the Func fails.
        var early = Assert.Throws<InvalidOperationException>(() => wired.Later());
        Assert.Equal("ILaterModule Module not register", early.Message);

        DIContainer.SetModule<ILaterModule, LaterModule>();
        Assert.Same(DIContainer.GetModule<ILaterModule>(), wired.Later());

        // The look-up stays with the engine the module was built for.
        TestWorld.NewEngine();
        Assert.Same(engine.Store, wired.Store);
        // The second engine's container is empty, so a Func that asked the current engine would
        // throw here. Getting a LaterModule shows that it still asks the first one.
        Assert.IsType<LaterModule>(wired.Later());
    }

    [Fact]
    public void AGivenInstanceReachesTheConstructorsBuiltAfterIt()
    {
        TestWorld.NewEngine();
        var other = new MemoryKeyValueStore();
        // Must come before SetModule: the constructor's arguments are taken while the module is
        // registered, so an instance given later would not reach it.
        DIContainer.SetInstance<IKeyValueStore>(other);
        DIContainer.SetModule<IWiredModule, WiredModule>();
        Assert.Same(other, DIContainer.GetModule<IWiredModule>().Store);
    }
}
