using TrioDrop.Game.Ads.Mediation;
using TrioDrop.Game.Ads.Units;

namespace TrioDrop.Game.Ads;

/// <summary>
/// The game's platform hooks for the mediation component: it starts the placement network on channel 2 and the
/// unit network on channel 8, and makes their units. The other known channels have no network here and are
/// recorded as started so the component does not wait for them; 9 and unknown codes are not.
/// </summary>
public sealed class ADPlatformImp : IADPlatform
{
    public readonly Dictionary<int, bool> inits = new();

    public AdCfg? _adCfg;

    public void Init(AdCfg cfg) => _adCfg = cfg;

    public void InitMobs(int channel)
    {
        switch (channel)
        {
            case ADChannel.Placement:
                if (_adCfg != null) PlacementAdBroker.InitMob(_adCfg);
                break;
            case ADChannel.Unit:
                if (_adCfg != null) UnitAdBroker.InitMob(_adCfg);
                break;
            case 9:
            case < 0 or > ADChannel.Last:
                return;
        }
        inits[channel] = true;
    }

    public bool HasInited(int channel) => inits.TryGetValue(channel, out var inited) && inited;

    public ADUnit? GenUnit(ADUnitInfo info) => info.adChannel switch
    {
        ADChannel.Unit => UnitAdBroker.GenUnit(info),
        ADChannel.Placement => PlacementAdBroker.GenUnit(info),
        _ => null,
    };
}
