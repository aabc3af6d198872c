/*
 * Holds the game's title and id, two settings tables, and the one call that puts its content into
 * an engine. Both tables take their keys from constants of the classes that own the settings, so a
 * key is spelled in one place. SettingDefaults gives values for the two time source keys only,
 * while KnownSettings pairs these and further keys with the rule for their value. Register hands
 * the same engine to one registrar after another and adds the scenes by name.
 */
using Game.Content;
using Game.Core;
using Game.Menu;
using Platform;

namespace Game;

/// <summary>Registers the game's scenes, templates and content with an engine.</summary>
public static class GameApp
{
    public const string Title = "Room Raiders";
    public const string ApplicationId = "roomraiders";

    /// <summary>The executable's built-in settings; they hold no secret and no server address.</summary>
    public static IReadOnlyDictionary<string, string> SettingDefaults { get; } = new Dictionary<string, string>
    {
        [NetworkTimeSource.PrimarySetting] = NetworkTimeSource.DefaultPrimary,
        [NetworkTimeSource.FallbackSetting] = NetworkTimeSource.DefaultFallback,
    };

    /// <summary>The settings the game reads (beyond the engine layer's), with their rules.</summary>
    public static IReadOnlyDictionary<string, SettingRule> KnownSettings { get; } = new Dictionary<string, SettingRule>
    {
        [NetworkTimeSource.PrimarySetting] = SettingRule.Text,
        [NetworkTimeSource.FallbackSetting] = SettingRule.Text,
        [UISetting.YoutubeSetting] = SettingRule.Text,
        [Game.Core.ConvertJson.ClientServerData.ServerSetting] = SettingRule.Text,
        [Game.Rewards.IronSourceManager.AppKeySetting] = SettingRule.Text,
        [Game.Rewards.IronSourceManager.InterstitialUnitSetting] = SettingRule.Text,
        [Game.Rewards.IronSourceManager.RewardedUnitSetting] = SettingRule.Text,
        [Game.Rewards.FacebookScript.PageSetting] = SettingRule.Text,
        [Game.Rewards.FacebookScript.GroupSetting] = SettingRule.Text,
        [Game.Rewards.FacebookScript.StorePageSetting] = SettingRule.Text,
        [Game.Rewards.FacebookScript.AppRequestTitleSetting] = SettingRule.Text,
        [Game.Rewards.TenjinExampleSript.KeySetting] = SettingRule.Text,
        [DeveloperTools.Setting] = SettingRule.Flag,
        [Game.Battle.UIManagerGameplay.BattleUnitSetting] = SettingRule.Text,
        [Game.Battle.UIManagerGameplay.BattleLevelSetting] = SettingRule.Number(1, 9),
        [Game.Battle.UIManagerGameplay.BattleHeroPowerSetting] = SettingRule.Number(0.1, 1000),
    };

    /// <summary>
    /// Order matters here: the calls that register only what is missing follow registrars that may
    /// already have supplied it, so a new registrar with such an entry belongs above them. Nothing
    /// is caught, so a step that throws keeps the later ones from running.
    /// </summary>
    public static void Register(Engine engine)
    {
        GameSprites.Register(engine);
        GameAudio.Install(engine);
        CoreTemplates.Register(engine);
        Game.Rewards.RewardsTemplates.Register(engine);
        Game.Rewards.RatingTemplates.Register(engine);
        MapPanelTemplate.Register(engine);
        AvatarSprites.Register(engine);
        SettingsTemplates.Register(engine, AvatarSprites.Names);
        RoomSprites.Register(engine);
        MenuHeroTemplate.Register(engine);
        Game.Progression.ProgressionTemplates.Register(engine);
        // Makes one call per kind and key pair, so a notice added to SharedNotices needs no change
        // here.
        foreach (var (kind, key) in Game.Progression.ProgressionTemplates.SharedNotices) NoticePopup.RegisterIfMissing(engine, kind, key);
        RoomPanel.RegisterMissing(engine);
        // Build is passed as a delegate, not called, so this line itself creates no scene.
        engine.Scenes.Register(StartScene.Name, StartScene.Build);
        engine.Scenes.Register(MenuScene.Name, MenuScene.Build);
        BattleTemplates.Register(engine);
        RoomTemplates.Register(engine);
        BossTemplates.Register(engine);
        engine.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        PrototypeScene.RegisterIfEnabled(engine);
    }
}
