/*
 * Decides where a press on Play leads and carries on when a popup reports back. OnStart disables
 * the button and then loads the level or opens a popup; the popup manager's close, check and
 * cancel events enable it again and may lead on to the boosters or the level. Stage, lives and
 * checkpoint are read afresh from the StageManager singleton at each step, so lives gained inside
 * a popup count at once.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// The home screen's level and Play button. Play goes straight into the level for the first four levels and for a
/// saved checkpoint (then only with a life from level 5), and otherwise through the booster selection, or the lives
/// popup when none is left.
/// </summary>
public sealed class HomePlay : Component
{
    /// <summary>
    /// The first stage that is not free, as the tests use a strict less-than: stages below 5 start
    /// without a look at the lives.
    /// </summary>
    public const int FreeStages = 5;

    public PopupManager? popupMananger;
    public Text? level;
    public Button? StartButton;

    private static StageManager Profile => StageManager.Instance;

    /// <summary>
    /// The manager has to be assigned before this runs, otherwise no handler is attached. OnDestroy
    /// removes the same three handlers, so the manager does not keep calling a destroyed component.
    /// </summary>
    protected override void Awake()
    {
        if (popupMananger is null) return;
        popupMananger.OnClose += HandleClose;
        popupMananger.OnChecked += HandleChecked;
        popupMananger.OnCanle += HandleCancel;
    }

    protected override void OnDestroy()
    {
        if (popupMananger is null) return;
        popupMananger.OnClose -= HandleClose;
        popupMananger.OnChecked -= HandleChecked;
        popupMananger.OnCanle -= HandleCancel;
    }

    protected override void OnEnable()
    {
        // Brings the lives up to the current clock time first, so that a later press on Play tests
        // an up-to-date count.
        Lives.CatchUp(Profile, GameObject.Runtime.WallClock.Now);
        if (level is not null) level.Value = I18n.__("LEVEL {0}", Profile.Stage);
        if (StartButton is not null) StartButton.Interactable = true;
    }

    public void OnStart()
    {
        AudioManager.Instance.PlayNewSound("Click");
        // Blocks a second press while a scene loads or a popup is open; the popup handlers or the
        // next OnEnable lift it.
        if (StartButton is not null) StartButton.Interactable = false;
        var stage = Profile.Stage;
        // Stage 4 with no lives loads the level. Stage 7 with a checkpoint loads it with one life
        // and opens the lives popup with none. Stage 7 without a checkpoint and with two lives
        // goes on to the boosters.
        if (stage < FreeStages || Profile.HasCheckPoint())
        {
            if (stage < FreeStages || Profile.Life != 0) GameObject.Runtime.Scenes.LoadScene(InGameScene.Name);
            else popupMananger?.PopUp(PopupWidget.NO_MORE_LIFE);
            return;
        }
        if (Profile.Life <= 0) popupMananger?.PopUp(PopupWidget.NO_MORE_LIFE);
        else OpenBoosters();
    }

    private void OpenBoosters()
    {
        var popup = popupMananger?.PopUp(PopupWidget.BOOSTERS_SELECT);
        if (popup?.GetComponentInChildren<Boosters.BoostersSelect>(true) is { } selection) selection.EnableClose = true;
    }

    private void HandleClose(PopupWidget widget, GameObject popup)
    {
        if (StartButton is not null) StartButton.Interactable = true;
        // Closing the lives popup with a life in hand resumes the interrupted start at the booster
        // selection; with none the player stays on the home screen.
        if (widget == PopupWidget.NO_MORE_LIFE && Profile.Life > 0) OpenBoosters();
    }

    private void HandleChecked(PopupWidget widget, GameObject popup)
    {
        if (StartButton is not null) StartButton.Interactable = true;
        // Confirming the boosters is the step that starts the level. Confirming the lives popup
        // leads only to the boosters, and only if there is now a life.
        if (widget == PopupWidget.BOOSTERS_SELECT) GameObject.Runtime.Scenes.LoadScene(InGameScene.Name);
        else if (widget == PopupWidget.NO_MORE_LIFE && Profile.Life > 0) OpenBoosters();
    }

    private void HandleCancel(PopupWidget widget, GameObject popup)
    {
        if (StartButton is not null) StartButton.Interactable = true;
    }
}
