namespace TrioDrop.Game.Ads.Mediation;

/// <summary>What the component asks of the game: start a channel's network and make the unit a description names.</summary>
public interface IADPlatform
{
    void Init(AdCfg cfg);

    void InitMobs(int channel);

    bool HasInited(int channel);

    /// <summary>The unit for a description, or null when the game has none for its channel and type.</summary>
    ADUnit? GenUnit(ADUnitInfo info);
}
