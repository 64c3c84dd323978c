using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Board;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// The loading scene's start: counts the launch, loads the object catalogues, readies tweens, haptics and the ad
/// manager's level source, and loads "Home" in the background while the bar fills. The bar follows the load and
/// sweeps to full in a moment once the load is done; the home screen replaces this one once the bar stands full.
/// </summary>
public sealed class PreLoading : Component
{
    public const string NextScene = "Home";

    /// <summary>Fill the bar can gain per second: a tenth of a second from empty to full, so it never holds the game up.</summary>
    public const float FillSpeed = 10f;

    /// <summary>The fill the bar shows once the load waits only for its turn to replace the scene.</summary>
    public const float Full = 0.99f;

    internal Image? progressImage;

    protected override void Start()
    {
        var profile = StageManager.Instance;
        profile.LoadTime += 1;
        GeneratorObject.Instance.Prebuild();
        StartRoutine(LoadScene());
        Tweens.Sequence();
        Haptics.Initialize();
        if (ZEKAADManager.Instance is { } ads) ads.StageCallee = profile.GetStage;
    }

    private System.Collections.IEnumerator LoadScene()
    {
        var load = GameObject.Runtime.Scenes.LoadSceneAsync(NextScene);
        if (load is null)
        {
            Log.Error(nameof(PreLoading), $"the scene \"{NextScene}\" cannot be loaded");
            yield break;
        }
        load.AllowSceneActivation = false;
        var shown = 0f;
        while (!load.IsDone)
        {
            var target = load.Progress < 0.9f ? load.Progress : Full;
            shown = MathF.Min(target, shown + FillSpeed * Time.UnscaledDeltaTime);
            if (progressImage is not null) progressImage.FillAmount = shown;
            if (shown >= Full) load.AllowSceneActivation = true;
            yield return null;
        }
    }
}
