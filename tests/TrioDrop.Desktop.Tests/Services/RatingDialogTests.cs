/*
 * Opens the rating dialog on a small test stage, taps its buttons as a player would and checks the
 * answer and whether the dialog may be shown again. A second test writes the player's refusal to a
 * profile folder and reads it back through a new store.
 */
using TrioDrop.Desktop.Services;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Storage;
using TrioDrop.Engine.UI;

namespace TrioDrop.Desktop.Tests.Services;

public sealed class RatingDialogTests : IDisposable
{
    private readonly StoreStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("Rate", ReviewAnswer.Rate)]
    [InlineData("Feedback", ReviewAnswer.Feedback)]
    [InlineData("Refuse", ReviewAnswer.Refuse)]
    [InlineData("Later", ReviewAnswer.Postpone)]
    public void Each_button_gives_its_answer_once_and_closes_the_dialog(string button, ReviewAnswer expected)
    {
        var dialog = new RatingDialog(new PreferenceStore());
        var answers = new List<ReviewAnswer>();
        dialog.RequestRating(answers.Add);
        Assert.True(dialog.IsOpen);
        Assert.False(dialog.CanRequestRating());

        // The button is looked up by name in the live object tree, so the dialog must already be
        // open and the names in the rows must match its objects.
        stage.Tap(GameObject.Find(RatingDialog.Name)!.Transform.FindDeep(button)!.GameObject.GetComponent<Button>()!);

        Assert.Equal([expected], answers);
        Assert.False(dialog.IsOpen);
        Assert.True(dialog.CanRequestRating());
    }

    [Fact]
    public void A_profile_that_stopped_the_asking_keeps_it_stopped()
    {
        var folder = Path.Combine(Path.GetTempPath(), "triodrop-rating-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new PreferenceStore(folder);
            new RatingDialog(store).DisableRating();
            // Writes the setting to disk before a second store reads the same folder.
            store.Flush();

            Assert.False(new RatingDialog(new PreferenceStore(folder)).CanRequestRating());
            // A store without that folder still allows asking, so the stop belongs to the profile
            // and not to the process.
            Assert.True(new RatingDialog(new PreferenceStore()).CanRequestRating());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
