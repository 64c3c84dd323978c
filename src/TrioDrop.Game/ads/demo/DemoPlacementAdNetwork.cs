/*
 * Simulates an ad network in which placements fill themselves, with no load call from the game.
 * Stage records a placement in the inventory, and Initialize starts a cycle for those staged by
 * then, so staging comes first. Fill waits out the delay, then either stores a Content and turns
 * the placement Ready, or turns it NoFill and tries again later. A caller takes the Content of a
 * Ready placement and calls its Show, which goes through Present to the ad screen and, when that
 * ends, back into Fill.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Game.Ads.Demo;

/// <summary>
/// The demo network addressed by placement identifier: once initialised it fills every staged placement after the
/// placement's delay with its fill rate, reports each state change, and after a show or a missed fill asks again.
/// A placement the configuration never staged is NotAvailable.
/// </summary>
public sealed class DemoPlacementAdNetwork : IPlacementAdNetwork, IDemoAdTiming
{
    public const string Name = "Tessera Ads";

    /// <summary>A placement that found no fill asks again after this long.</summary>
    public const float NoFillRetry = 15f;

    private const string LogSource = "DemoPlacementAdNetwork";

    private readonly DemoAdInventory inventory;
    private readonly Dictionary<string, PlacementState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Content> contents = new(StringComparer.Ordinal);

    public DemoPlacementAdNetwork(DemoAdInventory inventory) => this.inventory = inventory;

    public bool IsInitialized { get; private set; }

    public event Action<string, PlacementState, PlacementState>? PlacementStateChanged;

    public void Stage(string id, float loadDelaySeconds, float fillRate, bool rewarded) =>
        inventory.Stage(id, loadDelaySeconds, fillRate, rewarded);

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        if (string.IsNullOrEmpty(gameId))
        {
            Log.Warning(LogSource, "no game identifier; the network stays off");
            return;
        }
        // Set before the loop: GetPlacementState then already answers Waiting for staged
        // placements, so the first SetState in Fill sees no change and raises no event.
        IsInitialized = true;
        foreach (var placement in inventory.Ids.ToList()) Fill(placement);
    }

    public bool IsReady(string placement) => GetPlacementState(placement) == PlacementState.Ready;

    /// <summary>
    /// A stored state wins; until one is stored, a staged placement counts as Waiting once the
    /// network is initialised.
    /// </summary>
    public PlacementState GetPlacementState(string placement) =>
        states.TryGetValue(placement, out var state) ? state : IsInitialized && inventory.IsStaged(placement) ? PlacementState.Waiting : PlacementState.NotAvailable;

    public IPlacementContent? GetPlacementContent(string placement) =>
        IsReady(placement) && contents.TryGetValue(placement, out var content) ? content : null;

    private void Fill(string placement)
    {
        SetState(placement, PlacementState.Waiting);
        inventory.After(inventory.DelayOf(placement), () =>
        {
            if (inventory.Fills(placement))
            {
                contents[placement] = new Content(this, placement, inventory.IsRewarded(placement));
                SetState(placement, PlacementState.Ready);
                return;
            }
            SetState(placement, PlacementState.NoFill);
            inventory.After(NoFillRetry, () => Fill(placement));
        });
    }

    private void SetState(string placement, PlacementState next)
    {
        var previous = GetPlacementState(placement);
        states[placement] = next;
        if (previous != next) PlacementStateChanged?.Invoke(placement, previous, next);
    }

    private void Present(Content content, Action<AdShowResult> finished)
    {
        // The content and the Ready state go before the screen is tried, so a fill serves one
        // attempt, even one that finds no screen or a busy one.
        contents.Remove(content.Placement);
        SetState(content.Placement, PlacementState.Waiting);
        if (inventory.Screen is not { } screen || screen.IsShowing)
        {
            Log.Warning(LogSource, $"placement {content.Placement}: nowhere to show the ad");
            Fill(content.Placement);
            finished(AdShowResult.Failed);
            return;
        }
        var kind = content.Rewarded ? AdScreenKind.Rewarded : AdScreenKind.Interstitial;
        screen.Show(kind, Name, result =>
        {
            // The caller hears the result before the next load is timed. Waiting was set above, so
            // Fill starts without a state change event.
            finished(result);
            Fill(content.Placement);
        }, static () => { });
    }

    private sealed class Content(DemoPlacementAdNetwork network, string placement, bool rewarded) : IPlacementContent
    {
        /// <summary>
        /// Makes a content single-use: a second Show answers Failed at once and neither reaches the
        /// network nor starts another fill.
        /// </summary>
        private bool used;

        public string Placement { get; } = placement;

        public bool Ready => !used;

        public bool Rewarded { get; } = rewarded;

        public void Show(Action<AdShowResult> finished)
        {
            if (used)
            {
                finished(AdShowResult.Failed);
                return;
            }
            used = true;
            network.Present(this, finished);
        }
    }
}
