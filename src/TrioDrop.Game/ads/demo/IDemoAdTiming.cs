
namespace TrioDrop.Game.Ads.Demo;

/// <summary>Load delay and fill rate of one unit or placement of a demo network, given by the game's ad configuration.</summary>
public interface IDemoAdTiming
{
    /// <param name="rewarded">The ad pays a reward (the placement network learns this from its own dashboard).</param>
    void Stage(string id, float loadDelaySeconds, float fillRate, bool rewarded);
}
