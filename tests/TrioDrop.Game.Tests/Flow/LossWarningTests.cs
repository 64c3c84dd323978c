/*
 * Checks the warning that tells the player what giving up would lose: the progress of the rush,
 * the stars of the level, or both. A case stores a stage and a rush step through the rig, opens
 * the time-out popup and sets the star count on its warning, then compares text, pictures and
 * icons. The last test leaves the count alone and checks that the popups take it from
 * GameUtils.StarReward.
 */
using TrioDrop.Game.Flow;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

public sealed class LossWarningTests
{
    /// <summary>
    /// xUnit creates the class anew for each case, so a case starts on its own rig.
    /// </summary>
    private readonly EndingsRig rig = new();

    /// <summary>
    /// Stage, rush step, stars, sentence. The rush is named only with a step above 0, so 31, 0, 4
    /// speaks of stars alone. One star is singular, and the exclamation mark stands inside the last
    /// red part.
    /// </summary>
    public static TheoryData<int, int, int, string> Sentences => new()
    {
        { 31, 2, 3, "You will lose your\n<color=\"red\">UFO Rush</color> and <color=\"red\">3 Stars!</color>" },
        { 31, 1, 1, "You will lose your\n<color=\"red\">UFO Rush</color> and <color=\"red\">1 Star!</color>" },
        { 31, 0, 4, "You will lose <color=\"red\">4 Stars!</color>" },
        { 12, 0, 4, "You will lose <color=\"red\">4 Stars!</color>" },
        { 31, 3, 0, "You will lose your\n<color=\"red\">UFO Rush!</color>" },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void The_warning_names_what_a_give_up_loses_in_red(int stage, int step, int stars, string sentence)
    {
        rig.At(stage, step);
        var warning = Warning(stars);

        Assert.Equal(sentence, warning.Information!.Value);
        // The plain text is the same sentence without its colour tags, such as "You will lose 4
        // Stars!".
        Assert.Equal(sentence.Replace("<color=\"red\">", "").Replace("</color>", ""), warning.Information.PlainText);
        Assert.Equal(stars.ToString(), warning.Quantity!.Value);
    }

    /// <summary>Stage, rush step, stars; which pictures show and where they stand.</summary>
    [Theory]
    [InlineData(31, 2, 3, true, -150f, true, 150f)]
    [InlineData(31, 0, 3, false, null, true, 0f)]
    [InlineData(12, 0, 3, false, null, true, 0f)]
    [InlineData(31, 2, 0, true, 0f, false, null)]
    public void The_pictures_of_the_rush_and_the_stars_stand_side_by_side_or_alone(int stage, int step, int stars, bool ufo, float? ufoX,
        bool starsShown, float? starsX)
    {
        // Both pictures stand at -150 and 150; one alone moves to the centre at 0. Stage 12 or
        // step 0 hides the rush picture.
        rig.At(stage, step);
        var warning = Warning(stars);

        Assert.Equal(ufo, warning.UFO!.ActiveSelf);
        Assert.Equal(starsShown, warning.Stars!.ActiveSelf);
        // A null position in the data means the picture is hidden, so where it stands is not
        // checked.
        if (ufoX is { } x) Assert.Equal(x, warning.UFO.RectTransform.AnchoredPosition.X);
        if (starsX is { } sx) Assert.Equal(sx, warning.Stars.RectTransform.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Only_the_icon_of_the_stored_rush_step_is_shown(int step)
    {
        rig.At(31, step);
        var warning = Warning(1);

        Assert.Equal(4, warning.Icoins.Count);
        // Icons are indexed by step from 0 to 3: step 2 lights the icon at index 2 and no other.
        for (var i = 0; i < 4; i++) Assert.Equal(i == step, warning.Icoins[i].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_retry_and_pause_popups_fill_the_warning_with_the_stars_of_the_level()
    {
        // Set before the popups open, because they fill their warnings on opening.
        GameUtils.StarReward = 5;
        var retry = rig.Open(PopupWidget.LEVEL_TIMEOUT).GetComponent<RetryPopup>()!;
        var pause = rig.Open(PopupWidget.GAME_PAUSE).GetComponent<GamePause>()!;

        Assert.Equal(5, retry.OneMoreChange!.StarQuantity);
        Assert.Equal(5, pause.OneMoreChange!.StarQuantity);
        Assert.Equal("5", pause.OneMoreChange.Quantity!.Value);
    }

    private OneMoreChange Warning(int stars)
    {
        var warning = rig.Open(PopupWidget.LEVEL_TIMEOUT).GetComponent<RetryPopup>()!.OneMoreChange!;
        // Assigned after opening, so it replaces the count the popup filled in and refreshes the
        // text and pictures.
        warning.StarQuantity = stars;
        return warning;
    }
}
