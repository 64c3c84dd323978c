/*
 * Drives the desktop store through a StoreStage and checks how purchases, cancels, restores and
 * alerts are answered. A purchase of a known product opens a sheet, a tap on one of its buttons or
 * the back key closes it, and the store's events arrive as strings in `stage.Answers`, whose order
 * the tests compare. What must outlast a restart is checked through the receipts file in the
 * stage's profile folder. The store has to be asked for a product before its sheet's buttons are
 * used.
 */
using TrioDrop.Desktop.Services;
using TrioDrop.Engine;
using TrioDrop.Game.Shop;

namespace TrioDrop.Desktop.Tests.Services;

public sealed class StoreSheetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row gets its own
    /// runtime, profile folder and answer list, and Dispose removes that folder afterwards.
    /// </summary>
    private readonly StoreStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("500Coins", "Buy", "completed 500Coins", false)]
    [InlineData("500Coins", "Cancel", "failed 500Coins " + PurchaseFailure.UserCancelled, false)]
    [InlineData("RemoveAds", "Buy", "completed RemoveAds", true)]
    [InlineData("RemoveAds", "Cancel", "failed RemoveAds " + PurchaseFailure.UserCancelled, false)]
    public void The_sheet_answers_a_tap_on_its_buttons(string product, string button, string answer, bool receipt)
    {
        // Purchase leaves the request open: the answer list stays empty until a button is tapped.
        stage.Store.Purchase(product);
        var sheet = stage.Store.Sheet;
        Assert.True(sheet.IsOpen);
        Assert.Empty(stage.Answers);

        stage.Tap(button == "Buy" ? sheet.BuyButton! : sheet.CancelButton!);

        Assert.Equal([answer], stage.Answers);
        Assert.False(sheet.IsOpen);
        // Just the bought non-consumable leaves a receipt; 500Coins completes too, yet writes no
        // file.
        Assert.Equal(receipt, File.Exists(Path.Combine(stage.Profile, ReceiptBook.FileName)));
        Assert.False(File.Exists(Path.Combine(stage.Profile, ReceiptBook.FileName + ".tmp")));
    }

    [Fact]
    public void The_back_key_cancels_the_open_sheet_and_only_then()
    {
        // With no sheet open Back returns false, which tells the caller that the key was not used
        // here.
        Assert.False(stage.Store.Sheet.Back());
        stage.Store.Purchase("500Coins");

        Assert.True(stage.Store.Sheet.Back());

        Assert.Equal(["failed 500Coins " + PurchaseFailure.UserCancelled], stage.Answers);
        Assert.False(stage.Store.Sheet.IsOpen);
        Assert.False(stage.Store.Sheet.Back());
    }

    [Fact]
    public void The_sheet_shows_the_product_and_its_price_above_every_game_canvas()
    {
        var game = new GameObject("GameCanvas", rect: true).AddComponent<Engine.UI.Canvas>();
        // Gives the game canvas a high order to beat, so that the sheet does not come out on top
        // merely by being created later.
        game.SortOrder = 100;

        stage.Store.Purchase("RemoveAds");
        stage.Frame();

        var texts = stage.Store.Sheet.BuyButton!.Transform.Root.GameObject.GetComponentsInChildren<Engine.UI.Text>().Select(t => t.Value).ToList();
        // Both products on the stage cost $2.99, so the name is what proves that the sheet shows
        // the right one.
        Assert.Contains("RemoveAds", texts);
        Assert.Contains("$2.99", texts);
        // The last canvas in draw order is painted over the others.
        Assert.Same(stage.Store.Sheet.BuyButton.Transform.Root.GameObject.GetComponent<Engine.UI.Canvas>(),
            Engine.UI.CanvasRoots.Of(stage.Runtime).InDrawOrder[^1]);
    }

    [Fact]
    public void Buying_an_owned_non_consumable_again_is_a_duplicate_transaction_without_a_sheet()
    {
        stage.Store.Purchase("RemoveAds");
        stage.Tap(stage.Store.Sheet.BuyButton!);

        // This purchase is answered inside the call, without a tap, because the receipt from the
        // first one is already held.
        stage.Store.Purchase("RemoveAds");

        Assert.False(stage.Store.Sheet.IsOpen);
        Assert.Equal(["completed RemoveAds", "failed RemoveAds " + PurchaseFailure.DuplicateTransaction], stage.Answers);
    }

    [Fact]
    public void Receipts_survive_a_restart_and_restore_replays_them()
    {
        stage.Store.Purchase("RemoveAds");
        stage.Tap(stage.Store.Sheet.BuyButton!);
        stage.Store.Purchase("500Coins");
        stage.Tap(stage.Store.Sheet.BuyButton!);
        // The reopened store reports into the same list, so the answers of the first session are
        // dropped first.
        stage.Answers.Clear();

        var restarted = stage.Open();
        restarted.Restore();
        restarted.Purchase("RemoveAds");

        // Restore replays the one receipt and then reports its end. 500Coins is missing because a
        // consumable leaves no receipt, and the duplicate refusal shows that ownership was read
        // back from the profile.
        Assert.Equal(["completed RemoveAds", "restored", "failed RemoveAds " + PurchaseFailure.DuplicateTransaction], stage.Answers);
        Assert.Equal(["RemoveAds"], restarted.Receipts.Products);
    }

    /// <summary>
    /// The rows fail at different depths: text that does not parse, valid JSON of the wrong shape,
    /// and an array with a null among its names.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"RemoveAds\": true}")]
    [InlineData("[\"RemoveAds\", null]")]
    public void A_damaged_receipts_file_is_logged_kept_aside_and_read_as_empty(string damaged)
    {
        ExpectError("is damaged");
        var file = Path.Combine(stage.Profile, ReceiptBook.FileName);
        // The stage has already opened one store on this folder, so the damaged file is written
        // now and read by the second store opened below.
        File.WriteAllText(file, damaged);
        var sink = new CaptureSink();
        Log.AddSink(sink);
        try
        {
            var store = stage.Open();
            stage.Answers.Clear();
            store.Restore();

            Assert.Equal(["restored"], stage.Answers);
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(file, StringComparison.Ordinal) && l.Message.Contains("damaged"));
            Assert.Equal(damaged, File.ReadAllText(file + ".damaged"));
        }
        finally
        {
            // The log is shared beyond this test, so the sink must come off even when an assertion
            // throws.
            Log.RemoveSink(sink);
        }
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("Piggy Bank; rm -rf /")]
    [InlineData("")]
    public void A_name_outside_the_catalogue_is_refused_without_a_sheet_or_a_file(string name)
    {
        // The refusal repeats the name unchanged; for the empty name the expected answer therefore
        // has two spaces after "failed".
        stage.Store.Purchase(name);

        Assert.Equal([$"failed {name} {PurchaseFailure.ProductUnavailable}"], stage.Answers);
        Assert.False(stage.Store.Sheet.IsOpen);
        Assert.Empty(Directory.GetFiles(stage.Profile));
    }

    [Fact]
    public void A_second_purchase_while_the_sheet_is_open_is_refused()
    {
        stage.Store.Purchase("500Coins");
        stage.Store.Purchase("RemoveAds");

        // The refusal names the second product, while the sheet for the first stays open and can
        // still be bought from.
        Assert.Equal(["failed RemoveAds " + PurchaseFailure.ExistingPurchasePending], stage.Answers);
        stage.Tap(stage.Store.Sheet.BuyButton!);
        Assert.Equal("completed 500Coins", stage.Answers[^1]);
    }

    [Fact]
    public void Alerts_close_with_ok_and_wait_their_turn()
    {
        var alert = new InWindowAlert();
        var closed = new List<string>();

        alert.Show("Congratulation", "Restore Completed!!!", () => closed.Add("first"));
        // The second alert waits: title and message remain those of the first until its OK is
        // tapped, and its callback runs only after its own OK.
        alert.Show("Second", "Later", () => closed.Add("second"));
        Assert.Equal(("Congratulation", "Restore Completed!!!"), (alert.Title, alert.Message));

        stage.Tap(alert.OkButton!);
        Assert.Equal(["first"], closed);
        Assert.Equal("Second", alert.Title);
        stage.Tap(alert.OkButton!);

        Assert.Equal(["first", "second"], closed);
        Assert.False(alert.IsOpen);
    }
}
