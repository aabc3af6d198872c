using System.Collections;
using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// The loading screen between scenes: an inactive object activated when the player leaves a
/// scene. When it wakes it pushes the save record; from its first frame it loads
/// <see cref="levelLoad"/> in the background, shows the progress in <see cref="LoadingBar"/> and
/// lets the switch happen as soon as loading is ready.
/// </summary>
public class DungLoading : Behaviour
{
    /// <summary>The progress bar: its fill amount (0 to 1) follows the loading.</summary>
    public Image? LoadingBar;

    /// <summary>The scene to load.</summary>
    public string levelLoad = "";

    /// <summary>Progress at which everything but the switch itself is loaded.</summary>
    public const float ReadyProgress = 0.9f;

    protected override void Awake() => UserRecordSync.Push();

    protected override void Start()
    {
        SetBar(0f);
        StartCoroutine(AsynchronousLoad(levelLoad));
    }

    /// <summary>The loading routine: waits a frame, then loads <paramref name="scene"/> with the switch held back until it is ready.</summary>
    public IEnumerator AsynchronousLoad(string scene)
    {
        yield return null;
        var operation = Engine.Scenes.LoadSceneAsync(scene);
        if (operation is null) yield break;
        operation.AllowSceneActivation = false;
        while (true)
        {
            if (operation.IsDone) yield break;
            SetBar(operation.Progress);
            if (operation.Progress >= ReadyProgress) operation.AllowSceneActivation = true;
            yield return null;
        }
    }

    protected void SetBar(float amount)
    {
        if (LoadingBar.IsAlive()) LoadingBar.FillAmount = amount;
    }
}
