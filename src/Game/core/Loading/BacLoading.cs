namespace Game.Core;

/// <summary>
/// The first loading screen: it loads <see cref="DungLoading.levelLoad"/> until the player has
/// taken the starter weapon ("FirstTimePlay" is 1), and <see cref="loadScece_2"/> after that.
/// </summary>
public class BacLoading : DungLoading
{
    public const string FirstTimePlayKey = "FirstTimePlay";

    /// <summary>The scene to load once the starter weapon is taken.</summary>
    public string loadScece_2 = "";

    /// <summary>The scene a first loading screen goes to for a stored "FirstTimePlay" value.</summary>
    public static string TargetFor(int firstTimePlay, string levelLoad, string loadScece_2) =>
        firstTimePlay != 0 ? loadScece_2 : levelLoad;

    protected override void Start()
    {
        SetBar(0f);
        StartCoroutine(AsynchronousLoad(TargetFor(Engine.Store.GetInt(FirstTimePlayKey, 0), levelLoad, loadScece_2)));
    }
}
