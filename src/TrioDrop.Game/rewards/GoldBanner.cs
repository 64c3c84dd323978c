/*
 * Keeps a coin label in step with coin flights by listening on UBus from Awake until OnDestroy. A
 * GOLD_ADD event raises the number on the label by its amount, with a sound and a burst at the
 * icon, and leaves the stored balance alone. GOLD_UPDATE overwrites the label with StageManager's
 * balance and soon afterwards destroys the bursts gathered in Effects.
 */
using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// A coin counter that counts up as the coins of a flight land (<see cref="UBusEventType.GOLD_ADD"/>) and settles on
/// the stored balance when the flight ends (<see cref="UBusEventType.GOLD_UPDATE"/>).
/// </summary>
public sealed class GoldBanner : Component
{
    internal Transform? GoldIcon;

    /// <summary>The burst played at the coin icon for each landing.</summary>
    internal Template? expandEffect;

    internal Text? CoinQuatity;
    public readonly List<GameObject> Effects = [];

    protected override void Awake()
    {
        UBus.Subscribe(OnEvent);
        ShowBalance();
    }

    protected override void OnEnable() => ShowBalance();

    protected override void OnDestroy() => UBus.Unsubscribe(OnEvent);

    private void OnEvent(UBusEvent e)
    {
        // Data that is not an int counts as 0, yet still plays the sound and the burst.
        if (e.type == UBusEventType.GOLD_ADD) Add(e.data is int amount ? amount : 0);
        else if (e.type == UBusEventType.GOLD_UPDATE) Settle();
    }

    private void Add(int amount)
    {
        if (CoinQuatity is not null)
        {
            // Counts on from the label: "120" and 3 give "123". An unreadable label starts from
            // the stored balance.
            if (!int.TryParse(CoinQuatity.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown))
                shown = StageManager.Instance.GetGoldCoin();
            CoinQuatity.Value = (shown + amount).ToString(CultureInfo.InvariantCulture);
        }
        AudioManager.Instance.PlayNewSound("coin_collect");
        Burst();
    }

    private void Settle()
    {
        ShowBalance();
        AudioManager.Instance.PlayNewSound("coin_collect");
        GameObject.Runtime.Queue.EnqueueDelayed(0.1f, ClearEffects);
    }

    private void Burst()
    {
        if (expandEffect is null) return;
        var anchor = GoldIcon ?? Transform;
        // The burst is placed beside the icon, under the icon's parent when it has one.
        var burst = expandEffect.Instantiate(anchor.Parent ?? anchor);
        burst.Transform.Position = anchor.Position;
        burst.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Play();
        Effects.Add(burst);
    }

    private void ClearEffects()
    {
        foreach (var burst in Effects) GameObject.Destroy(burst);
        Effects.Clear();
    }

    private void ShowBalance()
    {
        if (CoinQuatity is not null) CoinQuatity.Value = StageManager.Instance.GetGoldCoin().ToString(CultureInfo.InvariantCulture);
    }
}
