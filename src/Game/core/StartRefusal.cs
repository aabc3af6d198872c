using Platform;
using Platform.Device;
using Platform.Hosting;
using Platform.Storage;
using DeviceLanguage = Platform.Device.SystemLanguage;

namespace Game.Core;

/// <summary>
/// The message of a second start on a data folder that a running game holds, in the player's
/// language: the one stored by that game, else the system's (a first run takes its language from it).
/// </summary>
public static class StartRefusal
{
    public const string AlreadyRunningKey = "AlreadyRunning";
    private static readonly string[] Tables = { "Vietnamese.csv", "English.csv" };

    public static string AlreadyRunning(string dataDir, Settings settings) => AlreadyRunning(dataDir, settings, HostBuilder.ShippedDataRoot);

    public static string AlreadyRunning(string dataDir, Settings settings, string shippedData)
    {
        int language = SqliteKeyValueStore.PeekInt(dataDir, KeySave.LANGUAGE) ?? -1;
        if (language != LanguageKey.Vietnamese && language != LanguageKey.English)
            language = new DeviceInfo(settings, GameApp.ApplicationId).SystemLanguage == DeviceLanguage.Vietnamese ? LanguageKey.Vietnamese : LanguageKey.English;
        var rows = CSVReader.Read(File.ReadAllText(Path.Combine(shippedData, "Language", Tables[language])));
        var text = rows.FirstOrDefault(r => r.TryGetValue("Key", out var k) && k == AlreadyRunningKey)?["Language"]
            ?? throw new InvalidDataException($"the language table lacks '{AlreadyRunningKey}'");
        return ReplaceText.replaceText(text)!.Replace("{0}", dataDir, StringComparison.Ordinal);
    }
}
