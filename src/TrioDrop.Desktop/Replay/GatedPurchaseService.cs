/*
 * Holds back the store's events as lines of text until the game is ready to hear them. When
 * recording, Came queues each answer and Release later records it and raises the matching event;
 * when replaying, Came only logs, and answers enter through Give instead. Both ways end in Tell,
 * so the game's handlers run the same code either way. Other calls go straight to the store.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Desktop.Replay;

/// <summary>
/// The store through the answer gate: requests go to the real store, and how they ended reaches the game at the next
/// frame start (recording) or as recorded (replaying), whatever the store itself says this time.
/// </summary>
internal sealed class GatedPurchaseService : IPurchaseService, IGatedSource
{
    private const string LogSource = "Replay";
    /// <summary>
    /// These words open each answer and are stored in replay files; Tell would no longer recognise
    /// older recordings if one changed.
    /// </summary>
    private const string Completed = "completed";
    private const string Failed = "failed";
    private const string Restored = "restored";
    private const string RestoreRefused = "restore failed";

    private readonly IPurchaseService store;
    private readonly bool replaying;
    private readonly Queue<string> came = new();
    /// <summary>
    /// Guards the queue, so store events may be raised on a different thread from the one that
    /// calls Release.
    /// </summary>
    private readonly Lock gate = new();

    public GatedPurchaseService(IPurchaseService store, bool replaying)
    {
        this.store = store;
        this.replaying = replaying;
        // Only the product's name goes into the answer; Product looks it up again when the answer
        // is told.
        store.PurchaseCompleted += p => Came($"{Completed}\n{p.Name}");
        store.PurchaseFailed += (p, reason) => Came($"{Failed}\n{p.Name}\n{reason}");
        store.RestoreCompleted += () => Came(Restored);
        store.RestoreFailed += reason => Came($"{RestoreRefused}\n{reason}");
    }

    public AnswerSource Source => AnswerSource.Store;
    public bool IsInitialized => store.IsInitialized;

    public event Action<StoreProduct>? PurchaseCompleted;
    public event Action<StoreProduct, string>? PurchaseFailed;
    public event Action? RestoreCompleted;
    public event Action<string>? RestoreFailed;

    public void Initialize(IReadOnlyList<StoreProduct> catalogue) => store.Initialize(catalogue);
    public StoreProduct? FindProduct(string name) => store.FindProduct(name);
    public void Purchase(string productName) => store.Purchase(productName);
    public void Restore() => store.Restore();

    private void Came(string answer)
    {
        // Replaying, the recording answers; what the store says now only shows where a stand-in went its own way.
        if (replaying) Log.Info(LogSource, $"the store answered \"{answer.Replace('\n', ' ')}\"; the game hears the recording's answers");
        else lock (gate) came.Enqueue(answer);
    }

    public void Release(Action<HostInput> record)
    {
        // Runs until the queue is empty, so an answer that arrives while a handler runs still goes
        // out in this call.
        while (true)
        {
            string answer;
            // Held for the dequeue alone: the callback and the game's handlers run outside it and
            // cannot keep a store thread waiting in Came.
            lock (gate)
            {
                if (!came.TryDequeue(out answer!)) return;
            }
            // Recorded before it is told, so the answer precedes any entry its handlers add.
            record(HostInput.Answer(Source, answer));
            Tell(answer);
        }
    }

    public void Give(string answer) => Tell(answer);

    private void Tell(string answer)
    {
        var parts = answer.Split('\n');
        // Both the first word and the number of parts must match: "failed\ngems\ndeclined" has
        // three and raises PurchaseFailed, while "failed\ngems" is only logged.
        switch (parts)
        {
            case [Completed, var name]: PurchaseCompleted?.Invoke(Product(name)); break;
            case [Failed, var name, var reason]: PurchaseFailed?.Invoke(Product(name), reason); break;
            case [Restored]: RestoreCompleted?.Invoke(); break;
            case [RestoreRefused, var reason]: RestoreFailed?.Invoke(reason); break;
            default: Log.Warning(LogSource, $"the replay holds a store answer this game does not know: \"{answer.Replace('\n', ' ')}\""); break;
        }
    }

    /// <summary>
    /// A recorded name may be unknown to this store; handlers then get a product with just that
    /// name, not null.
    /// </summary>
    private StoreProduct Product(string name) => store.FindProduct(name) ?? new StoreProduct(name, "", ProductType.Consumable);
}
