/*
 * Drives the gate between the game and the outside services with hand-operated fakes for the
 * store, the web and the analytics check. While recording, an answer is held until Release, which
 * passes it to the waiting game and to the recorder together. While replaying, Give delivers the
 * recorded text instead, whatever the fake service has to say. The web and analytics tests feed
 * what one recording gate wrote into a second, replaying gate, so the written form and its reading
 * are checked against each other. A last test feeds damaged texts, which must change nothing.
 */
using TrioDrop.Desktop.Replay;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Shop;

namespace TrioDrop.Desktop.Tests.Replay;

/// <summary>Outside answers reach the game only at a frame start, recorded; a replay hears the recording's answers instead.</summary>
public class AnswerGateTests
{
    /// <summary>
    /// The name is also the second line of the recorded store texts, so a replayed
    /// "completed\n150Coins" can be matched to this product through FindProduct.
    /// </summary>
    private static readonly StoreProduct Coins = new("150Coins", "$1.99", ProductType.Consumable);

    [Fact]
    public void A_store_answer_waits_for_the_next_frame_and_is_recorded_there()
    {
        var store = new AnsweringStore();
        var gated = new AnswerGate(replaying: false).Store(store);
        var heard = Listen(gated);
        var recorded = new List<HostInput>();
        var gate = (IGatedSource)gated;

        gated.Purchase(Coins.Name);
        // The fake raises its event inside this call, so the empty list that follows shows that
        // the gate holds the answer back and does not merely pass it on late.
        store.Complete(Coins);
        Assert.Empty(heard);

        gate.Release(recorded.Add);
        Assert.Equal(["completed 150Coins"], heard);
        Assert.Equal([HostInput.Answer(AnswerSource.Store, "completed\n150Coins")], recorded);
        // The first release emptied the queue. A second one must add nothing, or the same purchase
        // would be recorded twice and given out twice on replay.
        gate.Release(recorded.Add);
        Assert.Single(recorded);
    }

    [Fact]
    public void A_replayed_store_answers_as_recorded_whatever_the_store_says_now()
    {
        var store = new AnsweringStore();
        var gate = new AnswerGate(replaying: true);
        var gated = gate.Store(store);
        var heard = Listen(gated);
        using var log = new LogCapture();

        // The purchase still goes through to the store during a replay, as the count of 1 below
        // shows. What is replaced is the store's answer, which ends up as a log line.
        gated.Purchase(Coins.Name);
        // This time the player in the sheet (or a stand-in) cancels; the recording says it was bought.
        store.Fail(Coins, PurchaseFailure.UserCancelled);
        Assert.Empty(heard);
        gate.Give(HostInput.Answer(AnswerSource.Store, "completed\n150Coins"));
        // This fake store cannot raise a restore failure at all, so hearing one proves that it
        // came from the given text.
        gate.Give(HostInput.Answer(AnswerSource.Store, "restore failed\nPurchasingUnavailable"));
        Assert.Equal(["completed 150Coins", "restore failed PurchasingUnavailable"], heard);
        Assert.Equal(1, store.Purchases);
        Assert.True(log.Has(LogLevel.Info, "the store answered \"failed 150Coins UserCancelled\""));
    }

    [Fact]
    public async Task A_web_answer_lands_at_the_frame_start_after_it_came_and_a_replay_asks_no_one()
    {
        var web = new TaskCompletionSource<HttpResult>();
        var http = new AskedWeb(web.Task);
        var recording = new AnswerGate(replaying: false);
        var gated = recording.Web(http);
        var recorded = new List<HostInput>();

        var answer = gated.GetAsync("http://127.0.0.1:9/probe", TimeSpan.FromSeconds(1));
        // The result is set on a pool thread, as a real web answer would arrive. The game's task
        // must stay open even so, because completing it between frames would make the moment
        // depend on thread timing.
        await Task.Run(() => web.SetResult(new HttpResult("ok\nfine", null, 200)));
        Assert.False(answer.IsCompleted);
        recording.Release(recorded.Add);
        // Release has to complete the task before it returns. Otherwise the game would see the
        // answer in a later frame than the one it was recorded in.
        Assert.True(answer.IsCompletedSuccessfully);
        Assert.Equal(new HttpResult("ok\nfine", null, 200), await answer);

        var replaying = new AnswerGate(replaying: true);
        var unasked = new AskedWeb(web.Task);
        var replayed = replaying.Web(unasked).GetAsync("http://127.0.0.1:9/probe", TimeSpan.FromSeconds(1));
        // A replaying gate hands out an open task without calling the service, so the replay does
        // not depend on a network.
        Assert.Equal(0, unasked.Asked);
        Assert.False(replayed.IsCompleted);
        replaying.Give(Assert.Single(recorded));
        Assert.True(replayed.IsCompletedSuccessfully);
        Assert.Equal(await answer, await replayed);
    }

    [Fact]
    public async Task A_failed_analytics_check_is_recorded_as_unavailable_and_replays_so()
    {
        var recording = new AnswerGate(replaying: false);
        // The exception never reaches the caller: the check completes successfully as Unavailable,
        // and the exception's message survives as a warning when the answer is released.
        var check = recording.Analytics(new CheckingAnalytics(Task.FromException<AnalyticsStatus>(new IOException("disk gone"))))
            .CheckDependenciesAsync();
        var recorded = new List<HostInput>();
        using (var log = new LogCapture())
        {
            recording.Release(recorded.Add);
            Assert.True(log.Has(LogLevel.Warning, "disk gone"));
        }
        Assert.True(check.IsCompletedSuccessfully);
        Assert.Equal(AnalyticsStatus.Unavailable, await check);

        var replaying = new AnswerGate(replaying: true);
        // The service says Available here on purpose. Unavailable at the end can then have come
        // from the recorded answer alone.
        var replayed = replaying.Analytics(new CheckingAnalytics(Task.FromResult(AnalyticsStatus.Available))).CheckDependenciesAsync();
        replaying.Give(Assert.Single(recorded));
        Assert.True(replayed.IsCompletedSuccessfully);
        Assert.Equal(AnalyticsStatus.Unavailable, await replayed);
    }

    /// <summary>
    /// Rows spoil different parts of an answer: its first line, the mark before the body, a status
    /// value, the kind of store event, and the source number itself. The source is passed as a byte
    /// so that a number such as 99 can be tried too.
    /// </summary>
    [Theory]
    [InlineData((byte)AnswerSource.Web, "x\n200\nTok")]
    [InlineData((byte)AnswerSource.Web, "0\n200\nXok")]
    [InlineData((byte)AnswerSource.AnalyticsCheck, "0\n9")]
    [InlineData((byte)AnswerSource.Store, "given away\n150Coins")]
    [InlineData((byte)99, "0\n0")]
    public void A_damaged_answer_is_left_out_with_a_warning(byte source, string text)
    {
        var gate = new AnswerGate(replaying: true);
        // A web request and an analytics check are left open and the store is listened to, so a
        // damaged answer that got through would show up in one of the three.
        var web = gate.Web(new AskedWeb(Task.FromResult(default(HttpResult)))).GetAsync("http://127.0.0.1:9/", TimeSpan.FromSeconds(1));
        var check = gate.Analytics(new CheckingAnalytics(Task.FromResult(AnalyticsStatus.Available))).CheckDependenciesAsync();
        var heard = Listen(gate.Store(new AnsweringStore()));
        using var log = new LogCapture();
        gate.Give(HostInput.Answer((AnswerSource)source, text));
        Assert.True(log.Has(LogLevel.Warning, "Replay", "it is left out") || log.Has(LogLevel.Warning, "Replay", "does not know"));
        Assert.False(web.IsCompleted || check.IsCompleted);
        Assert.Empty(heard);
    }

    /// <summary>
    /// Flattens the four store events into one list of strings, so a test can compare kind,
    /// product, reason and order at once. It must be called before the answer is released or given,
    /// since earlier events are not caught up on.
    /// </summary>
    private static List<string> Listen(IPurchaseService store)
    {
        var heard = new List<string>();
        store.PurchaseCompleted += p => heard.Add($"completed {p.Name}");
        store.PurchaseFailed += (p, reason) => heard.Add($"failed {p.Name} {reason}");
        store.RestoreCompleted += () => heard.Add("restored");
        store.RestoreFailed += reason => heard.Add($"restore failed {reason}");
        return heard;
    }

    private sealed class AnsweringStore : IPurchaseService
    {
        public int Purchases { get; private set; }
        public bool IsInitialized => true;
        public event Action<StoreProduct>? PurchaseCompleted;
        public event Action<StoreProduct, string>? PurchaseFailed;
        public event Action? RestoreCompleted;
        /// <summary>
        /// Subscribers are accepted and dropped, which satisfies the interface while this fake has
        /// no way to raise the event.
        /// </summary>
        public event Action<string>? RestoreFailed { add { } remove { } }
        public void Initialize(IReadOnlyList<StoreProduct> catalogue) { }
        public StoreProduct? FindProduct(string name) => name == Coins.Name ? Coins : null;
        public void Purchase(string productName) => Purchases++;
        public void Restore() => RestoreCompleted?.Invoke();
        public void Complete(StoreProduct product) => PurchaseCompleted?.Invoke(product);
        public void Fail(StoreProduct product, string reason) => PurchaseFailed?.Invoke(product, reason);
    }

    /// <summary>
    /// Returns the same task for any address and counts the calls, so a test decides when the
    /// answer comes and can tell whether the service was asked.
    /// </summary>
    private sealed class AskedWeb(Task<HttpResult> answer) : IHttpService
    {
        public int Asked { get; private set; }

        public Task<HttpResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
        {
            Asked++;
            return answer;
        }
    }

    private sealed class CheckingAnalytics(Task<AnalyticsStatus> check) : IAnalyticsService
    {
        public Task<AnalyticsStatus> CheckDependenciesAsync() => check;
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) { }
        public void SetUserProperty(string name, string value) { }
    }
}
