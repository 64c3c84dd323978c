using System.Globalization;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The pause popup: resume, replay or leave. Replay and leave ask once more on a confirmation page (which names the
/// life it costs) and, with stars or a UFO rush at stake, once more on the loss warning. Replay confirms the popup,
/// leave cancels it; resuming is the popup's own close button.
/// </summary>
public sealed class GamePause : Component
{
    public enum PauseSelected
    {
        None = 0,
        Replay = 1,
        Home = 2,
    }

    public const string UnlimitedPath = "Inner/Panel/Content/UnLimited";
    public const string NormalPath = "Inner/Panel/Content/Normal";

    internal GameObject? PausePanel;
    internal GameObject? CheckPanel;
    internal RectTransform? Content;
    internal int quitCount;
    internal OneMoreChange? OneMoreChange;
    internal RectTransform? Border;
    internal int pause_height = 950;
    internal int checked_height = 1096;
    internal PauseSelected SelectType = PauseSelected.None;

    /// <summary>The text of the lives count on the confirmation page; found under <see cref="NormalPath"/> when not set.</summary>
    internal Text? LivesText;

    private static StageManager Profile => StageManager.Instance;

    public void Replay()
    {
        SelectType = PauseSelected.Replay;
        Selected();
    }

    public void Home()
    {
        SelectType = PauseSelected.Home;
        Selected();
    }

    public void Continue() => Selected();

    /// <summary>Turns to the confirmation page, which shows the lives the player has (or that they are unlimited).</summary>
    public void Selected()
    {
        SetHeight(checked_height);
        AudioManager.Instance.PlayNewSound("Click");
        if (PausePanel.Alive()) PausePanel!.SetActive(false);
        if (CheckPanel.Alive()) CheckPanel!.SetActive(true);
        if (CheckPanel == null) return;
        var unlimited = Profile.LifeNoLimited;
        CheckPanel.Transform.Find(UnlimitedPath)?.GameObject.SetActive(unlimited);
        var normal = CheckPanel.Transform.Find(NormalPath);
        normal?.GameObject.SetActive(!unlimited);
        var lives = LivesText ?? normal?.GameObject.GetComponentInChildren<Text>(true);
        if (lives != null) lives.Value = Profile.Life.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The final confirm: the warning page first when something would be lost.</summary>
    public void OnQuit()
    {
        quitCount++;
        AudioManager.Instance.PlayNewSound("Click");
        if (quitCount == 1 && (Profile.UfoStep > 0 || GameUtils.StarReward > 0))
        {
            Content?.DOAnchorPosX(RetryPopup.WarningPageX, RetryPopup.PageSlide);
            return;
        }
        OnChecked();
    }

    public void OnChecked()
    {
        Profile.UfoStep = 0;
        var popup = GetComponent<GameEndPopUp>() ?? GetComponentInParent<GameEndPopUp>();
        switch (SelectType)
        {
            case PauseSelected.Home:
                popup?.OnCanledClick();
                Profile.ResetCheckPoint();
                break;
            case PauseSelected.Replay:
                popup?.OnCheckedClick();
                break;
        }
        SelectType = PauseSelected.None;
    }

    protected override void OnEnable()
    {
        quitCount = 0;
        if (Content != null)
        {
            Tweens.Kill(Content);
            Content.AnchoredPosition = new Vector2(0, Content.AnchoredPosition.Y);
        }
        if (OneMoreChange != null) OneMoreChange.StarQuantity = GameUtils.StarReward;
        SetHeight(pause_height);
        if (PausePanel.Alive()) PausePanel!.SetActive(true);
        if (CheckPanel.Alive()) CheckPanel!.SetActive(false);
    }

    private void SetHeight(float height)
    {
        if (Border != null) Border.SizeDelta = new Vector2(Border.SizeDelta.X, height);
    }
}
