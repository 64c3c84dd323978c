using TrioDrop.Engine;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;

namespace TrioDrop.Desktop.Previews;

/// <summary>
/// Debug scenes for looking at the pre-level boosters (<c>--scene preview-boosters</c> and the others below), used
/// with <c>--screenshot</c> and <c>--level</c>. They change the profile they run on, so give them a throwaway one.
/// </summary>
internal static class BoosterPreview
{
    public const string Prefix = "preview-";

    /// <summary>The selection popup, the rush explanation, and a level started with the rush, the magnet and extra time.</summary>
    private static readonly string[] Names = ["boosters", "ufo-info", "rush"];

    public static void Register(Runtime runtime)
    {
        foreach (var name in Names)
            runtime.Scenes.Register(Prefix + name, _ => Build(name));
    }

    private static void Build(string name)
    {
        var store = StageManager.Instance;
        store.UfoStep = 2;
        store.MagnetUsed = true;
        store.SetExtraTime(2);
        if (name == "rush")
        {
            store.UfoStep = 3;
            store.ExtraTimeUsed = true;
        }
        InGameScene.Create();
        if (name == "rush") return;
        new GameObject("Preview").AddComponent<Opener>().Widget =
            name == "boosters" ? PopupWidget.BOOSTERS_SELECT : PopupWidget.UFO_INFORMATION;
    }

    private sealed class Opener : Component
    {
        public PopupWidget Widget;

        protected override void Start() => Invoke(Open, 0.2f);

        private void Open() => GameObject.FindObjectOfType<PopupManager>()!.PopUp(Widget);
    }
}
