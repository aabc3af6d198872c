using Game.Core;
using Platform;
using Platform.Hosting;
using static Game.Core.BasePopup;

namespace Game.Tests.Core.Popups;

/// <summary>
/// A headless game with two look-alike scenes "A" and "B" (factories, popup and panel containers,
/// a language manager) and a scene "Bare" without containers. The core templates are registered,
/// and every other popup kind gets a plain sample template. Clicks are counted.
/// </summary>
internal sealed class ScreenWorld : IDisposable
{
    public const string SceneA = "A";
    public const string SceneB = "B";
    public const string Bare = "Bare";

    public readonly List<string?> Clicks = new();

    private ScreenWorld(Action<Engine>? register, int language)
    {
        Log.ClearCaptured();
        Host = new HeadlessHost(engine =>
        {
            DIContainer.SetModule<ISettingManager, SettingManager>();
            engine.Store.SetInt(KeySave.LANGUAGE, language);
            engine.Scenes.Register(SceneA, _ => BuildScene());
            engine.Scenes.Register(SceneB, _ => BuildScene());
            engine.Scenes.Register(Bare, _ => new GameObject("Factories").AddComponent<PopupFactory>());
            CoreTemplates.Register(engine);
            foreach (var kind in Enum.GetValues<TypeOfPopup>())
            {
                if (engine.Resources.HasTemplate(PopupKinds.TemplatePath(kind))) continue;
                var k = kind;
                PopupTemplate.Register(engine, k, () => PopupTemplate.Build<SamplePopup>(k, "Notice").Root, () => SamplePopup.LiveOf(k));
            }
            register?.Invoke(engine);
        });
        UiSound.SetClickPlayer(() => Clicks.Add(null));
        Host.Tick();
    }

    public static ScreenWorld Create(Action<Engine>? register = null, int language = LanguageKey.Vietnamese) => new(register, language);

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public PopupFactory Popups => PopupFactory.instance!;
    public UIAbtractFactory Panels => UIAbtractFactory.instance!;

    public Transform PopupContainer => GameObject.FindWithTag(KeySave.CONTAINER_POPUP)!.Transform;
    public Transform PanelContainer => GameObject.FindWithTag(KeySave.CONTAINER_UI)!.Transform;

    /// <summary>The popups of a kind under the current popup container (root objects named after the kind).</summary>
    public List<GameObject> PopupsOf(TypeOfPopup kind) =>
        PopupContainer.Children.Select(c => c.GameObject).Where(g => g.Name == kind.ToString()).ToList();

    public void Tick(int count = 1) => Host.Tick(count);

    /// <summary>Ticks long enough for any open or close animation to end (half a second).</summary>
    public void Settle() => Host.Tick(30);

    public void Load(string scene)
    {
        Engine.LoadSceneNow(scene);
        Host.Tick();
    }

    private static void BuildScene()
    {
        var factories = new GameObject("Factories");
        factories.AddComponent<PopupFactory>();
        factories.AddComponent<UIAbtractFactory>();
        new GameObject("LanguageManager").AddComponent<LanguageManager>();
        PanelTemplate.CreateContainer();
        PopupTemplate.CreateContainer();
    }

    public void Dispose() => Host.Dispose();
}
