using TrioDrop.Engine;
using TrioDrop.Game.Board;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;

namespace TrioDrop.Desktop.Previews;

/// <summary>
/// Debug scenes for looking at the level-end screens over a running level (<c>--scene ending-timeout</c> and the
/// others below), used with <c>--screenshot</c>. They change the profile they run on, so give them a throwaway one.
/// </summary>
internal static class EndingPreview
{
    public const string Prefix = "ending-";

    private static readonly string[] Names =
    [
        "timeout", "timeout-coin", "timeout-warning", "outofbox", "pause", "pause-check", "pause-warning", "failed", "failed-ufo",
        "success", "success-ufo", "newpack", "newpack-open",
    ];

    public static void Register(Runtime runtime)
    {
        foreach (var name in Names)
            runtime.Scenes.Register(Prefix + name, _ => Build(name));
    }

    private static void Build(string name)
    {
        var stage = StageManager.Instance;
        var level = name switch
        {
            "timeout-warning" or "pause-warning" or "failed-ufo" or "success-ufo" => 32,
            "success" => 8,
            "newpack" or "newpack-open" => 11,
            _ => 14,
        };
        stage.SetStage(level - 1);
        stage.UfoStep = 2;
        stage.SetGoldCoin(name == "timeout-coin" ? 60 : 1240);
        GameUtils.DailyFree = name != "timeout-coin";
        InGameScene.Create();
        GameIcons.Register(Runtime.Current);
        new GameObject("Preview").AddComponent<Opener>().Screen = name;
    }

    private sealed class Opener : Component
    {
        public string Screen = "";

        private bool Warning => Screen.EndsWith("warning", StringComparison.Ordinal);

        protected override void Start() => Invoke(Open, 0.6f);

        private void Open()
        {
            var popups = GameObject.FindObjectOfType<PopupManager>()!;
            var flow = GameObject.FindObjectOfType<LevelManager>()!;
            // Stars earned so far in the level, which the warnings name; the level's start has reset them.
            GameUtils.StarReward = Warning ? 4 : 0;
            switch (Screen)
            {
                case "timeout" or "timeout-coin":
                    popups.PopUp(PopupWidget.LEVEL_TIMEOUT);
                    break;
                case "timeout-warning":
                    popups.PopUp(PopupWidget.LEVEL_TIMEOUT).GetComponent<RetryPopup>()!.Close();
                    break;
                case "outofbox":
                    popups.PopUp(PopupWidget.OUT_OF_BOX);
                    break;
                case "pause":
                    popups.PopUp(PopupWidget.GAME_PAUSE);
                    break;
                case "pause-check":
                    popups.PopUp(PopupWidget.GAME_PAUSE).GetComponent<GamePause>()!.Replay();
                    break;
                case "pause-warning":
                    var pause = popups.PopUp(PopupWidget.GAME_PAUSE).GetComponent<GamePause>()!;
                    pause.Home();
                    pause.OnQuit();
                    break;
                case "failed" or "failed-ufo":
                    popups.PopUp(PopupWidget.LEVEL_FAILED);
                    break;
                default:
                    // The success screens follow a won level: the board is empty and the stage has moved on.
                    GameObject.FindObjectOfType<LevelEntity>()!.Reset();
                    flow.PopupSuccess();
                    break;
            }
        }
    }
}
