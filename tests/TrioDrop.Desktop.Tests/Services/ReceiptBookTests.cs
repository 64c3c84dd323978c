/*
 * Checks that the list of bought products survives a damaged file by way of its backup, and that a
 * folder with no backup still loads. Each test works on real files in its own folder.
 */
using TrioDrop.Desktop.Services;
using TrioDrop.Engine;

namespace TrioDrop.Desktop.Tests.Services;

public sealed class ReceiptBookTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "triodrop-tests", "receipts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { /* the system's temp cleaning takes it */ }
    }

    private string MainFile => Path.Combine(folder, ReceiptBook.FileName);

    [Fact]
    public void A_damaged_receipts_file_is_restored_from_its_backup_and_kept_aside()
    {
        var book = new ReceiptBook(folder);
        book.Add("RemoveAds");
        book.Add("StarterPack");
        // The second Add left the list before it, with RemoveAds alone, as the backup. Cutting the
        // main file off inside StarterPack therefore brings back one product and not two.
        File.WriteAllText(MainFile, "[\"RemoveAds\", \"Star");
        var log = new CaptureSink();
        Log.AddSink(log);
        try
        {
            var reopened = new ReceiptBook(folder);

            Assert.Equal(["RemoveAds"], reopened.Products);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"restored the backup {reopened.BackupPath}", StringComparison.Ordinal));
            Assert.True(File.Exists(MainFile + ".damaged"));
            reopened.Add("StarterPack");
        }
        finally
        {
            Log.RemoveSink(log);
        }
        // The damaged file never became the backup: both copies hold a good list now.
        File.WriteAllText(MainFile, "");
        // The Add after the restore backed up the restored list, so emptying the main file gives
        // RemoveAds again.
        Assert.Equal(["RemoveAds"], new ReceiptBook(folder).Products);
    }

    [Fact]
    public void A_receipts_file_written_before_backups_existed_still_loads()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(MainFile, "[\"RemoveAds\"]");
        Assert.Equal(["RemoveAds"], new ReceiptBook(folder).Products);
    }
}
