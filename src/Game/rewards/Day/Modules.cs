using Game.Core;

namespace Game.Rewards;

/// <summary>A transform is live while its object is.</summary>
internal static class TransformLiveness
{
    public static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Platform.Transform? t) => t is not null && Platform.Liveness.IsAlive(t.GameObject);
}

/// <summary>Screens the menu keeps for the whole scene: made once from their template on the panel layer, closed.</summary>
internal static class SceneLayer
{
    public static T? SpawnClosed<T>(Platform.Engine engine, string path) where T : Platform.Component
    {
        var layer = Platform.GameObject.FindWithTag(Game.Core.KeySave.CONTAINER_UI);
        if (!Platform.Liveness.IsAlive(layer) || !engine.Resources.HasTemplate(path)) return null;
        var copy = Platform.EngineObject.Instantiate(engine.Resources.LoadTemplate(path)!, layer.Transform);
        if (!Platform.Liveness.IsAlive(copy)) return null;
        copy.SetActive(false);
        return copy.GetComponent<T>();
    }
}

/// <summary>The text of a language key in the current language, or the key itself before the tables are loaded.</summary>
internal static class LocalText
{
    public static string Of(string key)
    {
        var language = Game.Core.LanguageManager.instance;
        return Platform.Liveness.IsAlive(language) && language.GetWords(key) is { } w ? w : key;
    }
}
